using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Pipe;

/// <summary>
/// The catch-the-food pipe's state and its voice: it turns the camera onto the play area as soon as it
/// appears, holds the head's pile (dropped from the top of the loaded range down to index 0) and tells the
/// rest of the game what the pipe does. The foods it takes go back to their places on the pile once they
/// are out of sight, since the pile's base and top item outlive the level.
/// </summary>
public sealed class PipeManager : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private SharedAsset? _stackHeight;
    private Component? _swerve;
    private PipeAnim? _pipeAnim;
    private int _endingLayer;
    private Transform? _camPos;
    private Transform? _vfxPos;
    private Component? _foodCounter;

    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IMoveable _moveable = null!;
    [NotCopied] private IReadable<float> _getStackHeight = null!;
    [NotCopied] private IWriteable<float> _setStackHeight = null!;
    [NotCopied] private IFoodCounter? _counter;
    [NotCopied] private readonly PileKeeper _pile = new();

    /// <summary>The signal bus, fired on.</summary>
    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head's food, read as a list.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The shared stack height, read and written.</summary>
    public SharedAsset? StackHeightVariable { init => _stackHeight = value; }

    /// <summary>The drag steering the player catches with, as <see cref="IMoveable"/>: drops wait until it is on.</summary>
    public Component? Swerve { init => _swerve = value; }

    public PipeAnim? PipeAnim { init => _pipeAnim = value; }

    /// <summary>The layers of the level's ending area, drawn over the interface while the pipe plays.</summary>
    public int EndingLayer { init => _endingLayer = value; }

    /// <summary>Where the camera stands while the pipe plays.</summary>
    public Transform? CamPos { init => _camPos = value; }

    /// <summary>The pose of the puff at each drop.</summary>
    public Transform? VfxPos { init => _vfxPos = value; }

    /// <summary>
    /// The meal's counter, as <see cref="IFoodCounter"/>. An empty pipe tells it the meal is over, since
    /// nothing will ever fall; without one an empty pipe only leaves through the home button.
    /// </summary>
    public Component? FoodCounter { init => _foodCounter = value; }

    /// <summary>The pile, as a live view of the inventory.</summary>
    [field: NotCopied] public IReadOnlyList<Pickup> Pickups { get; private set; } = [];

    /// <summary>Index of the next food to drop; −1 once none is left.</summary>
    [field: NotCopied] public int Ammo { get; set; } = -1;

    /// <summary>The player may steer, so foods may fall.</summary>
    public bool CanLaunch => _moveable.Move;

    /// <summary>The mouth's swell, 0 to 100.</summary>
    public float LoadAnim
    {
        set => _pipeAnim!.Value = value;
    }

    public float StackHeight
    {
        get => _getStackHeight.Value;
        set => _setStackHeight.Value = value;
    }

    protected override void Awake()
    {
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        Pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _getStackHeight = Wiring.Require<IReadable<float>>(_stackHeight, this, nameof(_stackHeight));
        _setStackHeight = Wiring.Require<IWriteable<float>>(_stackHeight, this, nameof(_stackHeight));
        _moveable = Wiring.Require<IMoveable>(_swerve, this, nameof(_swerve));
        Wiring.Require<PipeAnim>(_pipeAnim, this, nameof(_pipeAnim));
        Wiring.Require<Transform>(_vfxPos, this, nameof(_vfxPos));
        _counter = Wiring.As<IFoodCounter>(_foodCounter, this, nameof(_foodCounter));

        if (_camPos.IsAlive()) _signalFireable.Fire(new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f));
        _signalFireable.Fire(new CamVisibilitySignal(_endingLayer, true));
        _signalFireable.Fire(new CamClearRotSignal());
    }

    protected override void LateUpdate() => _pile.PutBackHidden();

    protected override void OnDestroy()
    {
        _pile.Release();
        _signalFireable.Fire(new CamVisibilitySignal(_endingLayer, false));
    }

    /// <summary>The loader takes <paramref name="pickup"/> off the pile: its place there is remembered.</summary>
    public void OnTaken(Pickup pickup) => _pile.Take(pickup);

    /// <summary>The pipe holds <paramref name="ammoCount"/> foods to drop: the meal is armed with them.</summary>
    public void OnPipeLoaded(int ammoCount)
    {
        Ammo = ammoCount - 1;
        _signalFireable.Fire(new PipeLoadedSignal(ammoCount));
        if (ammoCount > 0) return;
        // Nothing will ever fall, so nothing would count the meal down: it is over at once.
        if (_counter is null)
        {
            World.Log.Warning($"PipeManager on '{Name}': nothing to drop and no food counter to end the meal; only the home button leaves.");
            return;
        }
        _counter.Count();
    }

    /// <summary>A dropped food has fallen to the catching height; the catcher takes it from here unless the mouth did.</summary>
    public void OnPickupDelivered(Pickup pickup) => _signalFireable.Fire(new FoodCaptureSignal(pickup));

    /// <summary>A food has left the pipe: a puff at its mouth and a gulp.</summary>
    public void OnLaunched()
    {
        var vfx = _vfxPos!;
        _signalFireable.Fire(new ShootSignal(vfx.Position, vfx.Rotation, vfx.LocalScale));
        _signalFireable.Fire(new SoundSignal(SFx.FaceGulp));
    }
}
