/*
 * Lets tweens read and write a Transform through plain Vector4 values. There is one shared
 * instance per channel, handed out by Of; it holds only its channel and takes the transform from
 * the tween's Subject on each call, so many tweens can use it at once. Get and Set use the same
 * packing: single axes in X, vectors in XYZ, quaternions in all four. The adding rotations work
 * through Add instead, turning the transform from wherever it is.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tweening;

/// <summary>The parts of a <see cref="Transform"/> that tweens animate.</summary>
internal sealed class TransformProperty : TweenProperty
{
    /// <summary>
    /// Values must run from 0 without gaps, because CreateAll and Of use them as array indexes.
    /// </summary>
    internal enum Channel
    {
        Position, LocalPosition,
        PositionX, PositionY, PositionZ,
        LocalPositionX, LocalPositionY, LocalPositionZ,
        LocalScale,
        Rotation, LocalRotation,
        EulerAngles, LocalEulerAngles,
        RotationAddWorld, RotationAddSelf,
        LocalRotationAddParent, LocalRotationAddSelf,
    }

    private static readonly TransformProperty[] _all = CreateAll();

    private readonly Channel _channel;

    private TransformProperty(Channel channel) => _channel = channel;

    public static TransformProperty Of(Channel channel) => _all[(int)channel];

    private static TransformProperty[] CreateAll()
    {
        var all = new TransformProperty[Enum.GetValues<Channel>().Length];
        for (int i = 0; i < all.Length; i++) all[i] = new TransformProperty((Channel)i);
        return all;
    }

    /// <summary>
    /// The Subject must be a Transform, or the cast throws.
    /// </summary>
    public override Vector4 Get(Tweener tween)
    {
        var t = (Transform)tween.Subject!;
        return _channel switch
        {
            Channel.Position => new Vector4(t.Position, 0),
            Channel.LocalPosition => new Vector4(t.LocalPosition, 0),
            Channel.PositionX => new Vector4(t.Position.X, 0, 0, 0),
            Channel.PositionY => new Vector4(t.Position.Y, 0, 0, 0),
            Channel.PositionZ => new Vector4(t.Position.Z, 0, 0, 0),
            Channel.LocalPositionX => new Vector4(t.LocalPosition.X, 0, 0, 0),
            Channel.LocalPositionY => new Vector4(t.LocalPosition.Y, 0, 0, 0),
            Channel.LocalPositionZ => new Vector4(t.LocalPosition.Z, 0, 0, 0),
            Channel.LocalScale => new Vector4(t.LocalScale, 0),
            Channel.Rotation => ToVector(t.Rotation),
            Channel.LocalRotation => ToVector(t.LocalRotation),
            Channel.EulerAngles => new Vector4(t.EulerAngles, 0),
            Channel.LocalEulerAngles => new Vector4(t.LocalEulerAngles, 0),
            _ => Vector4.Zero, // the adding rotations never read back
        };
    }

    /// <summary>
    /// The adding rotations have no case here, so setting them changes nothing.
    /// </summary>
    public override void Set(Tweener tween, Vector4 v)
    {
        var t = (Transform)tween.Subject!;
        switch (_channel)
        {
            case Channel.Position: t.Position = Xyz(v); break;
            case Channel.LocalPosition: t.LocalPosition = Xyz(v); break;
            // Reads the position afresh and replaces one part, so other axes keep what other code
            // gave them: (1, 2, 3) with 5 becomes (5, 2, 3).
            case Channel.PositionX: { var p = t.Position; p.X = v.X; t.Position = p; break; }
            // The value still comes from X, where Get packs every single axis.
            case Channel.PositionY: { var p = t.Position; p.Y = v.X; t.Position = p; break; }
            case Channel.PositionZ: { var p = t.Position; p.Z = v.X; t.Position = p; break; }
            case Channel.LocalPositionX: { var p = t.LocalPosition; p.X = v.X; t.LocalPosition = p; break; }
            case Channel.LocalPositionY: { var p = t.LocalPosition; p.Y = v.X; t.LocalPosition = p; break; }
            case Channel.LocalPositionZ: { var p = t.LocalPosition; p.Z = v.X; t.LocalPosition = p; break; }
            case Channel.LocalScale: t.LocalScale = Xyz(v); break;
            case Channel.Rotation: t.Rotation = ToQuaternion(v); break;
            case Channel.LocalRotation: t.LocalRotation = ToQuaternion(v); break;
            // Builds the orientation anew from the angles. Reading the angles back may give other
            // numbers, as one orientation has many Euler forms.
            case Channel.EulerAngles: t.Rotation = Angles.Euler(Xyz(v)); break;
            case Channel.LocalEulerAngles: t.LocalRotation = Angles.Euler(Xyz(v)); break;
        }
    }

    /// <summary>
    /// Takes the change since the last call, not the total: the rotation cases multiply it onto the
    /// current rotation, so a repeated total would pile up.
    /// </summary>
    public override void Add(Tweener tween, Vector4 delta)
    {
        var t = (Transform)tween.Subject!;
        switch (_channel)
        {
            // In a quaternion product the right factor turns first, so the delta on the left turns
            // about world axes.
            case Channel.RotationAddWorld: t.Rotation = Angles.Euler(Xyz(delta)) * t.Rotation; break;
            // With the delta on the right, the turn is about the object's own axes.
            case Channel.RotationAddSelf: t.Rotation *= Angles.Euler(Xyz(delta)); break;
            // On the left of a local rotation, the axes are the parent's.
            case Channel.LocalRotationAddParent: t.LocalRotation = Angles.Euler(Xyz(delta)) * t.LocalRotation; break;
            case Channel.LocalRotationAddSelf: t.LocalRotation *= Angles.Euler(Xyz(delta)); break;
            default: base.Add(tween, delta); break;
        }
    }

    /// <summary>
    /// Copies the parts unchanged, without normalizing; ToQuaternion must keep the same order.
    /// </summary>
    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Drops W, which Get fills with 0 for three-part values.
    /// </summary>
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
