using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// On the level holder: turns it about the world's vertical axis when a turn is reached. The level
/// keeps sliding straight towards the player meanwhile, so the player runs round the bend. Turns that
/// overlap add up.
/// </summary>
public sealed class LevelTurning : Component
{
    private SharedAsset? _signalBus;
    private ISignalObservable? _signalObservable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));

    protected override void OnEnable() => _signalObservable?.Subscribe<TurnSignal>(OnTurn);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<TurnSignal>(OnTurn);

    private void OnTurn(TurnSignal signal) => Turn(signal.Angle, signal.Duration);

    /// <summary>Adds <paramref name="angle"/> degrees to the holder's rotation over <paramref name="duration"/> seconds, evenly.</summary>
    public void Turn(float angle, float duration)
        => Transform.RotateBy(new Vector3(0f, angle, 0f), duration).SetEase(Ease.Linear).SetTarget(this);

    /// <summary>Ends the turns under way where they stand (a rewind or a new run puts the holder back itself).</summary>
    public void Stop() => World.Tweens.Kill(this);
}
