using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The world's colour theme, chosen by how many levels are done: every <c>ChangeAfterLevels</c> levels
/// the next theme of the list, round and round. It restyles the track's shared materials, tells the
/// levels whether to show their decorations and puts up the theme's backdrop, when created and on every
/// level refresh. Nothing of it is stored: the level number decides.
/// <para>Create it before the level spawner: its choice of decorations must be made before a level is built.</para>
/// </summary>
public sealed partial class Theme : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelProps;
    private SharedAsset? _levelNumber;
    private Material? _rampMat;
    private Material? _sideMat;
    private Material? _finishMat;
    private int _changeAfterLevels = 1;
    private Data[] _data = [];

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IWriteable<bool>? _setLevelProps;
    [NotCopied] private IReadable<int> _getLevelNumber = null!;
    [NotCopied] private GameObject? _themeBg;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-props variable, written with the theme's choice.</summary>
    public SharedAsset? LevelProps { init => _levelProps = value; }

    /// <summary>The level-number variable: levels completed.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    public Material? RampMat { init => _rampMat = value; }
    public Material? SideMat { init => _sideMat = value; }
    public Material? FinishMat { init => _finishMat = value; }

    /// <summary>Levels per theme; at least 1.</summary>
    public int ChangeAfterLevels { init => _changeAfterLevels = value; }

    /// <summary>The themes, in the order they come.</summary>
    public Data[] Themes { init => _data = value ?? []; }

    /// <summary>The index of the theme on show; -1 before the first.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The backdrop on show, if any.</summary>
    public GameObject? Background => _themeBg;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _setLevelProps = Wiring.As<IWriteable<bool>>(_levelProps, this, nameof(_levelProps));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        if (_changeAfterLevels < 1)
            throw new InvalidOperationException($"Theme on '{Name}': {nameof(_changeAfterLevels)} is {_changeAfterLevels}; it must be at least 1.");
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        SetTheme();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void OnDestroy() => DropBackground();

    /// <summary>The theme for a number of levels completed; -1 when there are no themes.</summary>
    public int IndexFor(int levelNumber)
    {
        if (_data.Length == 0) return -1;
        var k = Math.Max(0, levelNumber) / _changeAfterLevels;
        return k % _data.Length;
    }

    /// <summary>The theme the current level number calls for: the one on show after the next refresh.</summary>
    public Data? Upcoming => IndexFor(_getLevelNumber.Value) is var k and >= 0 ? _data[k] : null;

    /// <summary>Applies the theme of the current level block.</summary>
    public void SetTheme()
    {
        var k = IndexFor(_getLevelNumber.Value);
        if (k < 0) return;
        var theme = _data[k];
        if (_rampMat is not null) _rampMat.MainTexture = theme.RampTexture;
        if (_finishMat is not null) _finishMat.MainTexture = theme.FinishTexture;
        if (_sideMat is not null) _sideMat.Color = theme.SideColor;
        if (_setLevelProps is not null) _setLevelProps.Value = theme.Props;
        DropBackground();
        if (theme.Background is { } template) _themeBg = World.Instantiate(template);
        Current = k;
    }

    private void DropBackground()
    {
        if (_themeBg is null || !_themeBg.IsAlive()) return;
        // Hidden now and removed at the end of the frame, so two backdrops never draw together.
        _themeBg.SetActive(false);
        World.Destroy(_themeBg);
        _themeBg = null;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => SetTheme();
}
