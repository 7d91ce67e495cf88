using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level;

/// <summary>
/// Track manoeuvres are measured in track distance: one lasts as long as the level needs to slide
/// that far at the speed it has when the manoeuvre begins.
/// </summary>
internal static class ManeuverTime
{
    /// <summary>
    /// Seconds to cover <paramref name="distance"/> at <paramref name="speed"/>. A level standing still
    /// would make that endless and leave the manoeuvre hanging half done, so it is done at once instead
    /// and the log says why.
    /// </summary>
    public static float Of(float distance, float speed, Component element)
    {
        if (speed > 0f && float.IsFinite(speed)) return distance / speed;
        element.World.Log.Warning(
            $"{element.GetType().Name} on '{element.Name}' was reached while the level speed is {speed}; it acts at once.");
        return 0f;
    }
}
