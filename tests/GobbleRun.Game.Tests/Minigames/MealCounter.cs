using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>
/// Stands in for the food analyzer: armed by <see cref="CannonLoadedSignal"/>, it counts bites and misses
/// down and fires <see cref="LevelWinSignal"/> when the last is gone (and on every call after, as the
/// analyzer does).
/// </summary>
internal sealed class MealCounter : Component, ITasteTester, IFoodCounter
{
    private Action<CannonLoadedSignal> _onLoaded = null!;

    public SignalBus? SignalBus { get; init; }

    public int Left { get; private set; }
    public List<Taste> Tasted { get; } = [];
    public int Counted { get; private set; }

    protected override void Awake() => _onLoaded = s => Left = s.AmmoCount;

    protected override void OnEnable() => SignalBus!.Subscribe(_onLoaded);

    protected override void OnDisable() => SignalBus!.Unsubscribe(_onLoaded);

    public void Test(Taste taste)
    {
        Tasted.Add(taste);
        Check();
    }

    public void Count()
    {
        Counted++;
        Check();
    }

    private void Check()
    {
        if (--Left <= 0) SignalBus!.Fire(new LevelWinSignal());
    }
}
