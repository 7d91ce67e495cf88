using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>Shows the hurt overlay when food that hurts is eaten; the overlay hides itself when its flash is over.</summary>
public sealed class HurtUiHandler : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _panel;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The hurt overlay.</summary>
    public GameObject? Panel { init => _panel = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<FoodEatenSignal>(OnFoodEaten);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnFoodEaten(FoodEatenSignal signal)
    {
        if (signal.Value < 0f) _panel?.SetActive(true);
    }
}
