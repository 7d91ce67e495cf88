using System.Numerics;

namespace GobbleRun.Engine.Platform;

/// <summary>The one source of random draws in the game; seeded, so runs can be reproduced.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    /// <summary>A point inside the unit sphere, uniformly distributed.</summary>
    Vector3 InsideUnitSphere();
}
