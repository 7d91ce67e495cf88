using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// The cannon minigame's state and its voice: it learns from the loader and the shooter what happens
/// and tells the rest of the game (signals, camera target, stack height, the drag steering the nozzle).
/// The food it fires is the head's pile as the inventory holds it: shots run from the top of the loaded
/// range down to index 0, the bottom of the pile.
/// <para>Two of those foods outlive the level: the pile's base and its top item, which the next level
/// shows again where they stand. So every food the cannon took goes back to its place on the pile as
/// soon as it is out of sight (in the cannon, eaten, or fallen past the face).</para>
/// <para>The camera is staged rather than pointed: as loading begins it settles on a fixed view of the
/// face with the cannon beyond it and stays there through the loading and the volley (following the last shot made
/// the view swing away just before the end screen); when the meal is won it glides in to the view the
/// end screen shows its face in, so the face hands over in place.</para>
/// </summary>
public sealed class CannonManager : Component
{
    private SharedAsset? _signalBus;
    private Component? _movementController;
    private SharedAsset? _inventory;
    private SharedAsset? _camTarget;
    private SharedAsset? _stackHeight;
    private CannonShooter? _shooter;
    private CannonLoader? _loader;
    private CannonAnimator? _anim;
    private CannonBar? _bar;
    private Transform? _camPos;
    private Transform? _mealCamPos;
    private float _mealGlide = 0.5f;
    private Transform? _vfxPos;
    private GameObject[] _hud = [];
    private Component? _foodCounter;

    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private bool _staged;
    [NotCopied] private IMoveable _moveable = null!;
    [NotCopied] private IWriteable<Transform?>? _setCamTarget;
    [NotCopied] private IReadable<float> _getStackHeight = null!;
    [NotCopied] private IWriteable<float> _setStackHeight = null!;
    [NotCopied] private IFoodCounter? _counter;
    [NotCopied] private readonly PileKeeper _pile = new();

    /// <summary>The signal bus, fired on.</summary>
    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The drag steering of the cannon, used as <see cref="IMoveable"/>: switched on once loaded.</summary>
    public Component? MovementController { init => _movementController = value; }

    /// <summary>The head's food, read as a list.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The camera-target variable, written.</summary>
    public SharedAsset? CamTarget { init => _camTarget = value; }

    /// <summary>The shared stack height, read and written.</summary>
    public SharedAsset? StackHeightVariable { init => _stackHeight = value; }

    public CannonShooter? Shooter { init => _shooter = value; }

    public CannonLoader? Loader { init => _loader = value; }

    public CannonAnimator? Anim { init => _anim = value; }

    public CannonBar? Bar { init => _bar = value; }

    /// <summary>The camera's pose while the cannon fires.</summary>
    public Transform? CamPos { init => _camPos = value; }

    /// <summary>The camera's pose once the meal is won; none: it stays where it fired from.</summary>
    public Transform? MealCamPos { init => _mealCamPos = value; }

    /// <summary>Seconds of the camera's glide to <see cref="MealCamPos"/>.</summary>
    public float MealGlide { init => _mealGlide = value; }

    /// <summary>The pose of the muzzle effect.</summary>
    public Transform? VfxPos { init => _vfxPos = value; }

    /// <summary>Objects shown once the cannon is loaded with something to fire (the aim, the hints), hidden with the last shot.</summary>
    public GameObject[] Hud { init => _hud = value ?? []; }

    /// <summary>
    /// The food analyzer, as <see cref="IFoodCounter"/>. A cannon with nothing to fire tells it the meal is
    /// over, since no shot will ever reach it; without one such a cannon only leaves through the home button.
    /// </summary>
    public Component? FoodCounter { init => _foodCounter = value; }

    /// <summary>The pile, as a live view of the inventory.</summary>
    [field: NotCopied] public IReadOnlyList<Pickup> Pickups { get; private set; } = [];

    /// <summary>Shots left.</summary>
    [field: NotCopied] public int Ammo { get; set; }

    /// <summary>How far the bar falls with each shot.</summary>
    [field: NotCopied] public float Step { get; private set; }

    [field: NotCopied] public bool IsLoaded { get; private set; }

    /// <summary>The ammunition bar's value.</summary>
    public float AmmoSlider
    {
        get => _bar!.Slider;
        set => _bar!.Slider = value;
    }

    /// <summary>The ammunition bar's rectangle.</summary>
    public RectTransform AmmoCanvas => _bar!.Canvas!;

    public float StackHeight
    {
        get => _getStackHeight.Value;
        set => _setStackHeight.Value = value;
    }

    protected override void Awake()
    {
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<LevelWinSignal>(OnLevelWin);
        _moveable = Wiring.Require<IMoveable>(_movementController, this, nameof(_movementController));
        Pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _setCamTarget = Wiring.As<IWriteable<Transform?>>(_camTarget, this, nameof(_camTarget));
        _getStackHeight = Wiring.Require<IReadable<float>>(_stackHeight, this, nameof(_stackHeight));
        _setStackHeight = Wiring.Require<IWriteable<float>>(_stackHeight, this, nameof(_stackHeight));
        _counter = Wiring.As<IFoodCounter>(_foodCounter, this, nameof(_foodCounter));
        Wiring.Require<CannonShooter>(_shooter, this, nameof(_shooter));
        Wiring.Require<CannonLoader>(_loader, this, nameof(_loader));
        Wiring.Require<CannonAnimator>(_anim, this, nameof(_anim));
        Wiring.Require<CannonBar>(_bar, this, nameof(_bar));
        Wiring.Require<Transform>(_vfxPos, this, nameof(_vfxPos));
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>The loader takes <paramref name="pickup"/> off the pile: its place there is remembered.</summary>
    public void OnAmmoTaken(Pickup pickup) => _pile.Take(pickup);

    protected override void LateUpdate() => _pile.PutBackHidden();

    // Cleared mid-flight (the home button): what survives the level must not keep flying into the next.
    protected override void OnDestroy() => _pile.Release();

    /// <summary>One item has gone into the cannon.</summary>
    public void OnAmmoLoad()
    {
        _anim!.Load();
        _signalFireable.Fire(new SoundSignal(SFx.AmmoLoad));
    }

    /// <summary>Loading begins: the camera takes its view of the face with the cannon beyond, for the loading and the volley.</summary>
    public void OnLoadStarted()
    {
        if (!_camPos.IsAlive()) return;
        _staged = true;
        _signalFireable.Fire(new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f));
    }

    /// <summary>The bottom of the pile is on its way: the pile is gone.</summary>
    public void OnLastAmmoBeingLoaded() => StackHeight = 0f;

    private void OnLevelWin(LevelWinSignal signal)
    {
        // Only a meal this cannon served: its view is the one to glide from.
        if (!_staged || !_mealCamPos.IsAlive()) return;
        _signalFireable.Fire(new CamAdjustmentSignal(_mealCamPos.Position, _mealCamPos.Rotation, _mealGlide));
    }

    /// <summary>Everything is in: steering and the hint come on, and the meal is armed with the shots to come.</summary>
    public void OnCannonLoaded(int ammoCount)
    {
        // Fewer than two items (or a cannon that holds fewer than two) leave nothing to fire; the count
        // would be negative for an empty pile.
        int shots = Math.Max(0, ammoCount);
        Ammo = shots;
        IsLoaded = true;
        Step = shots > 0 ? 1f / shots : 0f;
        _moveable.Move = true;
        ShowHud(shots > 0);
        _signalFireable.Fire(new CannonLoadedSignal(shots));

        if (shots > 0) return;
        // No shot will ever reach the mouth or the catcher, so nothing would count the meal down.
        if (_counter is null)
        {
            World.Log.Warning($"CannonManager on '{Name}': nothing to fire and no food counter to end the meal; only the home button leaves.");
            return;
        }
        _counter.Count();
    }

    private void ShowHud(bool on)
    {
        foreach (var go in _hud)
            if (go.IsAlive()) go.SetActive(on);
    }

    public void ToggleShootingAnim(bool on) => _anim!.Shoot(on);

    /// <summary>One cycle of the shooting animation: the bang, then the shot itself (if any is left).</summary>
    public void Shoot()
    {
        _signalFireable.Fire(new VibrationSignal(75));
        var vfx = _vfxPos!;
        _signalFireable.Fire(new ShootSignal(vfx.Position, vfx.Rotation, vfx.LocalScale));
        _signalFireable.Fire(new SoundSignal(SFx.CannonShoot));
        _shooter!.Shoot();
    }

    /// <summary>A shot has landed where it was aimed; the catcher takes it from here unless the mouth did.</summary>
    public void OnShot(Pickup pickup) => _signalFireable.Fire(new FoodCaptureSignal(pickup));

    /// <summary>The last shot is away: the aim, the hints and the emptied bar go. Without a staged view the camera follows the shot.</summary>
    public void OnLastAmmoShot(Pickup ammo)
    {
        ShowHud(false);
        // An empty bar under the face until the end screen only says there is nothing left to do.
        if (_bar?.Canvas is { } bar && bar.IsAlive()) bar.GameObject.SetActive(false);
        if (_staged) return;
        if (_setCamTarget is not null && ammo.IsAlive()) _setCamTarget.Value = ammo.Transform;
    }
}
