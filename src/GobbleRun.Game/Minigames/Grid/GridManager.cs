using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// The burger-stack minigame's coordinator: it hands the loaded layout's parts to one another, speaks
/// for them to the rest of the game (sounds, vibration, camera) and raises the stored puzzle number on
/// the win. The layout's parts report to it; they never talk to each other.
/// </summary>
public sealed class GridManager : Component
{
    private SharedAsset? _signalBus;
    private int _layer;
    private GridMouth? _gridMouth;
    private GridCam? _gridCam;
    private GridLevel? _gridLevel;
    private GameObject? _tutorial;
    private GameObject? _tapHint;
    private SharedAsset? _pile;

    [NotCopied] private GridStack? _gridStack;
    [NotCopied] private GridMovement? _gridMovement;
    [NotCopied] private bool _finishing;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The layers the minigame draws on; handed back to the main camera when it goes.</summary>
    public int Layer { init => _layer = value; }

    public GridMouth? GridMouth { init => _gridMouth = value; }
    public GridCam? GridCam { init => _gridCam = value; }
    public GridLevel? GridLevel { init => _gridLevel = value; }

    /// <summary>The swipe hint, shown once the burger has landed.</summary>
    public GameObject? Tutorial { init => _tutorial = value; }

    /// <summary>The hint that asks for the touch that lands the burger; hidden once it does.</summary>
    public GameObject? TapHint { init => _tapHint = value; }

    /// <summary>
    /// The head's pile from the run (the inventory, read as a list): hidden while the puzzle plays, since
    /// it would tower over the board in front of the camera. The next refresh shows what it keeps.
    /// </summary>
    public SharedAsset? Pile { init => _pile = value; }

    /// <summary>The loaded layout's burger movement, once provided.</summary>
    public GridMovement? Movement => _gridMovement;

    /// <summary>The loaded layout's stack, once provided.</summary>
    public GridStack? Stack => _gridStack;

    /// <summary>A finish has been touched: the stack is on its way to the mouth.</summary>
    public bool IsFinishing => _finishing;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        Wiring.Require<GridMouth>(_gridMouth, this, nameof(_gridMouth));
        Wiring.Require<GridCam>(_gridCam, this, nameof(_gridCam));
        Wiring.Require<GridLevel>(_gridLevel, this, nameof(_gridLevel));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelWinSignal>(OnLevelWin);
        if (Wiring.As<IReadable<IReadOnlyList<Pickup>>>(_pile, this, nameof(_pile))?.Value is { } pile)
            for (int i = 0; i < pile.Count; i++)
                if (pile[i].IsAlive()) pile[i].GameObject.SetActive(false);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        _signalFireable.Fire(new CamVisibilitySignal(_layer, false));
    }

    /// <summary>Takes the loaded layout's parts and sets them going: the helicopter waits for the first touch.</summary>
    public void ProvideRefs(GridRefs refs)
    {
        _gridMovement = Wiring.Require<GridMovement>(refs.GridMovement, this, nameof(refs.GridMovement));
        _gridStack = Wiring.Require<GridStack>(refs.GridStack, this, nameof(refs.GridStack));
        if (refs.CameraPoint.IsAlive())
            _gridCam!.Transform.SetPositionAndRotation(refs.CameraPoint.Position, refs.CameraPoint.Rotation);
        Wiring.Require<GridHelicopter>(refs.GridHelicopter, this, nameof(refs.GridHelicopter)).Init(this);
        Wiring.Require<GridTrigger>(refs.GridTrigger, this, nameof(refs.GridTrigger)).GridManager = this;
    }

    public void OnMovementStart()
    {
        if (_tutorial.IsAlive()) _tutorial.SetActive(false);
        _signalFireable.Fire(new SoundSignal(SFx.GridMove));
    }

    public void OnMovementEnd() => _signalFireable.Fire(new SoundSignal(SFx.GridStop));

    /// <summary>The burger touched a food.</summary>
    public void OnPickupTriggered(Pickup pickup)
    {
        // The stack is counted out to the mouth from the moment a finish is touched: a food met later on
        // the same slide would join a list that is being emptied, and be eaten twice or not at all.
        if (_finishing || _gridStack is null) return;
        _gridStack.Add(pickup);
        _signalFireable.Fire(new VibrationSignal(75));
        _signalFireable.Fire(new SoundSignal(SFx.AmmoLoad));
    }

    /// <summary>The burger touched a finish: the stack goes to the mouth. Only the first touch counts, so one puzzle wins once.</summary>
    public void OnFinisherTriggered(GridFinisher finisher)
    {
        if (_finishing || _gridMovement is null || _gridStack is null) return;
        _finishing = true;
        _gridMovement.Finish();
        finisher.Init(this, _gridStack.Stack, _gridStack.Base);
    }

    /// <summary>The camera turns to the head, and the mouth's place is where the foods fly.</summary>
    public Vector3 GetMouthPosition()
    {
        _gridCam!.Follow = false;
        _gridMouth!.Begin();
        return _gridMouth.MouthPosition;
    }

    public void OnPickupDelivered(Pickup? pickup, bool isLast) => _gridMouth!.Eat(pickup, isLast);

    /// <summary>The game camera snaps to the grid camera's node.</summary>
    public void SetCamPos()
    {
        var cam = _gridCam!.Transform;
        _signalFireable.Fire(new CamAdjustmentSignal(cam.Position, cam.Rotation, 0f));
    }

    public void OnHelicopterFly()
    {
        if (_tapHint.IsAlive()) _tapHint.SetActive(false);
        if (_gridMovement is not null) _gridCam!.SetTarget(_gridMovement.Transform);
    }

    public void OnHelicopterLand()
    {
        if (_tutorial.IsAlive()) _tutorial.SetActive(true);
        _gridMovement?.Init(this);
    }

    private void OnLevelWin(LevelWinSignal signal) => _gridLevel!.IncrementLevel();
}
