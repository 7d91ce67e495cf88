namespace GobbleRun.Game.Ads.House;

/// <summary>How one house ad network behaves: how long a load takes, how often it fills, how often it fails.</summary>
public sealed record HouseNetworkConfig
{
    /// <summary>Seconds of real time from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Share of answered loads that bring an ad (the rest answer "No fill").</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Share of loads that fail with a network error before filling is even considered.</summary>
    public float FailRate { get; init; }
}
