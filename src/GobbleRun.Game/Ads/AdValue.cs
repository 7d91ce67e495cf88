namespace GobbleRun.Game.Ads;

/// <summary>What a paid impression of the first ad network earned: millionths of the currency unit.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode)
{
    public override string ToString() => $"AdValue(value: {ValueMicros}, currency: {CurrencyCode})";
}
