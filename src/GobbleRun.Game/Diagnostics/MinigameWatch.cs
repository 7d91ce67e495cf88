using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Diagnostics;

/// <summary>Keeps track of the minigame being played, for the debug console: set when one starts, cleared on a refresh.</summary>
public sealed class MinigameWatch : Component
{
    public const string NONE = "none";

    private SharedAsset? _signalBus;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Action<MinigameCannonSignal> _onCannon = null!;
    [NotCopied] private Action<MinigameCatchSignal> _onCatch = null!;
    [NotCopied] private Action<MinigameMukbangSignal> _onMukbang = null!;
    [NotCopied] private Action<MinigameStackSignal> _onStack = null!;
    [NotCopied] private Action<LevelRefreshSignal> _onLevelRefresh = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The minigame's name, or <see cref="NONE"/>.</summary>
    [field: NotCopied] public string Current { get; private set; } = NONE;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _onCannon = _ => Current = "Cannon";
        _onCatch = _ => Current = "Catch the food";
        _onMukbang = _ => Current = "Mukbang";
        _onStack = _ => Current = "Burger stack";
        _onLevelRefresh = _ => Current = NONE;
    }

    protected override void OnEnable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Subscribe(_onCannon);
        bus.Subscribe(_onCatch);
        bus.Subscribe(_onMukbang);
        bus.Subscribe(_onStack);
        bus.Subscribe(_onLevelRefresh);
    }

    protected override void OnDisable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Unsubscribe(_onCannon);
        bus.Unsubscribe(_onCatch);
        bus.Unsubscribe(_onMukbang);
        bus.Unsubscribe(_onStack);
        bus.Unsubscribe(_onLevelRefresh);
    }
}
