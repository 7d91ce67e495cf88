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
/// <para>
/// A whole layout is too much work for one frame, so once a level is won or lost (the next refresh is
/// coming, after the screens in between) the layout it will build is made ready ahead, one step a
/// frame: its template in one, an asleep copy of it in the next, while the window puts its meshes on
/// the GPU. The refresh then only wakes that copy. A refresh that finds nothing ready (a restart in
/// the middle of a level) builds at once, as before.
/// </para>
/// </summary>
public sealed class LevelSpawner : Component, IReadable<Transform?>
{
    /// <summary>Resource folder of the layouts.</summary>
    public const string LEVELS_PATH = "Levels/";

    private SharedAsset? _signalBus;
    private Component? _levelState;
    private SharedAsset? _endPlatform;
    [NotCopied] private Transform? _level;

    // The layout made ready ahead: an asleep copy of _preparedFrom, and the step still to come.
    [NotCopied] private GameObject? _prepared;
    [NotCopied] private GameObject? _preparedFrom;
    [NotCopied] private PrepareStep _step;
    [NotCopied] private long _stepFrame;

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

    protected override void OnEnable()
    {
        _signalObservable?.Subscribe<LevelRefreshSignal>(RefreshLevel);
        _signalObservable?.Subscribe<LevelWinSignal>(OnLevelWin);
        _signalObservable?.Subscribe<LevelLoseSignal>(OnLevelLose);
    }

    protected override void OnDisable()
    {
        _signalObservable?.Unsubscribe<LevelRefreshSignal>(RefreshLevel);
        _signalObservable?.Unsubscribe<LevelWinSignal>(OnLevelWin);
        _signalObservable?.Unsubscribe<LevelLoseSignal>(OnLevelLose);
    }

    protected override void OnDestroy() => DropPrepared();

    private void RefreshLevel(LevelRefreshSignal signal) => RefreshLevel();

    // The level state moves to the next level on the same win; the first step comes a frame later, so
    // it reads the level it moved to whichever of the two heard the win first.
    private void OnLevelWin(LevelWinSignal signal) => PrepareAhead();

    private void OnLevelLose(LevelLoseSignal signal) => PrepareAhead();

    /// <summary>Starts making the current level's layout ready ahead of the next refresh, one step a frame from the next.</summary>
    public void PrepareAhead()
    {
        _step = PrepareStep.Template;
        _stepFrame = Time.FrameCount + 1;
    }

    /// <summary>True while a copy of the current level's layout waits, asleep, for the next refresh.</summary>
    public bool IsPrepared => _prepared.IsAlive() && _preparedFrom == World.Resources.Load(LayoutPath(_currentLevel.Value));

    protected override void Update()
    {
        if (_step == PrepareStep.None || Time.FrameCount < _stepFrame) return;
        var template = World.Resources.Load(LayoutPath(_currentLevel.Value));
        if (template is null)
        {
            _step = PrepareStep.None; // the refresh logs it
            return;
        }
        if (_step == PrepareStep.Template)
        {
            // Loading the template the first time builds it: that is this frame's work.
            World.NoteBuild();
            World.Rendering.Preload(template);
            _step = PrepareStep.Copy;
            _stepFrame = Time.FrameCount + 1;
            return;
        }
        _step = PrepareStep.None;
        if (_prepared.IsAlive() && _preparedFrom == template) return;
        DropPrepared();
        World.NoteBuild();
        _prepared = World.PrepareCopy(template);
        _preparedFrom = template;
    }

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
        _step = PrepareStep.None;
        if (_prepared.IsAlive() && _preparedFrom == template)
        {
            _level = World.PlaceCopy(_prepared, Transform).Transform;
            _prepared = null;
            _preparedFrom = null;
            return;
        }
        DropPrepared();
        // Its meshes go to the GPU over the next frames rather than as each first comes into view.
        World.Rendering.Preload(template);
        _level = World.Instantiate(template, Transform).Transform;
    }

    private void DropPrepared()
    {
        if (_prepared.IsAlive()) World.DestroyImmediate(_prepared);
        _prepared = null;
        _preparedFrom = null;
    }

    private enum PrepareStep { None, Template, Copy }
}
