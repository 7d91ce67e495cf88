using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// Loads the cannon as soon as it appears: the barrel tilts up to take the food and the bar pops in,
/// then the pile jumps into the nozzle from the top item down, one after another, the bar filling a
/// step with each. Every item goes in; the cannon holds one fewer shots than it took (at most
/// one fewer than its size), so the item that went in first, the pile's top, is never fired.
/// </summary>
public sealed class CannonLoader : Component
{
    private CannonManager? _cannonManager;
    private Transform? _barrel;
    private Transform? _nozzle;
    private int _maxAmmo = 25;
    private float _nozzleDuration = 0.4f;
    private float _ammoLoadDuration = 0.5f;
    private float _ammoLoadDelay = 0.12f;
    private float _ammoLoadHeight = 2f;
    private float _ammoLoadScale = 0.5f;
    private Vector3 _ammoBarrelLoadRotation;
    private AnimationCurve? _ammoLoadCurve;

    [NotCopied] private int _inFlight;
    // Reused from load to load and made at Awake, so feeding the cannon allocates nothing.
    [NotCopied] private readonly Stack<InFlight> _spareFlights = new();
    [NotCopied] private Action<InFlight>? _loaded;
    [NotCopied] private WaitForSeconds? _delayWait;
    [NotCopied] private WaitForSeconds? _lastWait;
    [NotCopied] private float _loadStep;

    /// <summary>The manager; settable after creation because the manager refers back to this component.</summary>
    public CannonManager? CannonManager { get => _cannonManager; set => _cannonManager = value; }

    /// <summary>The barrel, tilted to its loading pose while the food goes in.</summary>
    public Transform? Barrel { init => _barrel = value; }

    /// <summary>Where the food goes in (and, for the shooter, comes out).</summary>
    public Transform? Nozzle { init => _nozzle = value; }

    /// <summary>How many items the cannon holds; it fires one fewer.</summary>
    public int MaxAmmo { init => _maxAmmo = value; }

    /// <summary>Seconds of the barrel's tilt and of the bar's pop.</summary>
    public float NozzleDuration { init => _nozzleDuration = value; }

    /// <summary>Seconds of one item's jump into the nozzle.</summary>
    public float AmmoLoadDuration { init => _ammoLoadDuration = value; }

    /// <summary>Seconds between two items setting off; shorter than the jump, they overlap.</summary>
    public float AmmoLoadDelay { init => _ammoLoadDelay = value; }

    public float AmmoLoadHeight { init => _ammoLoadHeight = value; }

    /// <summary>The factor an item shrinks to on its way in.</summary>
    public float AmmoLoadScale { init => _ammoLoadScale = value; }

    /// <summary>The barrel's world rotation while loading, Euler degrees.</summary>
    public Vector3 AmmoBarrelLoadRotation { init => _ammoBarrelLoadRotation = value; }

    /// <summary>Shapes each jump in; linear without one.</summary>
    public AnimationCurve? AmmoLoadCurve { init => _ammoLoadCurve = value; }

    protected override void Awake()
    {
        _cannonManager = Wiring.Require<CannonManager>(_cannonManager, this, nameof(_cannonManager));
        _barrel = Wiring.Require<Transform>(_barrel, this, nameof(_barrel));
        _nozzle = Wiring.Require<Transform>(_nozzle, this, nameof(_nozzle));
        // The cannon is copied fresh at each finish: its records and waits are made with it, not as it loads.
        for (int i = 0; i < Math.Max(0, _maxAmmo); i++) _spareFlights.Push(new InFlight());
        _delayWait = new WaitForSeconds(_ammoLoadDelay);
        _lastWait = new WaitForSeconds(_ammoLoadDuration);
        _loaded = Loaded;
    }

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var manager = _cannonManager!;
        var stack = manager.Pickups;
        int n = stack.Count;
        float step = 1f / n;
        var barrelRotation = _barrel!.Rotation;

        manager.OnLoadStarted();
        manager.AmmoSlider = 0f;
        var bar = manager.AmmoCanvas.Transform;
        bar.GameObject.SetActive(true);
        var barPosition = bar.LocalPosition;
        var barScale = bar.LocalScale;
        bar.LocalPosition = Vector3.Zero;
        bar.LocalScale = Vector3.Zero;
        var opening = World.Tweens.Sequence()
            .Join(_barrel.RotateTo(_ammoBarrelLoadRotation, _nozzleDuration))
            .Join(bar.LocalMoveTo(barPosition, _nozzleDuration))
            .Join(bar.ScaleTo(barScale, _nozzleDuration));
        yield return opening.WaitForCompletion();

        var delay = _delayWait!;
        var last = _lastWait!;
        for (int i = n - 1; i >= 0; i--)
        {
            var item = stack[i];
            manager.OnAmmoTaken(item);
            item.Capture();
            if (i == 0) manager.OnLastAmmoBeingLoaded();
            float height = item.Height * item.Transform.LocalScale.X;
            LoadOne(item, height, step);
            yield return i > 0 ? delay : last;
        }
        // The last jump ends with the wait above, but its landing may come a frame later: the bar and
        // the stack height are complete only once every item is in. A jump whose item was destroyed on
        // the way never lands, so the wait has a bound.
        var giveUpAt = Time.Time + _ammoLoadDuration;
        while (_inFlight > 0 && Time.Time < giveUpAt) yield return null;

        manager.AmmoSlider = 1f;
        _barrel.RotateTo(barrelRotation, _nozzleDuration);
        manager.OnCannonLoaded(Math.Min(_maxAmmo - 1, n - 1));
    }

    private void LoadOne(Pickup item, float height, float step)
    {
        var node = item.Transform;
        var jump = node.JumpTo(_nozzle!.Position, _ammoLoadHeight, 1, _ammoLoadDuration);
        var turn = node.RotateTo(Vector3.Zero, _ammoLoadDuration);
        var shrink = node.ScaleTo(node.LocalScale * _ammoLoadScale, _ammoLoadDuration);
        if (_ammoLoadCurve is not null)
        {
            jump.SetEase(_ammoLoadCurve);
            turn.SetEase(_ammoLoadCurve);
            shrink.SetEase(_ammoLoadCurve);
        }
        else
        {
            jump.SetEase(Ease.Linear);
            turn.SetEase(Ease.Linear);
            shrink.SetEase(Ease.Linear);
        }
        _inFlight++;
        _loadStep = step;
        var flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new InFlight();
        flight.Item = item;
        flight.Height = height;
        World.Tweens.Sequence().Join(jump).Join(turn).Join(shrink).OnComplete(_loaded!, flight);
    }

    private void Loaded(InFlight flight)
    {
        var (item, height, step) = (flight.Item!, flight.Height, _loadStep);
        flight.Item = null;
        _spareFlights.Push(flight);
        _inFlight--;
        var manager = _cannonManager!;
        if (item.IsAlive())
        {
            item.GameObject.SetActive(false);
            // The volume lets the mouth (and the catcher's checks) see the item once it is fired.
            var volume = item.GetComponent<SphereCollider>();
            if (volume is not null) volume.Enabled = true;
            else item.GameObject.AddComponent(new SphereCollider { IsTrigger = true });
        }
        manager.OnAmmoLoad();
        // The last item zeroed the height as it set off; it and any still in flight cannot take it below empty.
        manager.StackHeight = MathF.Max(0f, manager.StackHeight - height);
        manager.AmmoSlider += step;
    }

    /// <summary>An item on its way into the nozzle, with its height in the pile.</summary>
    private sealed class InFlight
    {
        public Pickup? Item;
        public float Height;
    }
}
