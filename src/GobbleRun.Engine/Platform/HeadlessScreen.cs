namespace GobbleRun.Engine.Platform;

/// <summary>A screen without a window: every value is plain state that tests may set.</summary>
public sealed class HeadlessScreen : IScreen
{
    /// <summary>The desktop window's default size, so headless runs lay the interface out the same way.</summary>
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    public int Width { get; set; } = DEFAULT_WIDTH;
    public int Height { get; set; } = DEFAULT_HEIGHT;
    public bool FullScreen { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public int QualityLevel { get; set; }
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
