using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Pipe;

/// <summary>
/// Drops the pipe's food one item at a time once the player has touched the screen and may steer: the
/// mouth swells and relaxes, the item falls straight down from the mouth, spinning, and is reported when
/// it reaches the catching height; then a short random pause before the next.
/// </summary>
public sealed class PipeLauncher : Component
{
    private const int MAX_FALLING = 16;

    private PipeManager? _pipeManager;
    private Transform? _releasePos;
    private float _recoilDuration = 0.15f;
    private float _minDropDelay = 0.3f;
    private float _maxDropDelay = 0.6f;
    private float _dropDuration = 0.9f;
    private float _dropY;
    private float _dropSpin = 360f;

    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _onTouchDown = null!;
    [NotCopied] private bool _listening;
    [NotCopied] private bool _armed;
    [NotCopied] private readonly Falling[] _falling = new Falling[MAX_FALLING];
    [NotCopied] private int _fallingCount;

    private struct Falling
    {
        public Pickup Pickup;
        public Vector3 From;
        public Vector3 To;
        public float Elapsed;
    }

    /// <summary>The manager; settable after creation because the manager's parts refer to one another.</summary>
    public PipeManager? PipeManager { get => _pipeManager; set => _pipeManager = value; }

    /// <summary>Where foods leave the pipe.</summary>
    public Transform? ReleasePos { init => _releasePos = value; }

    /// <summary>Seconds of half the mouth's swell (up, then as long down).</summary>
    public float RecoilDuration { init => _recoilDuration = value; }

    public float MinDropDelay { init => _minDropDelay = value; }

    public float MaxDropDelay { init => _maxDropDelay = value; }

    /// <summary>Seconds of a food's fall from the mouth to the catching height.</summary>
    public float DropDuration { init => _dropDuration = value; }

    /// <summary>The world height at which a falling food is reported.</summary>
    public float DropY { init => _dropY = value; }

    /// <summary>Degrees per second a falling food spins about its own up axis.</summary>
    public float DropSpin { init => _dropSpin = value; }

    /// <summary>The world height at which a falling food is reported.</summary>
    public float DropHeight => _dropY;

    /// <summary>True once a touch has armed the drops.</summary>
    public bool IsArmed => _armed;

    /// <summary>Foods on their way down.</summary>
    public int FallingCount => _fallingCount;

    /// <summary>The food falling lowest so far (nearest the catching height), or none.</summary>
    public Pickup? Lowest
    {
        get
        {
            Pickup? lowest = null;
            float best = float.MaxValue;
            for (int i = 0; i < _fallingCount; i++)
            {
                var p = _falling[i].Pickup;
                if (!p.IsAlive() || p.HasBeenEaten) continue;
                float y = p.Transform.Position.Y;
                if (y < best) (best, lowest) = (y, p);
            }
            return lowest;
        }
    }

    protected override void Awake()
    {
        _pipeManager = Wiring.Require<PipeManager>(_pipeManager, this, nameof(_pipeManager));
        _releasePos = Wiring.Require<Transform>(_releasePos, this, nameof(_releasePos));
        if (_maxDropDelay < _minDropDelay) (_minDropDelay, _maxDropDelay) = (_maxDropDelay, _minDropDelay);
        _touch = FixedTouchField.Of(World);
        _onTouchDown = OnTouchDown;
        // From creation until the first touch.
        _touch.OnTouchDown.Add(_onTouchDown);
        _listening = true;
    }

    // The routine is made with the rig (its first Start) and waits for the first touch, so the touch
    // that starts the drops allocates nothing.
    protected override void Start() => StartRoutine(Launch());

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _touch.OnTouchDown.Remove(_onTouchDown);
        _listening = false;
    }

    private void OnTouchDown()
    {
        StopListening();
        if (_armed) return;
        _armed = true;
    }

    private IEnumerator Launch()
    {
        var manager = _pipeManager!;
        while (!_armed || !manager.CanLaunch) yield return null;
        while (manager.Ammo >= 0)
        {
            // One full swell of the mouth: up over the recoil time, then as long back down. Written out
            // here rather than as a nested routine, which would be a new object for every drop.
            float t = 0f;
            if (_recoilDuration > 0f)
            {
                while (t < _recoilDuration)
                {
                    manager.LoadAnim = t / _recoilDuration * 100f;
                    yield return null;
                    t += Time.DeltaTime;
                }
                t = _recoilDuration;
            }
            manager.LoadAnim = 100f;
            yield return null;
            if (_recoilDuration > 0f)
            {
                while (t > 0f)
                {
                    manager.LoadAnim = t / _recoilDuration * 100f;
                    yield return null;
                    t -= Time.DeltaTime;
                }
            }
            manager.LoadAnim = 0f;

            int index = manager.Ammo;
            manager.Ammo = index - 1;
            if (index < manager.Pickups.Count) Drop(manager.Pickups[index]);
            else World.Log.Warning($"PipeLauncher on '{Name}': food {index} to drop but only {manager.Pickups.Count} in the pile; it is skipped.");
            manager.OnLaunched();
            double resumeAt = Time.Time + World.Random.Range(_minDropDelay, _maxDropDelay);
            while (Time.Time < resumeAt) yield return null;
        }
    }

    private void Drop(Pickup item)
    {
        if (!item.IsAlive()) return;
        var from = _releasePos!.Position;
        // Waiting in the pipe it was kept in its place on the pile; it leaves the pipe as it went in.
        item.Transform.SetPositionAndRotation(from, PipeLoader.InPipe);
        item.GameObject.SetActive(true);
        var to = new Vector3(from.X, _dropY, from.Z);
        if (_fallingCount == _falling.Length)
        {
            // More in the air than the pipe ever lets fall at once: the oldest lands now.
            Land(0);
        }
        _falling[_fallingCount++] = new Falling { Pickup = item, From = from, To = to };
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _fallingCount; i++)
        {
            ref var f = ref _falling[i];
            if (!f.Pickup.IsAlive()) { RemoveAt(i--); continue; }
            f.Elapsed += dt;
            var node = f.Pickup.Transform;
            float k = _dropDuration > 0f ? MathF.Min(1f, f.Elapsed / _dropDuration) : 1f;
            node.Position = Vector3.Lerp(f.From, f.To, k);
            node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _dropSpin * dt * (MathF.PI / 180f));
            if (k >= 1f) Land(i--);
        }
    }

    private void Land(int index)
    {
        var pickup = _falling[index].Pickup;
        RemoveAt(index);
        if (pickup.IsAlive()) _pipeManager!.OnPickupDelivered(pickup);
    }

    private void RemoveAt(int index)
    {
        _fallingCount--;
        for (int i = index; i < _fallingCount; i++) _falling[i] = _falling[i + 1];
        _falling[_fallingCount] = default;
    }
}
