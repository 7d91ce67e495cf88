/*
 * Turns a MinigameSignal on the bus into a call to the panel's Init; Awake prepares the
 * subscription, and the enable and disable callbacks switch it on and off.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Minigames;

/// <summary>Opens the minigame panel when the finish line asks for the menu.</summary>
public sealed class MinigamePanelUiHandler : Component
{
    private SharedAsset? _signalBus;
    private Component? _minigameUiHandler;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IInitializable _panel = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The panel's handler, opened through <see cref="IInitializable.Init"/>.</summary>
    public Component? MinigameUiHandler { init => _minigameUiHandler = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        // Only Init is needed, so the panel is held by interface and another IInitializable
        // component can take its place.
        _panel = Wiring.Require<IInitializable>(_minigameUiHandler, this, nameof(_minigameUiHandler));
        // Registers the handler without listening yet; that starts with Enable, so this must be
        // built before OnEnable runs.
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MinigameSignal>(OnMinigame);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>
    /// MinigameUiHandler.Init raises the touch blocker, which stays up until a later step such as
    /// PostInit lowers it.
    /// </summary>
    private void OnMinigame(MinigameSignal signal) => _panel.Init();
}
