using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Food;

/// <summary>
/// A food: spinning on the track until the player touches it, then a piece of the pile on the head,
/// then a bite at the finish. Touching it announces it with <see cref="PickupSignal"/>; the inventory
/// modifier decides whether it joins the pile. Copies made by gates are full copies of a stacked food.
/// </summary>
public sealed class Pickup : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private bool _rotate;
    private float _speed;
    private ParticleEffect[] _stenchFxs = [];
    private Action? _onPickedUp;
    private Action? _onCaptured;
    private Vector3 _initialScale = Vector3.One;
    // With a fixed frame time every frame's spin is the same turn: it is made once, not every frame.
    private bool _hasSpinStep;
    private float _spinStepDegrees;
    private Quaternion _spinStep;

    private ISignalFireable? _signalFireable;

    /// <summary>
    /// How much of its screen share a pile piece is drawn at: only a rim of each food shows between its
    /// neighbours, so the pile settles for the coarser versions of the foods long before a loose food would.
    /// </summary>
    public const float PILE_DETAIL_BIAS = 0.45f;

    /// <summary>Position-smoothing velocity, kept here for the stack followers so they need no table of their own.</summary>
    public Vector3 Velocity;

    /// <summary>Lean-smoothing velocity about x, for the stack followers.</summary>
    public float AngleVelocityX;

    /// <summary>Lean-smoothing velocity about z, for the stack followers.</summary>
    public float AngleVelocityZ;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>How much the food adds to the pile: the next item sits this far above it (in its own scale).</summary>
    public float Height { get; init; }

    public Taste Taste { get; init; }

    /// <summary>The colour of the stain it leaves on the face.</summary>
    public Paint Paint { get; init; }

    /// <summary>The volume the player touches; switched off at the first touch so the food is taken once.</summary>
    public Collider? Trigger { get; init; }

    /// <summary>Spin in place while waiting on the track.</summary>
    public bool Rotate { init => _rotate = value; }

    /// <summary>Spin speed, degrees per second.</summary>
    public float Speed { init => _speed = value; }

    /// <summary>The stink clouds of a terrible food.</summary>
    public ParticleEffect[] StenchFxs { init => _stenchFxs = value ?? []; }

    /// <summary>Run when the food joins the pile (the pop, the sparkle).</summary>
    public Action? OnPickedUp { init => _onPickedUp = value; }

    /// <summary>Run when a minigame takes the food off the pile.</summary>
    public Action? OnCaptured { init => _onCaptured = value; }

    /// <summary>
    /// What food this is (its kind in the catalogue); copies share it. Pieces of one kind look alike, so
    /// the pile-piece pool hands out a spare of the same kind for a copy. None: no spare fits.
    /// </summary>
    public object? Kind { get; init; }

    /// <summary>Taken by a minigame: the stack follower leaves it alone.</summary>
    public bool CapturedByCannon { get; private set; }

    /// <summary>Eaten: mouths ignore it.</summary>
    public bool HasBeenEaten { get; private set; }

    /// <summary>Whether it still spins on the track.</summary>
    public bool IsRotating => _rotate;

    /// <summary>The local scale the food was made with; a refresh puts it back.</summary>
    public Vector3 InitialScale => _initialScale;

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _initialScale = Transform.LocalScale;
    }

    private void DrawAsPilePiece(bool onPile) => SetDetailBias(Transform, onPile ? PILE_DETAIL_BIAS : 1f);

    // A walk by index rather than a kept list: a spare is first woken in the middle of a run, and
    // gathering its renderers then would make garbage.
    private static void SetDetailBias(Transform node, float bias)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer renderer) renderer.DetailBias = bias;
        for (int i = 0; i < node.ChildCount; i++) SetDetailBias(node.GetChild(i), bias);
    }

    protected override void Update()
    {
        if (!_rotate) return;
        float degrees = _speed * Time.DeltaTime;
        if (!_hasSpinStep || degrees != _spinStepDegrees)
        {
            _spinStep = Angles.Euler(0f, degrees, 0f);
            _spinStepDegrees = degrees;
            _hasSpinStep = true;
        }
        Transform.Rotate(_spinStep);
    }

    void ITriggerable.Trigger()
    {
        // A shot in flight belongs to the cannon: brushing the player on its way must not stack it again.
        if (CapturedByCannon) return;
        if (Trigger is not null) Trigger.Enabled = false;
        _signalFireable?.Fire(new PickupSignal(this));
    }

    /// <summary>Makes the food a piece of the pile: no more spinning, upright, no longer to be touched.</summary>
    public void Init()
    {
        _rotate = false;
        // The foods the pile starts with were never touched; a live volume on the pile would let the
        // player's trigger announce them again and stack them twice.
        if (Trigger.IsAlive()) Trigger.Enabled = false;
        _onPickedUp?.Invoke();
        Transform.Rotation = Quaternion.Identity;
        DrawAsPilePiece(true);
    }

    /// <summary>A minigame takes the food off the pile.</summary>
    public void Capture()
    {
        _rotate = false;
        CapturedByCannon = true;
        _onCaptured?.Invoke();
        // On its own now (a shot, a falling food, a spoonful): seen whole, often close.
        DrawAsPilePiece(false);
    }

    /// <summary>Eaten: gone from sight, and mouths ignore it from now on.</summary>
    public void Digest()
    {
        HasBeenEaten = true;
        Rest();
    }

    /// <summary>Hides the food; a stink cloud is left behind to fade where it was.</summary>
    public void Rest()
    {
        if (Taste == Taste.Terrible)
        {
            foreach (var fx in _stenchFxs)
            {
                if (!fx.IsAlive()) continue;
                fx.Transform.SetParent(null, worldPositionStays: true);
                // Left in the scene on its own, the cloud removes itself once its last puff has faded.
                fx.StopAction = ParticleStopAction.Destroy;
                fx.Stop();
            }
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Throws the food in one arc to <paramref name="target"/> (world space), tumbling and growing by
    /// <paramref name="scale"/> on the way, all linear; <paramref name="callback"/> runs when it lands.
    /// With <paramref name="xLock"/> the food keeps its own sideways place and only flies forward and up.
    /// </summary>
    /// <param name="spin">The tumble: a random direction times this many degrees, turning beyond 360° if large.</param>
    public Tween Jump(Vector3 target, float height, float duration, float spin, float scale, bool xLock, Action? callback)
    {
        var sequence = Jump(target, height, duration, spin, scale, xLock);
        if (callback is not null) sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>As the jump above, handing this food to <paramref name="landed"/>: a cached or static callback needs no closure per jump.</summary>
    public Tween Jump(Vector3 target, float height, float duration, float spin, float scale, bool xLock, Action<Pickup> landed)
        => Jump(target, height, duration, spin, scale, xLock).OnComplete(landed, this);

    private Tween Jump(Vector3 target, float height, float duration, float spin, float scale, bool xLock)
    {
        var node = Transform;
        if (xLock) target.X = node.Position.X;
        var tumble = World.Random.InsideUnitSphere() * spin;
        var sequence = World.Tweens.Sequence()
            .Join(node.JumpTo(target, height, 1, duration).SetEase(Ease.Linear))
            .Join(node.RotateTo(tumble, duration, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .Join(node.ScaleTo(node.LocalScale * scale, duration).SetEase(Ease.Linear))
            .SetEase(Ease.Linear);
        return sequence;
    }

    /// <summary>
    /// Neither taken nor eaten, with its stink clouds still on it: a piece that can go on a pile again
    /// as it is.
    /// </summary>
    public bool IsWhole
    {
        get
        {
            if (CapturedByCannon || HasBeenEaten) return false;
            foreach (var fx in _stenchFxs)
                if (!fx.IsAlive() || fx.IsPendingDestroy || !fx.Transform.IsChildOf(Transform)) return false;
            return true;
        }
    }

    /// <summary>
    /// Puts the piece in the state a stacked food has, without the pickup's own show (a spare made ahead
    /// or handed back is never seen being picked up): still, upright, no longer to be touched, at rest.
    /// </summary>
    public void MakeSpare()
    {
        _rotate = false;
        if (Trigger.IsAlive()) Trigger.Enabled = false;
        CapturedByCannon = false;
        HasBeenEaten = false;
        Velocity = Vector3.Zero;
        AngleVelocityX = 0f;
        AngleVelocityZ = 0f;
        Transform.Rotation = Quaternion.Identity;
        DrawAsPilePiece(true);
    }

    /// <summary>
    /// Takes what a full copy of <paramref name="source"/> would carry over beyond its placement: its
    /// following velocities, its spin and its made scale.
    /// </summary>
    public void TakeStateOf(Pickup source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _rotate = source._rotate;
        _initialScale = source._initialScale;
        Velocity = source.Velocity;
        AngleVelocityX = source.AngleVelocityX;
        AngleVelocityZ = source.AngleVelocityZ;
    }

    /// <summary>
    /// Back to a plain pile piece for the next level: flags cleared, shown, its made scale, and the
    /// extra volume a minigame loader gave it switched off (kept, so the next loader adds none).
    /// </summary>
    public void Refresh()
    {
        CapturedByCannon = false;
        HasBeenEaten = false;
        DrawAsPilePiece(true);
        GameObject.SetActive(true);
        // The touch volume stays (switched off); a loader's volume goes off too, or the stacked top item
        // would keep a live volume that the player's trigger could take again. Index loop: no boxed enumerator.
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || collider == Trigger || collider.IsPendingDestroy) continue;
            collider.Enabled = false;
            break;
        }
        Transform.LocalScale = _initialScale;
    }
}
