using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The hunger meter on screen: three sliders stacked in one track. It announces itself when created,
/// so the meter logic, which may live in another scene part, learns where to draw.
/// </summary>
public sealed class MetersUiHandler : Component, IMeterView, IMeterTransformProvider
{
    private SharedAsset? _signalBus;
    private Transform? _canvas;
    private Transform? _bar;
    private Transform? _text;
    private Slider? _green;
    private Slider? _white;
    private Slider? _red;

    private ISignalFireable? _signalFireable;
    [NotCopied] private bool _announced;

    public SharedAsset? SignalBus { init => _signalBus = value; }


    /// <summary>The lowest value reached this level.</summary>
    public Slider? GreenSlider { init => _green = value; }

    /// <summary>The live value.</summary>
    public Slider? WhiteSlider { init => _white = value; }

    /// <summary>The highest value reached this level.</summary>
    public Slider? RedSlider { init => _red = value; }

    /// <summary>The meter's root node, pulsed on commit.</summary>
    public Transform? Canvas { get => _canvas; init => _canvas = value; }

    /// <summary>The bar's node, shrunk away when a face is unlocked.</summary>
    public Transform? Meter { get => _bar; init => _bar = value; }

    /// <summary>The caption that replaces the bar when a face is unlocked.</summary>
    public Transform? Text { get => _text; init => _text = value; }

    public float White
    {
        get => _white!.Value;
        set => _white!.Value = value;
    }

    public float Green
    {
        get => _green!.Value;
        set => _green!.Value = value;
    }

    public float Red
    {
        get => _red!.Value;
        set => _red!.Value = value;
    }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _green = Wiring.Require<Slider>(_green, this, nameof(_green));
        _white = Wiring.Require<Slider>(_white, this, nameof(_white));
        _red = Wiring.Require<Slider>(_red, this, nameof(_red));
    }

    // Announced when it first comes into play rather than when made: a scene built behind the splash
    // makes everything first and switches it on later, and the meter's logic only listens once on.
    protected override void OnEnable()
    {
        if (_announced) return;
        _announced = true;
        _signalFireable?.Fire(new MeterSpawnedSignal(this));
    }
}
