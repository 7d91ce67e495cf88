using System.Numerics;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// The desktop's stand-in for the phone's vibrator: the 3D view shivers by a few pixels for as
/// long as the vibration would last.
/// </summary>
public sealed class ViewNudge
{
    /// <summary>Largest shift in pixels.</summary>
    public const float AMPLITUDE = 5f;

    private double _remaining;
    private double _duration;
    private double _phase;

    public bool Active => _remaining > 0;

    public void Start(long milliseconds)
    {
        if (milliseconds <= 0) return;
        var seconds = Math.Min(milliseconds, 2000) / 1000.0;
        if (seconds <= _remaining) return;
        _remaining = seconds;
        _duration = seconds;
    }

    /// <summary>Advances by a frame of real time and gives the shift to draw with.</summary>
    public Vector2 Step(double seconds)
    {
        if (_remaining <= 0) return Vector2.Zero;
        _remaining = Math.Max(0, _remaining - seconds);
        _phase += seconds;
        var fade = (float)(_remaining / _duration);
        var a = AMPLITUDE * fade;
        return new Vector2(a * MathF.Sin((float)_phase * 95f), a * 0.6f * MathF.Sin((float)_phase * 71f + 1.3f));
    }
}
