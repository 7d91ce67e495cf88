using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Game.Minigames.Cannon;

namespace GobbleRun.Game.Templates.Cannon;

/// <summary>
/// The cannon's moves, played by an animator on the cannon's body: a swell of the barrel for each item
/// that goes in ("Load"), and a recoil that loops while "Shoot" is on, calling
/// <see cref="CannonAnimator.ShootCallback"/> at the start of every pass. The recoil's length is the
/// rate of fire.
/// </summary>
public static class CannonAnimations
{
    public const string LOAD = "Load";
    public const string SHOOT = "Shoot";

    /// <summary>Seconds between two shots while the finger is held.</summary>
    public const float SHOOT_CYCLE = 0.24f;

    public const float LOAD_PULSE = 0.22f;

    /// <summary>How far the barrel kicks back along its axis.</summary>
    public const float RECOIL = 0.28f;

    private const string BARREL = "Barrel pivot/Barrel";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Cannon");
        var rest = new Vector3(0f, 0f, CannonLooks.BARREL_OFFSET);
        var idle = c.AddState("Idle", null);
        var load = c.AddState(LOAD, new AnimationClip(LOAD, LOAD_PULSE)
            .Scale(BARREL, (0f, Vector3.One), (LOAD_PULSE * 0.4f, new Vector3(1.22f, 1.22f, 0.9f)), (LOAD_PULSE, Vector3.One)));
        var shoot = c.AddState(SHOOT, new AnimationClip(SHOOT, SHOOT_CYCLE, loop: true)
            .Position(BARREL, (0f, rest), (SHOOT_CYCLE * 0.2f, rest - new Vector3(0f, 0f, RECOIL)), (SHOOT_CYCLE, rest))
            .Scale(BARREL, (0f, new Vector3(1.12f, 1.12f, 0.92f)), (SHOOT_CYCLE * 0.5f, Vector3.One))
            .Event(0f, nameof(CannonAnimator.ShootCallback)));

        c.AddAnyStateTransition(load).OnTrigger(LOAD);
        load.AddTransition(idle).AfterExitTime();
        idle.AddTransition(shoot).IfBool(SHOOT, true);
        load.AddTransition(shoot).IfBool(SHOOT, true);
        shoot.AddTransition(idle).IfBool(SHOOT, false);
        return c;
    }
}
