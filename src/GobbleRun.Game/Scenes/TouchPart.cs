using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes;

/// <summary>The touch field of the game scene, beneath every other interface, and the idle hint over it.</summary>
public static class TouchPart
{
    public static TouchRig Build(GameContext context)
    {
        var world = context.World;
        var bus = context.Assets.SignalBus;
        var touchCanvas = new GameObject(world, "Touch canvas").AddComponent(new Canvas { SortOrder = 0 });
        var field = FullScreen(touchCanvas, "Touch field").GameObject.AddComponent(new FixedTouchField { SignalBus = bus });

        var screens = new GameObject(world, "Screens canvas").AddComponent(new Canvas { SortOrder = 10 });

        // Overlays never take the press: it goes through to the touch field, which hides them.
        var hint = FullScreen(screens, "Idle hint").GameObject;
        Caption(hint, "Swipe to steer", y: 420f, size: 72f);
        hint.AddComponent<TouchPanel>();
        hint.SetActive(false);
        screens.GameObject.AddComponent(new ActivateOnNoInput { SignalBus = bus, Obj = hint, Duration = 4f });
        return new TouchRig(field, hint);
    }

    private static RectTransform FullScreen(Component parent, string name)
        => new GameObject(name, parent.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
        });

    private static void Caption(GameObject panel, string text, float y, float size)
    {
        var caption = new GameObject("Caption", panel.Transform);
        caption.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, y),
            SizeDelta = new Vector2(-120f, size * 1.5f),
        });
        caption.AddComponent(new Text { Content = text, FontSize = size, Color = Color.White, RaycastTarget = false });
    }
}
