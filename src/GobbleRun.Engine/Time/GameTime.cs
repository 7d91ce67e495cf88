namespace GobbleRun.Engine.Time;

/// <summary>
/// The clock every component reads. Game time runs at <see cref="TimeScale"/> (0 stops it, and with
/// it the physics steps and scaled waits); unscaled time always follows the real frame time.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FIXED_DELTA_TIME = 0.02f;

    /// <summary>A frame never counts for more than this, so a long hitch cannot spiral into steps.</summary>
    public const float MAX_DELTA_TIME = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the last frame (inside a physics step: the fixed step).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time per physics step; <see cref="FIXED_DELTA_TIME"/> unless a device profile eases it.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step lasts more than 0 s.");
            _fixedDeltaTime = value;
        }
    }

    private float _fixedDeltaTime = FIXED_DELTA_TIME;

    /// <summary>Game seconds since the start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds at the current physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>The number of the current frame: 1 during the first frame, and between frames the last one run.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale is 0 or more.");
            _timeScale = value;
        }
    }

    private float _frameDelta;

    internal void BeginFrame(double realSeconds)
    {
        FrameCount++;
        var real = (float)Math.Clamp(realSeconds, 0, MAX_DELTA_TIME);
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        _frameDelta = real * _timeScale;
        DeltaTime = _frameDelta;
        Time += _frameDelta;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = _fixedDeltaTime;
    }

    internal void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }
}
