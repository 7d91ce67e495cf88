using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The root of a theme's backdrop: while it is up, the sky shows its colours and the sea its tint.
/// The scenery is its children.
/// </summary>
public sealed class Backdrop : Component
{
    private SkyGradient _sky = SkyGradient.Pastel;
    private Material? _water;
    private Color _waterColor = Color.White;

    /// <summary>The sky's colours, top and horizon.</summary>
    public SkyGradient Sky { init => _sky = value; }

    /// <summary>The sea's material, tinted while the backdrop is up; optional.</summary>
    public Material? Water { init => _water = value; }

    /// <summary>The sea's tint (multiplies its ripples).</summary>
    public Color WaterColor { init => _waterColor = value; }

    protected override void OnEnable()
    {
        World.Rendering.Sky = _sky;
        if (_water is not null) _water.Color = _waterColor;
    }
}
