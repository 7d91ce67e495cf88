/*
 * Turns one int seed into a repeatable stream of ints, floats and points. Each draw advances the
 * same two state words through Next, so a result depends on how many draws came before it, and
 * adding or reordering calls changes what follows.
 */
using System.Numerics;

namespace GobbleRun.Engine.Platform;

/// <summary>A seeded random source (xorshift128+): the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong _s0;
    private ulong _s1;

    public SeededRandom(int seed)
    {
        // splitmix64 spreads a small seed over the whole state.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        // With both words zero, Next would return 0 forever.
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    private double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        // Widening to long first keeps a wide range from overflowing int: int.MinValue to
        // int.MaxValue spans 4294967295.
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    public float Range(float minInclusive, float maxInclusive)
        => minInclusive + (float)(NextDouble() * (maxInclusive - minInclusive));

    public float Value => (float)NextDouble();

    public Vector3 InsideUnitSphere()
    {
        // Points of the cube outside the sphere are redrawn, so a call uses three draws per try.
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
