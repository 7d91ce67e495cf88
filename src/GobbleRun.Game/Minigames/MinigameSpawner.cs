using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// The anchor of one minigame in the level's ending area: <see cref="Init"/> copies the minigame's
/// template under it, and the next level refresh destroys the copy.
/// </summary>
public sealed class MinigameSpawner : Component, IMinigame
{
    private SharedAsset? _signalBus;
    private GameObject? _template;

    [NotCopied] private GameObject? _spawnedObject;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The minigame's template object.</summary>
    public GameObject? Template { init => _template = value; }

    /// <summary>The live copy, or null.</summary>
    public GameObject? SpawnedObject => _spawnedObject.IsAlive() && !_spawnedObject.IsPendingDestroy ? _spawnedObject : null;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<FinishLineSignal>(OnFinishLine)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public void Init()
    {
        if (_template is null)
        {
            World.Log.Warning($"MinigameSpawner on '{Name}': no minigame template is set; nothing to start.");
            return;
        }
        // One run of a minigame at a time: a second start would put two of it in the ending area.
        if (SpawnedObject is not null)
        {
            World.Log.Warning($"MinigameSpawner on '{Name}': the minigame is already running; the second start is ignored.");
            return;
        }
        // The minigame's rig is built at the finish: part of the change to the next level.
        World.NoteBuild();
        _spawnedObject = World.Instantiate(_template, Transform);
    }

    // Which game is played is known only when it starts (a pick from the menu, or the cannon after a
    // moment), and its rig is copied in that frame: its meshes and pictures go to the GPU ahead, a share a
    // frame while the finish plays, so the frame that first draws it uploads nothing.
    private void OnFinishLine(FinishLineSignal signal)
    {
        if (_template is not null) World.Rendering.Preload(_template);
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        Destroy(_spawnedObject);
        _spawnedObject = null;
    }
}
