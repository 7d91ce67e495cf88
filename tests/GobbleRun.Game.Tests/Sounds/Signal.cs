namespace GobbleRun.Game.Tests.Sounds;

/// <summary>Plain measurements of sample arrays for the sound tests.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Mean(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x;
        return (float)(sum / s.Length);
    }

    /// <summary>How many times the signal crosses zero going up.</summary>
    public static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) count++;
        return count;
    }
}
