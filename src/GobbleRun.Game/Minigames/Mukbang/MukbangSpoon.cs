using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// One spoon on the plate: glides after the finger while held and home to its place when let go, with
/// the food it carries sitting in its bowl. Its volume is what a touch picks.
/// <para>It moves in its parent's frame, so the plate may pop in from nothing around it.</para>
/// </summary>
public sealed class MukbangSpoon : Component
{
    private Collider? _trigger;
    private float _damping = 0.08f;

    [NotCopied] private Vector3 _defaultPos;
    [NotCopied] private Vector3 _velocity;

    /// <summary>The volume a touch ray hits to pick the spoon.</summary>
    public Collider? Trigger
    {
        get => _trigger;
        init => _trigger = value;
    }

    /// <summary>Seconds the spoon takes to catch up with where it should be.</summary>
    public float Damping { init => _damping = value; }

    /// <summary>The food in its bowl, or none.</summary>
    public Pickup? Food { get; set; }

    /// <summary>Held by the finger: follows <see cref="TargetPos"/> rather than going home.</summary>
    public bool PickedUp { get; set; }

    /// <summary>The world point it follows while held.</summary>
    public Vector3 TargetPos { get; set; }

    /// <summary>The middle of its touch volume in the world: where a press surely picks it.</summary>
    public Vector3 GripPoint => _trigger is SphereCollider sphere ? sphere.Transform.TransformPoint(sphere.Center) : Transform.Position;

    /// <summary>Its place on the plate, in its parent's frame.</summary>
    public Vector3 DefaultPosition => _defaultPos;

    protected override void Awake() => _defaultPos = Transform.LocalPosition;

    protected override void Update()
    {
        var current = Transform.LocalPosition;
        var target = _defaultPos;
        if (PickedUp)
        {
            var parent = Transform.Parent;
            target = parent is null ? TargetPos : parent.InverseTransformPoint(TargetPos);
        }
        else if (current == target) return;
        Transform.LocalPosition = GobbleRun.Engine.Scene.Damping.SmoothDamp(current, target, ref _velocity, _damping, Time.DeltaTime, stopAtTarget: true);
    }

    /// <summary>Switches the spoon's volume on or off (off: it can no longer be picked); returns <paramref name="active"/>.</summary>
    public bool SetTrigger(bool active)
    {
        if (_trigger.IsAlive()) _trigger.Enabled = active;
        return active;
    }
}
