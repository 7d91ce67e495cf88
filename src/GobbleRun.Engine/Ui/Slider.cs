using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A bar showing a value in a range: the value is always kept within [<see cref="MinValue"/>,
/// <see cref="MaxValue"/>] (and rounded with <see cref="WholeNumbers"/>), and the <see cref="FillRect"/>'s
/// anchors are set so the fill covers that fraction of its parent. The game's sliders only display,
/// so the pointer does not move them.
/// </summary>
public sealed class Slider : Component
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, clamped to the range; a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _maxValue - _minValue;
            return span == 0 ? 0 : Math.Clamp((_value - _minValue) / span, 0f, 1f);
        }
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateFill(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void Awake() => UpdateFill();

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            UpdateFill();
            return;
        }
        _value = clamped;
        UpdateFill();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value)) value = _minValue;
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateFill()
    {
        if (_fillRect is null || _fillRect.IsDestroyed) return;
        var n = NormalizedValue;
        var (min, max) = _direction switch
        {
            SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, n)),
            SliderDirection.TopToBottom => (new Vector2(0, 1 - n), Vector2.One),
            _ => (Vector2.Zero, new Vector2(n, 1)),
        };
        _fillRect.AnchorMin = min;
        _fillRect.AnchorMax = max;
    }
}
