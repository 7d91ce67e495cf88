namespace GobbleRun.Engine.Platform;

/// <summary>
/// The surface the game draws on and how it is driven. <see cref="Width"/> and <see cref="Height"/> are the
/// pixels that cameras and interface canvases map to and that pointer positions are given in (origin at the
/// top left, y down), so an implementation that renders at a reduced resolution must report the pointer in
/// these same pixels. The default keeps them in the render registry, where the window updates them.
/// </summary>
public interface IScreen
{
    /// <summary>Pass to <see cref="SleepTimeout"/> to keep the display on while the game runs.</summary>
    public const int NEVER_SLEEP = -1;

    /// <summary>Pass to <see cref="SleepTimeout"/> to follow the device's own setting.</summary>
    public const int SYSTEM_SETTING = -2;

    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }

    /// <summary>Changes the drawing resolution (the device profiles scale it down on weak phones).</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Share of <see cref="Width"/> × <see cref="Height"/> the 3D scene draws at (1 = native); the interface stays at full size.</summary>
    float RenderScale { get; set; }

    /// <summary>Frames per second the loop aims for; 0 or less: as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Vertical blanks to wait per frame; 0 lets <see cref="TargetFrameRate"/> govern.</summary>
    int VSyncCount { get; set; }

    /// <summary>The rendering-quality level, 0 (cheapest) upwards.</summary>
    int QualityLevel { get; set; }

    /// <summary>Seconds of no input before the display dims, or <see cref="NEVER_SLEEP"/> / <see cref="SYSTEM_SETTING"/>.</summary>
    int SleepTimeout { get; set; }
}
