using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Head;

/// <summary>
/// The still copy of the face worn that waits at the end of the track. It makes way as soon as a
/// minigame starts and comes back on the next refresh, as the new face if one was unlocked meanwhile.
/// </summary>
public sealed class EndFace : Component
{
    /// <summary>Resource folder of the still faces.</summary>
    public const string CLEAN_PATH = "Heads/Clean/";

    private SharedAsset? _signalBus;
    private SharedAsset? _headIndex;

    [NotCopied] private int _index;
    [NotCopied] private GameObject? _face;
    [NotCopied] private IReadable<int> _getHeadIndex = null!;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head-index variable, read.</summary>
    public SharedAsset? HeadIndex { init => _headIndex = value; }

    /// <summary>The copy on show; null when there is none.</summary>
    public GameObject? Face => IsShown ? _face : null;

    /// <summary>The face index of the copy on show.</summary>
    public int Index => _index;

    /// <summary>The resource path of a face's still copy: the folder and the index with at least two digits.</summary>
    public static string CleanPath(int index) => CLEAN_PATH + index.ToString("00", CultureInfo.InvariantCulture);

    private bool IsShown => _face.IsAlive() && !_face.IsPendingDestroy;

    protected override void Awake()
    {
        _getHeadIndex = Wiring.Require<IReadable<int>>(_headIndex, this, nameof(_headIndex));
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh)
            // Whichever minigame starts, the still face makes way for it.
            .On<MinigameCannonSignal>(_ => Remove())
            .On<MinigameCatchSignal>(_ => Remove())
            .On<MinigameMukbangSignal>(_ => Remove())
            .On<MinigameStackSignal>(_ => Remove());
        Spawn();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void Spawn()
    {
        int index = _getHeadIndex.Value;
        var path = CleanPath(index);
        var template = World.Resources.Load(path);
        _index = index;
        if (template is null)
        {
            World.Log.Error($"EndFace on '{Name}': no face '{path}' among the resources; the end of the track stays empty.");
            _face = null;
            return;
        }
        _face = World.Instantiate(template, Transform);
    }

    private void Remove()
    {
        Destroy(_face);
        _face = null;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        if (IsShown && _index == _getHeadIndex.Value) return;
        Remove();
        Spawn();
    }
}
