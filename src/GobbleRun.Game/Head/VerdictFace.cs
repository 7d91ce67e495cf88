using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>
/// Gives the end screen's face the look of the meal just won as it comes on screen, the face the worn
/// head has just pulled after chewing: it goes with the title (see <see cref="MealLook"/>). The face is hidden when the
/// win is announced and its head may not be made yet, so the look waits for the first frame it shows.
/// Its own object stays active; the face it watches comes and goes with the end screen.
/// </summary>
public sealed class VerdictFace : Component
{
    private SharedAsset? _signalBus;
    private Component? _headFactory;
    private GameObject? _face;

    [NotCopied] private IHeadFactory _factory = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private MealVerdict _verdict;
    [NotCopied] private bool _pending;
    [NotCopied] private bool _worn;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The end screen's head spawner, as <see cref="IHeadFactory"/>.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The object the end screen shows and hides the face with.</summary>
    public GameObject? Face { init => _face = value; }

    /// <summary>The verdict whose look the face shows, or is about to show; none before the first win.</summary>
    [field: NotCopied] public MealVerdict? Showing { get; private set; }

    protected override void Awake()
    {
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _face = Wiring.Require<GameObject>(_face, this, nameof(_face));
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<LevelWinSignal>(OnLevelWin)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnLevelWin(LevelWinSignal signal)
    {
        _verdict = signal.Verdict;
        _pending = true;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => _pending = false;

    // After the frame's updates, which may have shown the face and made its head.
    protected override void LateUpdate()
    {
        if (!_pending || !_face!.ActiveInHierarchy || _factory.Head is not { } head) return;
        _pending = false;
        // Hidden over the last refresh, the head never heard it: whatever it wore then goes first.
        if (_worn)
        {
            head.Mouth(true);
            head.Mouth(false);
        }
        MealLook.Wear(head, _verdict);
        _worn = true;
        Showing = _verdict;
    }
}
