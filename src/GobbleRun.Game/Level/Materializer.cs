using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Level;

/// <summary>
/// Pops up a hidden object (a gate, a food) when the player reaches it, with a buzz and a sound. It
/// works once: its volumes go dead after the first time.
/// </summary>
public sealed class Materializer : Component, ITriggerable
{
    public const long VIBRATION_MS = 100;

    private SharedAsset? _signalBus;
    private GameObject? _object;
    private Collider[] _colliders = [];

    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The object to show; it is placed hidden.</summary>
    public GameObject? Object { init => _object = value; }

    /// <summary>The volumes that go dead once the object has been shown.</summary>
    public Collider[] Colliders { init => _colliders = value ?? []; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger()
    {
        if (_object.IsAlive()) _object.SetActive(true);
        _signalFireable?.Fire(new VibrationSignal(VIBRATION_MS));
        _signalFireable?.Fire(new SoundSignal(SFx.GateSummon));
        foreach (var collider in _colliders)
            if (collider.IsAlive()) collider.Enabled = false;
    }
}
