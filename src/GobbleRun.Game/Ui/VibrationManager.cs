using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Runs the device vibrator on <see cref="VibrationSignal"/> while the player has vibration on; the switch
/// lives in stored settings under <see cref="PREFS_KEY"/>.
/// </summary>
public sealed class VibrationManager : Component, IToggleable
{
    public const string PREFS_KEY = "Vibrate";

    private SharedAsset? _signalBus;

    private ISignalObservable? _signalObservable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Absent reads as on, so a fresh install vibrates.</summary>
    public bool IsOn
    {
        get => World.Store.GetInt(PREFS_KEY, 1) == 1;
        set => World.Store.SetInt(PREFS_KEY, value ? 1 : 0);
    }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        // The platform services are made on first use; let that be this build, not the first gate's vibration.
        _ = World.Platform;
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<VibrationSignal>(Vibrate);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<VibrationSignal>(Vibrate);

    public void Vibrate(VibrationSignal signal)
    {
        if (IsOn) Vibration.Vibrate(World, signal.Milliseconds);
    }
}
