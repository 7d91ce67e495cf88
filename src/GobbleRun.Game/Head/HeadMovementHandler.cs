using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Head;

/// <summary>Switches steering off when the level is won, so the head stays put for the meal.</summary>
public sealed class HeadMovementHandler : Component
{
    private SharedAsset? _signalBus;
    private Component? _movementController;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IMoveable _moveable = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The steering component, or a component on the object that carries it.</summary>
    public Component? MovementController { init => _movementController = value; }

    /// <summary>
    /// The steering a reference stands for: the component itself when it steers, otherwise the steering
    /// on its object; the reference unchanged when neither steers, so the cast names what was set.
    /// </summary>
    internal static object? FindMoveable(Component? reference)
        => reference is null or IMoveable ? reference : (object?)reference.GetComponent<IMoveable>() ?? reference;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _moveable = Wiring.Require<IMoveable>(FindMoveable(_movementController), this, nameof(_movementController));
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelWinSignal>(OnLevelWin);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelWinSignal>(OnLevelWin);

    private void OnLevelWin(LevelWinSignal signal) => _moveable.Move = false;
}
