using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// "+1" for each food caught and "+3", "−2", "×2" or "÷2" for each gate passed, popping up above the head
/// and floating off as they fade: what the pile gained or lost reads at a glance, without counting it.
/// Every caption gets a label of its own when the component wakes, copied from the template label, so a
/// pop only moves and fades a label that is already written (rewriting a text costs its layout).
/// </summary>
public sealed class CountPops : Component
{
    /// <summary>Seconds a pop stays on screen.</summary>
    public const float SECONDS = 0.75f;

    /// <summary>Operands up to this get a caption of their own; larger ones (no gate has them) show the sign only.</summary>
    public const int MAX_QUANTITY = 10;

    private const float RISE = 160f;
    private const float POP_SCALE = 1.35f;
    private static readonly string[] _signs = ["+", "\u2212", "\u00d7", "\u00f7"];

    private SharedAsset? _signalBus;
    private GameObject? _template;
    private Color _good = Color.White;
    private Color _bad = Color.White;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private RectTransform[] _labels = [];
    [NotCopied] private CanvasGroup[] _fades = [];
    [NotCopied] private float[] _ages = [];
    [NotCopied] private Vector2 _from;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>
    /// A hidden pop placed where pops start: a fading group over its texts, the last of which takes the
    /// caption's colour (the ones before it are its shadow). Each caption's pop is a copy.
    /// </summary>
    public GameObject? Template { init => _template = value; }

    public Color Good { init => _good = value; }

    public Color Bad { init => _bad = value; }

    // Gates first, by operation then operand (the last of each row is the sign alone); then good and terrible food.
    private static int GateIndex(Operation operation, int quantity)
        => (int)operation * (MAX_QUANTITY + 2) + (quantity is >= 0 and <= MAX_QUANTITY ? quantity : MAX_QUANTITY + 1);

    private static int FoodIndex(bool terrible) => _signs.Length * (MAX_QUANTITY + 2) + (terrible ? 1 : 0);

    protected override void Awake()
    {
        var template = Wiring.Require<GameObject>(_template, this, nameof(_template));
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<PickupSignal>(OnPickup)
            .On<GateSignal>(OnGate);
        _from = template.GetComponent<RectTransform>()!.AnchoredPosition;
        int count = FoodIndex(true) + 1;
        _labels = new RectTransform[count];
        _fades = new CanvasGroup[count];
        _ages = new float[count];
        for (int op = 0; op < _signs.Length; op++)
        {
            bool gains = (Operation)op is Operation.Add or Operation.Multiply;
            for (int q = 0; q <= MAX_QUANTITY + 1; q++)
            {
                var caption = q <= MAX_QUANTITY ? _signs[op] + q.ToString(CultureInfo.InvariantCulture) : _signs[op];
                Make(GateIndex((Operation)op, q), caption, gains ? _good : _bad);
            }
        }
        Make(FoodIndex(false), "+1", _good);
        Make(FoodIndex(true), "+1", _bad);
        template.SetActive(false);
    }

    private void Make(int index, string caption, Color colour)
    {
        var template = _template!;
        var copy = World.Instantiate(template, template.Transform.Parent);
        var texts = copy.GetComponentsInChildren<Text>(includeInactive: true);
        // Laid out now, not on its first showing: a layout in a frame of running would allocate its lines.
        foreach (var text in texts)
        {
            text.Content = caption;
            _ = text.Lines;
        }
        texts[^1].Color = colour;
        copy.SetActive(false);
        _labels[index] = copy.GetComponent<RectTransform>()!;
        _fades[index] = copy.GetComponent<CanvasGroup>()!;
        _ages[index] = SECONDS;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnPickup(PickupSignal signal) => Pop(FoodIndex(signal.Pickup is { Taste: Taste.Terrible }));

    private void OnGate(GateSignal signal) => Pop(GateIndex(signal.Operation, signal.Quantity));

    private void Pop(int index)
    {
        _ages[index] = 0f;
        _labels[index].GameObject.SetActive(true);
        Place(index);
    }

    protected override void Update()
    {
        for (int i = 0; i < _labels.Length; i++)
        {
            if (_ages[i] >= SECONDS) continue;
            _ages[i] += Time.DeltaTime;
            if (_ages[i] >= SECONDS) _labels[i].GameObject.SetActive(false);
            else Place(i);
        }
    }

    private void Place(int i)
    {
        float t = _ages[i] / SECONDS;
        var label = _labels[i];
        // Out fast and a little big, settling, then drifting up while it fades.
        float scale = t < 0.15f ? t / 0.15f * POP_SCALE : POP_SCALE - (POP_SCALE - 1f) * MathF.Min(1f, (t - 0.15f) / 0.2f);
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        label.AnchoredPosition = _from + new Vector2(0f, RISE * (1f - (1f - t) * (1f - t)));
        _fades[i].Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}
