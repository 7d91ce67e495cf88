namespace GobbleRun.Game.Ads;

/// <summary>What a watched rewarded ad grants.</summary>
public readonly record struct AdReward(string Type, double Amount);
