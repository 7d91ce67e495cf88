using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Head;

/// <summary>
/// Makes the player's head from the template of the face currently worn, as its own child on its own
/// render layer. It never removes an earlier head when asked for a new one: whoever asks (a face
/// unlock) takes the old one away. Given the bus, it follows the stored face on each level refresh
/// (and when shown again after one), so a face unlocked on the end screen is worn from the next level on.
/// </summary>
public sealed class HeadSpawner : Component, IHeadFactory
{
    /// <summary>Resource folder of the eating heads.</summary>
    public const string HEADS_PATH = "Heads/Eat/";

    private SharedAsset? _headIndex;
    private SharedAsset? _signalBus;
    private bool _spawnOnAwake = true;

    [NotCopied] private IReadable<int>? _getHeadIndex;
    [NotCopied] private IWriteable<int>? _setHeadIndex;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private int _spawnedIndex = -1;

    /// <summary>The head-index variable, read.</summary>
    public SharedAsset? HeadIndex { init => _headIndex = value; }

    /// <summary>With it, a level refresh puts on the stored face if another one is worn.</summary>
    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Make a head as soon as the spawner is created (default true).</summary>
    public bool SpawnOnAwake { init => _spawnOnAwake = value; }

    public IHeadModel? Head { get; private set; }

    /// <summary>The resource path of a face's eating head: <c>Heads/Eat/</c> and the index with at least two digits.</summary>
    public static string HeadPath(int index) => HEADS_PATH + index.ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _getHeadIndex ??= Wiring.Require<IReadable<int>>(_headIndex, this, nameof(_headIndex));
        _setHeadIndex = _headIndex as IWriteable<int>;
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        // A spawner asked for a head before it first woke (a hidden end screen) keeps that one.
        if (_spawnOnAwake && Head is null) Spawn();
    }

    protected override void OnEnable()
    {
        _subscriptions.Enable();
        // Hidden over a refresh (while the end screen stood in for it), it catches up as it shows again.
        if (_signalObservable is not null && _spawnedIndex >= 0) FollowStoredFace();
    }

    protected override void OnDisable() => _subscriptions.Disable();

    public IHeadModel? Spawn()
    {
        _getHeadIndex ??= Wiring.Require<IReadable<int>>(_headIndex, this, nameof(_headIndex));
        int index = _getHeadIndex.Value;
        var path = HeadPath(index);
        var template = World.Resources.Load(path);
        if (template is null && index != 0 && _setHeadIndex is not null && World.Resources.Load(HeadPath(0)) is { } first)
        {
            // A stored face this build does not have (a newer build's, a damaged file): wear the first one.
            World.Log.Warning($"HeadSpawner: the stored face {index} is not among this build's faces; wearing face 0.");
            _setHeadIndex.Value = 0;
            path = HeadPath(0);
            template = first;
        }
        _spawnedIndex = _getHeadIndex.Value;
        if (template is null)
        {
            World.Log.Error($"HeadSpawner: no head '{path}' among the resources; no head was made.");
            Head = null;
            return null;
        }
        // A new head is new content (the face unlocked on a full meter, a refresh to another face).
        World.NoteBuild();
        var copy = World.Instantiate(template, Transform);
        // The head draws with the node that holds it (the end screen brings that layer over the interface).
        SetLayer(copy.Transform, GameObject.Layer);
        Head = copy.GetComponent<IHeadModel>();
        if (Head is null) World.Log.Error($"HeadSpawner: the head '{path}' has no head model on its root.");
        return Head;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => FollowStoredFace();

    private void FollowStoredFace()
    {
        if (_getHeadIndex!.Value == _spawnedIndex) return;
        if (Head is { } old && old.Transform.IsAlive())
        {
            old.Transform.GameObject.SetActive(false);
            World.Destroy(old.Transform.GameObject);
        }
        Spawn();
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
