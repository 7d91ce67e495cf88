using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// The cannon's ammunition bar: a slider whose fill takes its colour from a gradient at the value it
/// shows, so a full cannon reads differently from an almost empty one.
/// </summary>
public sealed class CannonBar : Component
{
    private RectTransform? _canvas;
    private Slider? _slider;
    private Image? _image;
    private Gradient? _gradient;

    /// <summary>The bar's rectangle: what the loader pops in and what is shown or hidden.</summary>
    public RectTransform? Canvas { get => _canvas; init => _canvas = value; }

    public Slider? SliderControl { init => _slider = value; }

    /// <summary>The fill, coloured from the gradient.</summary>
    public Image? Image { init => _image = value; }

    public Gradient? Gradient { init => _gradient = value; }

    /// <summary>The value shown, 0 to 1; writing it also recolours the fill.</summary>
    public float Slider
    {
        get => _slider!.Value;
        set
        {
            _slider!.Value = value;
            if (_image is not null && _gradient is not null) _image.Color = _gradient.Evaluate(_slider.Value);
        }
    }

    protected override void Awake()
    {
        _canvas = Wiring.Require<RectTransform>(_canvas, this, nameof(_canvas));
        _slider = Wiring.Require<Slider>(_slider, this, nameof(_slider));
    }
}
