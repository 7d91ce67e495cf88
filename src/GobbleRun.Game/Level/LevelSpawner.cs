using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// Builds the layout of the current level as its own child when it is created, and rebuilds it on
/// every refresh. Offers the built level's root through <see cref="IReadable{T}"/>; holders read it
/// anew each time, so they follow rebuilds. The persistent end platform is taken back before an old
/// layout goes, so it outlives it.
/// </summary>
public sealed class LevelSpawner : Component, IReadable<Transform?>
{
    /// <summary>Resource folder of the layouts.</summary>
    public const string LEVELS_PATH = "Levels/";

    private SharedAsset? _signalBus;
    private Component? _levelState;
    private SharedAsset? _endPlatform;
    [NotCopied] private Transform? _level;

    private ISignalObservable? _signalObservable;
    private IReadable<int> _currentLevel = null!;
    private IReadable<Transform?>? _getEndPlatform;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level state, read for the layout to build.</summary>
    public Component? LevelState { init => _levelState = value; }

    /// <summary>The end-platform variable, read.</summary>
    public SharedAsset? EndPlatform { init => _endPlatform = value; }

    /// <summary>Root of the layout built last; empty before the first build.</summary>
    public Transform? Value => _level;

    /// <summary>The resource path of a layout: <c>Levels/</c> and the index with at least two digits.</summary>
    public static string LayoutPath(int level) => LEVELS_PATH + level.ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _currentLevel = Wiring.Require<IReadable<int>>(_levelState, this, nameof(_levelState));
        _getEndPlatform = Wiring.As<IReadable<Transform?>>(_endPlatform, this, nameof(_endPlatform));
        SpawnLevel();
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelRefreshSignal>(RefreshLevel);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelRefreshSignal>(RefreshLevel);

    private void RefreshLevel(LevelRefreshSignal signal) => RefreshLevel();

    /// <summary>Replaces the built layout by the one of the (possibly advanced) current level.</summary>
    public void RefreshLevel()
    {
        var platform = _getEndPlatform?.Value;
        if (platform.IsAlive()) platform.SetParent(Transform);
        if (_level.IsAlive())
        {
            // Gone at the end of the frame, but its triggers would still meet the player, who is already
            // back at the start: standing in the hole it fell through, it would fall again at once.
            _level.GameObject.SetActive(false);
            Destroy(_level.GameObject);
        }
        _level = null;
        SpawnLevel();
    }

    /// <summary>Builds the current level's layout under this node.</summary>
    public void SpawnLevel()
    {
        var path = LayoutPath(_currentLevel.Value);
        var template = World.Resources.Load(path);
        if (template is null)
        {
            World.Log.Error($"LevelSpawner: no layout '{path}' among the resources; nothing was built.");
            return;
        }
        World.NoteBuild();
        _level = World.Instantiate(template, Transform).Transform;
    }
}
