using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The first time terrible food comes into sight, a short card says to keep away from it: what the
/// red sign over it means. It pops in, stays <see cref="SECONDS"/>, and the lesson is stored as it
/// shows, so it is said once. Food already in sight while the start panel waits is told about once the
/// run starts, so the card never covers "Tap to play". It goes early when the run ends.
/// </summary>
public sealed class TerribleFoodUiHandler : Component
{
    /// <summary>Seconds the card stays.</summary>
    public const float SECONDS = 3f;

    private const float POP_IN = 0.25f;
    private const float FADE = 0.3f;

    private SharedAsset? _signalBus;
    private SharedAsset? _lessons;
    private GameObject? _hint;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Lessons _taught = null!;
    [NotCopied] private Engine.Ui.CanvasGroup? _fade;
    [NotCopied] private float _age = SECONDS;
    [NotCopied] private bool _running;
    [NotCopied] private bool _pending;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stored lessons; terrible food is one of them.</summary>
    public SharedAsset? Lessons { init => _lessons = value; }

    /// <summary>The card, hidden until it is needed; a fading group on it fades it out.</summary>
    public GameObject? Hint { init => _hint = value; }

    protected override void Awake()
    {
        _taught = Wiring.Require<Lessons>(_lessons, this, nameof(_lessons));
        var hint = Wiring.Require<GameObject>(_hint, this, nameof(_hint));
        _fade = hint.GetComponent<Engine.Ui.CanvasGroup>();
        _subscriptions = new Subscriptions(Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<TerribleFoodAheadSignal>(_ => OnTerribleFoodAhead())
            .On<LevelStartSignal>(_ => OnLevelStart())
            .On<FinishLineSignal>(_ => EndRun())
            .On<LevelRefreshSignal>(_ => EndRun())
            .On<PlayerFallSignal>(_ => EndRun());
        Hide();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnTerribleFoodAhead()
    {
        if (_running) Teach();
        else _pending = true;
    }

    private void OnLevelStart()
    {
        _running = true;
        if (_pending) Teach();
        _pending = false;
    }

    private void EndRun()
    {
        _running = false;
        _pending = false;
        Hide();
    }

    private void Teach()
    {
        if (_age < SECONDS || _taught.IsTaught(Lesson.TerribleFood)) return;
        _taught.MarkTaught(Lesson.TerribleFood);
        _age = 0f;
        _hint!.SetActive(true);
        Place();
    }

    private void Hide()
    {
        _age = SECONDS;
        _hint?.SetActive(false);
    }

    protected override void Update()
    {
        if (_age >= SECONDS) return;
        _age += Time.DeltaTime;
        if (_age >= SECONDS) Hide();
        else Place();
    }

    private void Place()
    {
        // Out a little big, settling, then fading at the end.
        float t = Math.Clamp(_age / POP_IN, 0f, 1f);
        float scale = t < 1f ? 0.6f + 0.4f * EaseOutBack(t) : 1f;
        _hint!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_fade is not null) _fade.Alpha = Math.Clamp((SECONDS - _age) / FADE, 0f, 1f);
    }

    private static float EaseOutBack(float t)
    {
        const float C1 = 1.70158f, C3 = C1 + 1f;
        float u = t - 1f;
        return 1f + C3 * u * u * u + C1 * u * u;
    }
}
