/*
 * Gives the UI tests a world, a frame loop and a canvas without a window. The constructor builds
 * them in order, and the static helpers then hang elements under the canvas or under each other.
 * Tests change elements or input and call Step to let the engine react.
 */
using System.Numerics;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

/// <summary>A headless world with one canvas on a screen of a chosen size.</summary>
internal sealed class UiScene
{
    public RegistryScreen Screen { get; }
    public World World { get; }
    public FrameLoop Loop { get; }
    public Canvas Canvas { get; }

    public UiScene(int width = 1080, int height = 1920)
    {
        World = new World();
        Screen = (RegistryScreen)World.Screen;
        // The size is set before the canvas is made, so tests can read its scale without stepping
        // a frame first.
        Screen.Width = width;
        Screen.Height = height;
        Loop = new FrameLoop(World);
        Canvas = AddCanvas("Canvas", 0);
    }

    public Canvas AddCanvas(string name, int sortOrder) => new GameObject(World, name).AddComponent(new Canvas { SortOrder = sortOrder });

    /// <summary>
    /// The parent may be any component, as only its transform is used. Without a pivot the
    /// element's centre is taken.
    /// </summary>
    public static RectTransform Add(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent(new RectTransform
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = anchoredPosition,
            SizeDelta = sizeDelta,
        });
    }

    /// <summary>A centred element of a given size at an anchored position.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 position, Vector2 size)
        => Add(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    /// <summary>
    /// Stretches to the parent's edges, so it fills the screen only when every ancestor does too.
    /// </summary>
    public static RectTransform FullScreen(Component parent, string name)
        => Add(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Frames have a fixed length of 1/60 second, so Step(300) is five seconds whatever the real
    /// time taken.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(1 / 60.0);
    }
}
