using System.Numerics;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// Placement of a game object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them. The frame is y up, +z forward, +x right, left-handed; angles
/// are degrees. World values are cached and recomputed only after a change above them.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];

    // What of the world placement is stale. A parent that only moved leaves its children's world rotation,
    // scale and offset as they were (a moving level drags hundreds of items every frame): only their
    // positions are redone, each one addition. Set bits imply the same for the whole subtree below, with
    // a stale rotation or scale making the children's every part stale.
    private Stale _stale = Stale.All;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    // This object's local position carried into world space by the parent's rotation and scale.
    private Vector3 _worldOffset;
    // The inverse of the world rotation, kept while the rotation stands: placing a child by world values
    // (a pile piece each frame) needs it twice, and so does every piece placed under the same parent.
    private Quaternion _inverseWorldRotation;
    private bool _inverseFresh;

    [Flags]
    private enum Stale : byte
    {
        None = 0,
        Position = 1,
        Offset = 2,
        RotationAndScale = 4,
        All = Position | Offset | RotationAndScale,
    }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Makes room for this many children, so a node that gathers objects during play (a pile) does not grow mid-run.</summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkTurnedOrScaled(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTurnedOrScaled(); }
    }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            _parent.UpdateWorld();
            var offset = Vector3.Transform(value - _parent._worldPosition, _parent.InverseWorldRotation());
            LocalPosition = SafeDivide(offset, _parent._lossyScale);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            if (_parent is null) { LocalRotation = value; return; }
            _parent.UpdateWorld();
            LocalRotation = _parent.InverseWorldRotation() * value;
        }
    }

    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>Scale in world space, the product of the scales above (exact without skew).</summary>
    public Vector3 LossyScale { get { UpdateWorld(); return _lossyScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation)
                * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _lossyScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        return SafeDivide(Vector3.Transform(world - _worldPosition, InverseWorldRotation()), _lossyScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world)
    {
        UpdateWorld();
        return Vector3.Transform(world, InverseWorldRotation());
    }

    /// <summary>Moves by an offset in world space, or in the object's own axes when <paramref name="self"/> is true.</summary>
    public void Translate(Vector3 offset, bool self = false)
        => Position += self ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => Rotate(Angles.Euler(eulerDegrees));

    /// <summary>Rotates by a rotation about the object's own axes.</summary>
    public void Rotate(Quaternion rotation) => LocalRotation = _localRotation * rotation;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns the object so its forward axis points at a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.UnitX : Vector3.UnitZ;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Moves this object under a new parent (null: the scene root). With <paramref name="worldPositionStays"/>
    /// the world placement is kept and the local values change; without it the local values are kept.
    /// Activation follows the new parent at once.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child '{parent!.GameObject.Name}'.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        _parent?._children.Remove(this);
        var wasRoot = _parent is null;
        _parent = parent;
        parent?._children.Add(this);
        GameObject.World.OnParentChanged(GameObject, wasRoot);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(scale, parentScale);
            Rotation = rot;
            Position = pos;
        }
        ForceDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a direct or deeper child by name (depth first), or null.</summary>
    public Transform? Find(string name) => Find(name.AsSpan());

    /// <summary>As <see cref="Find(string)"/>, for a name cut out of a longer path without a copy.</summary>
    public Transform? Find(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (name.SequenceEqual(child.GameObject.Name)) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>The local position changed: this object's offset and position, and every position below.</summary>
    private void MarkMoved()
    {
        _stale |= Stale.Offset;
        MarkPositionStale();
    }

    private void MarkPositionStale()
    {
        // A stale position has stale positions below it already.
        if ((_stale & Stale.Position) != 0) return;
        _stale |= Stale.Position;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkPositionStale();
    }

    /// <summary>The local rotation or scale changed: this object's world rotation and scale, and everything below.</summary>
    private void MarkTurnedOrScaled()
    {
        if ((_stale & Stale.RotationAndScale) != 0) return;
        _stale |= Stale.RotationAndScale;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkAllStale();
    }

    private void MarkAllStale()
    {
        if (_stale == Stale.All) return;
        _stale = Stale.All;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkAllStale();
    }

    private void ForceDirty()
    {
        _stale = Stale.None;
        MarkAllStale();
    }

    private void UpdateWorld()
    {
        var stale = _stale;
        if (stale == Stale.None) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
            _inverseFresh = false;
        }
        else
        {
            var parent = _parent;
            parent.UpdateWorld();
            if ((stale & Stale.RotationAndScale) != 0)
            {
                _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
                _lossyScale = parent._lossyScale * _localScale;
                _inverseFresh = false;
            }
            if ((stale & Stale.Offset) != 0)
                _worldOffset = Vector3.Transform(_localPosition * parent._lossyScale, parent._worldRotation);
            _worldPosition = parent._worldPosition + _worldOffset;
        }
        _stale = Stale.None;
    }

    /// <summary>Quaternion.Inverse of the world rotation, worked out once while it stands; the world placement is up to date.</summary>
    private Quaternion InverseWorldRotation()
    {
        if (!_inverseFresh)
        {
            _inverseWorldRotation = Quaternion.Inverse(_worldRotation);
            _inverseFresh = true;
        }
        return _inverseWorldRotation;
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0 ? 0 : v.X / s.X,
        s.Y == 0 ? 0 : v.Y / s.Y,
        s.Z == 0 ? 0 : v.Z / s.Z);
}
