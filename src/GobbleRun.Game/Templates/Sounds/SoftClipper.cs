namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A tanh saturator: rounds off peaks instead of cutting them, and adds a little warmth.</summary>
public static class SoftClipper
{
    /// <summary>Full scale in gives full scale out; more <paramref name="drive"/> means more rounding.</summary>
    public static float Process(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);
}
