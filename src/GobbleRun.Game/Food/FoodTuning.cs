using GobbleRun.Engine.Tweening;

namespace GobbleRun.Game.Food;

/// <summary>
/// The tuned values of the pile: the stack counter's curve and the follower's two calibrations.
/// Scene code hands these to the components; tests pin their shape.
/// </summary>
public static class FoodTuning
{
    /// <summary>
    /// How many foods the pile may show for a logical count. One for one up to 10 (every early catch
    /// shows), then each further food counts for less: 20 shown at 25, 26 at 50, and it levels off at
    /// 30 from 100 on. A run that doubles its pile twice still ends with a tower the camera can frame,
    /// and a good gate late in a run still visibly adds. Keys keep the curve rising everywhere (each
    /// tangent lies between the slopes of the segments beside it), so more food never shows less.
    /// </summary>
    public static AnimationCurve StackCurve() => new(
        new Keyframe(0f, 0f, 1f, 1f),
        new Keyframe(10f, 10f, 1f, 0.8f),
        new Keyframe(25f, 20f, 0.5f, 0.5f),
        new Keyframe(50f, 26f, 0.15f, 0.15f),
        new Keyframe(100f, 30f, 0f, 0f));

    /// <summary>The most foods <see cref="StackCurve"/> ever shows.</summary>
    public const int MAX_SHOWN = 30;

    /// <summary>
    /// A short pile: each food trails the one below by 0.04 s of the steering (a lag of v × 0.04 units
    /// at sideways speed v, adding up along the pile) and leans 25° per unit of lag, at most 15°. The
    /// approach is critically damped, so a still head gives a still pile without overshoot.
    /// </summary>
    public static InventoryMovement.Calibration LowStack => new(
        moveDamping: 0.04f, turnDamping: 0.1f, turnSpeed: 25f, maxAngle: 15f, stackCount: 1);

    /// <summary>
    /// A tall pile: stiffer and leaning less, because lag and lean add up over every food; at 25 foods
    /// the top trails by about as much as it does at 12 with the short-pile values.
    /// </summary>
    public static InventoryMovement.Calibration HighStack => new(
        moveDamping: 0.02f, turnDamping: 0.08f, turnSpeed: 12f, maxAngle: 8f, stackCount: 25);
}
