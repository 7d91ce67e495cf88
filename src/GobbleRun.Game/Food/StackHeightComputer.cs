using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// Keeps the shared stack height in step with the pile: each food added raises it by its scaled
/// height, each removal lowers it, a clear goes back to the base alone. The camera rises with it.
/// </summary>
public sealed class StackHeightComputer : Component
{
    private SharedAsset? _inventory;
    private SharedAsset? _stackHeight;
    private Pickup? _basePickup;

    private IListObservable<Pickup> _observable = null!;
    private IReadable<float> _getStackHeight = null!;
    private IWriteable<float> _setStackHeight = null!;

    /// <summary>The inventory asset, observed.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The shared stack-height variable, read and written.</summary>
    public SharedAsset? StackHeightVariable { init => _stackHeight = value; }

    /// <summary>The base under the pile.</summary>
    public Pickup? BasePickup { init => _basePickup = value; }

    public float StackHeight
    {
        get => _getStackHeight.Value;
        set => _setStackHeight.Value = value;
    }

    protected override void Awake()
    {
        _observable = Wiring.Require<IListObservable<Pickup>>(_inventory, this, nameof(_inventory));
        _getStackHeight = Wiring.Require<IReadable<float>>(_stackHeight, this, nameof(_stackHeight));
        _setStackHeight = Wiring.Require<IWriteable<float>>(_stackHeight, this, nameof(_stackHeight));
    }

    protected override void OnEnable()
    {
        _observable.ItemAdded += OnItemAdded;
        _observable.ItemRemoved += OnItemRemoved;
        _observable.ItemsCleared += Reset;
    }

    protected override void OnDisable()
    {
        _observable.ItemAdded -= OnItemAdded;
        _observable.ItemRemoved -= OnItemRemoved;
        _observable.ItemsCleared -= Reset;
    }

    protected override void Start() => Reset();

    private void Reset()
    {
        StackHeight = _basePickup.IsAlive() ? ScaledHeight(_basePickup) : 0f;
    }

    private void OnItemAdded(Pickup item)
    {
        if (item.IsAlive()) StackHeight += ScaledHeight(item);
    }

    private void OnItemRemoved(Pickup item)
    {
        // The per-frame cleanup takes out foods that no longer exist; they were never part of what is seen.
        if (item.IsAlive()) StackHeight -= ScaledHeight(item);
    }

    private static float ScaledHeight(Pickup item) => item.Height * item.Transform.LocalScale.X;
}
