namespace GobbleRun.Game.Templates.Sounds;

/// <summary>White noise from a seeded xorshift generator: the same seed always gives the same hiss.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        // Spread small seeds over the state; xorshift must never hold zero.
        var s = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 1u : s;
    }

    /// <summary>A sample in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + NextUnit() * (max - min);
}
