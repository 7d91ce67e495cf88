using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ui;

/// <summary>
/// How many foods the head carries, shown from the tap that starts a run to its finish line (and put
/// away when the player falls). The number counts up or down one at a time towards the pile, quickly
/// when a gate changes it a lot, popping at each step, green while it grows and red while it shrinks.
/// Its captions are written when it wakes and its labels never read markup, so showing a number
/// only points the label at a string that already exists.
/// </summary>
public sealed class PileCounter : Component
{
    /// <summary>The largest number written out; a bigger pile shows it with a plus.</summary>
    public const int MAX_NUMBER = 99;

    /// <summary>Seconds between two steps of the count when it is one away; further away it steps faster.</summary>
    public const float STEP_SECONDS = 0.07f;

    private const float POP_SECONDS = 0.22f;
    private const float POP_SCALE = 1.3f;
    private const float TINT_SECONDS = 0.35f;

    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private GameObject? _panel;
    private Transform? _pop;
    private Text[] _labels = [];
    private Color _ink = Color.Black;
    private Color _up = Color.White;
    private Color _down = Color.White;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private IReadOnlyList<Pickup> _pile = [];
    [NotCopied] private string[] _captions = [];
    [NotCopied] private int _shown;
    [NotCopied] private float _stepLeft;
    [NotCopied] private float _popAge = POP_SECONDS;
    [NotCopied] private float _tintAge = TINT_SECONDS;
    [NotCopied] private Color _tint;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset, read.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>What shows and hides with the run.</summary>
    public GameObject? Panel { init => _panel = value; }

    /// <summary>The node that pops at each step of the count.</summary>
    public Transform? Pop { init => _pop = value; }

    /// <summary>The labels that show the number; the last one takes the tint, the ones before it are its shadow.</summary>
    public Text[] Labels { init => _labels = value ?? []; }

    /// <summary>The number's colour at rest.</summary>
    public Color Ink { init => _ink = value; }

    public Color Up { init => _up = value; }

    public Color Down { init => _down = value; }

    /// <summary>The number on show.</summary>
    public int Shown => _shown;

    /// <summary>The foods on the head now: the pile without its top item, which every run starts with.</summary>
    public int PileCount => Math.Max(0, _pile.Count - 1);

    protected override void Awake()
    {
        _pile = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<LevelStartSignal>(OnLevelStart)
            .On<FinishLineSignal>(OnFinishLine)
            .On<LevelLoseSignal>(OnLevelLose)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        _captions = new string[MAX_NUMBER + 2];
        for (int i = 0; i <= MAX_NUMBER; i++) _captions[i] = i.ToString(CultureInfo.InvariantCulture);
        _captions[MAX_NUMBER + 1] = MAX_NUMBER.ToString(CultureInfo.InvariantCulture) + "+";
        foreach (var label in _labels) label.RichText = false;
        _tint = _ink;
        Write(PileCount);
        _panel?.SetActive(false);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnLevelStart(LevelStartSignal signal)
    {
        // A run starts from the pile as it stands: no counting up from nothing.
        _popAge = POP_SECONDS;
        _tintAge = TINT_SECONDS;
        Write(PileCount);
        Place();
        _panel?.SetActive(true);
    }

    private void OnFinishLine(FinishLineSignal signal) => _panel?.SetActive(false);

    private void OnLevelLose(LevelLoseSignal signal) => _panel?.SetActive(false);

    private void OnLevelRefresh(LevelRefreshSignal signal) => _panel?.SetActive(false);

    protected override void Update()
    {
        if (_panel is null || !_panel.ActiveInHierarchy) return;
        float dt = Time.DeltaTime;
        int target = PileCount;
        if (target != _shown)
        {
            _stepLeft -= dt;
            if (_stepLeft <= 0f)
            {
                int away = Math.Abs(target - _shown);
                bool up = target > _shown;
                Write(_shown + (up ? 1 : -1));
                _stepLeft = STEP_SECONDS / MathF.Max(1f, away / 3f);
                _popAge = 0f;
                _tintAge = 0f;
                _tint = up ? _up : _down;
            }
        }
        else
        {
            _stepLeft = 0f;
        }
        if (_popAge < POP_SECONDS) _popAge += dt;
        if (_tintAge < TINT_SECONDS) _tintAge += dt;
        Place();
    }

    private void Write(int number)
    {
        _shown = number;
        var caption = _captions[Math.Clamp(number, 0, MAX_NUMBER + 1)];
        foreach (var label in _labels) label.Content = caption;
    }

    private void Place()
    {
        if (_pop is not null)
        {
            float t = MathF.Min(1f, _popAge / POP_SECONDS);
            float scale = 1f + (POP_SCALE - 1f) * (1f - t) * (1f - t);
            _pop.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (_labels.Length > 0)
        {
            float k = MathF.Min(1f, _tintAge / TINT_SECONDS);
            _labels[^1].Color = Color.Lerp(_tint, _ink, k * k);
        }
    }
}
