using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level;

/// <summary>
/// Steers the player sideways under the finger, within a fixed band around the track's centre line.
/// Runs after every per-frame update and tween, and moves by the finger's movement of the last physics
/// step, so a resting or lifted finger leaves the player where it is.
/// </summary>
public sealed class Swerve : Component, IMoveable
{
    private float _range = 3f;
    private float _sensitivity = 1f;

    [NotCopied] private TouchState _touch = null!;

    /// <summary>The player's x stays within −range … +range (world units).</summary>
    public float Range { init => _range = value; }

    /// <summary>World units of sideways movement per screen width of finger movement.</summary>
    public float Sensitivity { init => _sensitivity = value; }

    /// <summary>Steering follows the finger; false until the level starts.</summary>
    [field: NotCopied] public bool Move { get; set; }

    protected override void Awake() => _touch = FixedTouchField.Of(World);

    protected override void LateUpdate()
    {
        if (!Move) return;
        var position = Transform.Position;
        float x = position.X + _touch.NormTouchDist.X * _sensitivity;
        x = Math.Clamp(x, -_range, _range);
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }
}
