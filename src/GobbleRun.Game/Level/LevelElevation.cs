using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// On the level holder: lifts or lowers it when an elevator is reached, so the track under the player
/// climbs or falls while the player keeps its height. Lifts that overlap add up.
/// </summary>
public sealed class LevelElevation : Component
{
    private SharedAsset? _signalBus;
    private ISignalObservable? _signalObservable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));

    protected override void OnEnable() => _signalObservable?.Subscribe<ElevatorSignal>(OnElevator);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<ElevatorSignal>(OnElevator);

    private void OnElevator(ElevatorSignal signal) => Elevate(signal.Height, signal.Duration);

    /// <summary>Adds <paramref name="height"/> to the holder's world height over <paramref name="duration"/> seconds, evenly.</summary>
    public void Elevate(float height, float duration)
        => Transform.MoveBy(new Vector3(0f, height, 0f), duration).SetEase(Ease.Linear).SetTarget(this);

    /// <summary>Ends the lifts under way where they stand (a rewind or a new run puts the holder back itself).</summary>
    public void Stop() => World.Tweens.Kill(this);
}
