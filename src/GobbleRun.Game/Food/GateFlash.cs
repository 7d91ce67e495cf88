using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>
/// The gate's panel lighting up as the head goes through it: a white flash laid over the glass that
/// cools through the gate's colour as it fades, the panel swelling a little. The glass is mostly clear,
/// so the wash is a second material drawn over it rather than a brighter glass; both material lists are
/// made with the gate, so a flash only swaps which one the panel draws.
/// </summary>
public sealed class GateFlash : Component
{
    private const float HOLD = 0.12f;

    private float _duration = 0.28f;
    private float _swell = 0.08f;
    private MeshRenderer? _panel;
    private Material[] _plain = [];
    private Material[] _washed = [];
    private Material? _wash;
    private Color _tint;
    private Vector3 _restScale = Vector3.One;

    [NotCopied] private float _age = -1f;

    /// <summary>Seconds from the brightest back to the tint.</summary>
    public float Duration { init => _duration = value; }

    /// <summary>How much bigger the panel grows at the flash's start.</summary>
    public float Swell { init => _swell = value; }

    /// <summary>Flashing now.</summary>
    public bool IsFlashing => _age >= 0f;

    /// <summary>How much of the gate shows (its fade once passed); the wash fades with the glass.</summary>
    [field: NotCopied] public float Visibility { get; set; } = 1f;

    /// <summary>The wash's colour now (clear at rest).</summary>
    public Color Wash => _wash?.Color ?? Color.Clear;

    /// <summary>The panel that flashes; its materials and scale now are its rest.</summary>
    public void SetPanel(MeshRenderer panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _panel = panel;
        _plain = panel.Materials;
        var tint = panel.Material?.Color ?? Color.White;
        _tint = tint.WithAlpha(1f);
        _wash = new Material("Gate flash", Color.Clear) { Transparent = true, Unlit = true, DoubleSided = true };
        _washed = [.. _plain, _wash];
        _restScale = panel.Transform.LocalScale;
    }

    /// <summary>Starts the flash (again, if one is under way).</summary>
    public void Play()
    {
        if (!_panel.IsAlive() || !IsActiveAndEnabled) return;
        _age = 0f;
        _panel!.Materials = _washed;
        Apply(1f);
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (_age >= _duration)
        {
            Rest();
            return;
        }
        // Held bright for a few frames, so the eye catches it, then gone fast.
        float t = _age / _duration;
        float k = t < HOLD ? 1f : (1f - t) / (1f - HOLD);
        Apply(k);
    }

    protected override void OnDisable() => Rest();

    private void Rest()
    {
        if (_age < 0f) return;
        _age = -1f;
        Apply(0f);
        if (_panel.IsAlive()) _panel!.Materials = _plain;
    }

    private void Apply(float k)
    {
        if (!_panel.IsAlive()) return;
        // White-hot, cooling through the gate's own colour as it fades: a pale wash alone reads as more glass.
        _wash!.Color = Color.Lerp(_tint, Color.White, k * k).WithAlpha(0.9f * k * Visibility);
        _panel!.Transform.LocalScale = (_restScale * (1f + _swell * k)) with { Z = _restScale.Z };
    }
}
