using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// Holding a finger down keeps the cannon's shooting cycle going; each cycle throws the next item from
/// the nozzle in an arc towards the target, straight ahead of wherever the nozzle has been steered.
/// </summary>
public sealed class CannonShooter : Component
{
    // Made once per manager, so a shot needs no closure.
    [NotCopied] private Action<Food.Pickup>? _onShot;

    private CannonManager? _cannonManager;
    private Transform? _target;
    private Transform? _nozzle;
    private float _shootHeight = 1.5f;
    private float _shootDuration = 0.6f;
    private float _shootSpin = 360f;
    private float _shootScale = 2f;

    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _tapDown = null!;
    [NotCopied] private Action _tapUp = null!;

    /// <summary>The manager; settable after creation because the manager refers back to this component.</summary>
    public CannonManager? CannonManager { get => _cannonManager; set => _cannonManager = value; }

    /// <summary>Where shots fly; only its height and depth count, since a shot keeps the nozzle's sideways place.</summary>
    public Transform? Target { init => _target = value; }

    public Transform? Nozzle { init => _nozzle = value; }

    public float ShootHeight { init => _shootHeight = value; }

    public float ShootDuration { init => _shootDuration = value; }

    /// <summary>The tumble of a shot, degrees.</summary>
    public float ShootSpin { init => _shootSpin = value; }

    /// <summary>The factor a shot grows by in flight (back from its shrunk loading size).</summary>
    public float ShootScale { init => _shootScale = value; }

    protected override void Awake()
    {
        _cannonManager = Wiring.Require<CannonManager>(_cannonManager, this, nameof(_cannonManager));
        _target = Wiring.Require<Transform>(_target, this, nameof(_target));
        _nozzle = Wiring.Require<Transform>(_nozzle, this, nameof(_nozzle));
        _touch = FixedTouchField.Of(World);
        _tapDown = TapDown;
        _tapUp = TapUp;
        // Made with the cannon: the first shot of a fresh copy makes no delegate.
        _onShot = _cannonManager.OnShot;
    }

    protected override void OnEnable()
    {
        _touch.OnTouchDown.Add(_tapDown);
        _touch.OnTouchUp.Add(_tapUp);
    }

    protected override void OnDisable()
    {
        _touch.OnTouchDown.Remove(_tapDown);
        _touch.OnTouchUp.Remove(_tapUp);
    }

    public void TapDown()
    {
        var manager = _cannonManager!;
        if (manager.IsLoaded) manager.ToggleShootingAnim(manager.Ammo >= 0);
    }

    public void TapUp()
    {
        var manager = _cannonManager!;
        if (manager.IsLoaded) manager.ToggleShootingAnim(false);
    }

    /// <summary>Fires the next item, if any is left.</summary>
    public void Shoot()
    {
        var manager = _cannonManager!;
        int ammo = manager.Ammo;
        if (ammo <= 0) return;
        var pickups = manager.Pickups;
        if (ammo > pickups.Count)
        {
            World.Log.Warning($"CannonShooter on '{Name}': {ammo} shots left but only {pickups.Count} items in the pile; the cannon is emptied.");
            manager.Ammo = 0;
            manager.ToggleShootingAnim(false);
            return;
        }
        var item = pickups[ammo - 1];
        item.GameObject.SetActive(true);
        item.Transform.Position = _nozzle!.Position;
        if (!ReferenceEquals(_onShot?.Target, manager)) _onShot = manager.OnShot;
        item.Jump(_target!.Position, _shootHeight, _shootDuration, _shootSpin, _shootScale, xLock: true, _onShot);
        manager.AmmoSlider -= manager.Step;
        manager.Ammo = ammo - 1;
        if (ammo == 1)
        {
            manager.OnLastAmmoShot(item);
            manager.ToggleShootingAnim(false);
        }
    }
}
