namespace GobbleRun.Engine.Rendering;

/// <summary>The background behind the world: a vertical blend from <see cref="Top"/> to <see cref="Bottom"/>.</summary>
public readonly record struct SkyGradient(Color Top, Color Bottom)
{
    /// <summary>A soft pastel day: powder blue above, warm peach at the horizon.</summary>
    public static SkyGradient Pastel => new(new Color(0.55f, 0.80f, 1.00f), new Color(1.00f, 0.88f, 0.82f));

    /// <summary>The light the sky throws on surfaces: a bit of both ends.</summary>
    public Color AmbientTop => Color.Lerp(Top, Color.White, 0.35f);
    public Color AmbientBottom => Color.Lerp(Bottom, Color.White, 0.2f);
}
