using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Platform;

/// <summary>
/// The screen as the render registry knows it: size, frame rate, vertical sync, quality and render scale
/// live there (the window keeps the size current and follows the rest), so cameras and canvases never
/// disagree about the screen. The sleep setting is plain state. Tests set the size here or on the registry.
/// </summary>
public sealed class RegistryScreen(RenderRegistry rendering) : IScreen
{
    public int Width
    {
        get => rendering.ScreenWidth;
        set => rendering.ScreenWidth = value;
    }

    public int Height
    {
        get => rendering.ScreenHeight;
        set => rendering.ScreenHeight = value;
    }

    public bool FullScreen { get; set; }

    public int TargetFrameRate
    {
        get => rendering.TargetFrameRate;
        set => rendering.TargetFrameRate = value;
    }

    public int VSyncCount
    {
        get => rendering.VSyncCount;
        set => rendering.VSyncCount = value;
    }

    public int QualityLevel
    {
        get => rendering.QualityLevel;
        set => rendering.QualityLevel = value;
    }

    public float RenderScale
    {
        get => rendering.RenderScale;
        set => rendering.RenderScale = value;
    }

    public int SleepTimeout { get; set; } = IScreen.SYSTEM_SETTING;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
