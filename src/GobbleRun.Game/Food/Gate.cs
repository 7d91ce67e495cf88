using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Food;

/// <summary>
/// An arithmetic gate across the track. Passing it announces its operation with
/// <see cref="GateSignal"/> and switches off its volumes, and those of the gates beside it, so a row
/// of gates gives one choice.
/// </summary>
public sealed class Gate : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private Operation _operation;
    private int _quantity;
    private Collider[] _colliders = [];
    private Action? _onPassed;

    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    public Operation Operation
    {
        get => _operation;
        init => _operation = value;
    }

    /// <summary>The operand.</summary>
    public int Quantity
    {
        get => _quantity;
        init => _quantity = value;
    }

    /// <summary>The volumes that go dead once the gate is used: its own and its neighbours'.</summary>
    public Collider[] Colliders
    {
        get => _colliders;
        internal set => _colliders = value ?? [];
    }

    /// <summary>Run when the head goes through the gate (its flash).</summary>
    public Action? OnPassed { init => _onPassed = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger()
    {
        _signalFireable?.Fire(new GateSignal(_operation, _quantity));
        for (int i = 0; i < _colliders.Length; i++)
            if (_colliders[i].IsAlive()) _colliders[i].Enabled = false;
        _onPassed?.Invoke();
    }
}
