namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A glide from one frequency to another over a time; exponential, so it sounds even to the ear.</summary>
public readonly record struct PitchSweep(float From, float To, float Duration)
{
    public float At(float t)
    {
        if (t <= 0f || Duration <= 0f) return t <= 0f ? From : To;
        if (t >= Duration) return To;
        return From * MathF.Pow(To / From, t / Duration);
    }
}
