using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The root of a theme's backdrop: while it is up, the sky shows its colours, the sea its tint and the
/// haze its reach (far enough out for the scenery on the horizon to read). The scenery is its children.
/// </summary>
public sealed class Backdrop : Component
{
    private SkyGradient _sky = SkyGradient.Pastel;
    private Material? _water;
    private Color _waterColor = Color.White;
    private float _hazeStart = 40f;
    private float _hazeEnd = 190f;

    /// <summary>The sky's colours, top and horizon.</summary>
    public SkyGradient Sky { init => _sky = value; }

    /// <summary>The sea's material, tinted while the backdrop is up; optional.</summary>
    public Material? Water { init => _water = value; }

    /// <summary>The sea's tint (multiplies its ripples).</summary>
    public Color WaterColor { init => _waterColor = value; }

    /// <summary>Distance at which things start to fade into the sky's horizon colour.</summary>
    public float HazeStart { init => _hazeStart = value; }

    /// <summary>Distance at which they are gone into it.</summary>
    public float HazeEnd { init => _hazeEnd = value; }

    protected override void OnEnable()
    {
        World.Rendering.Sky = _sky;
        World.Rendering.FogStart = _hazeStart;
        World.Rendering.FogEnd = _hazeEnd;
        if (_water is not null) _water.Color = _waterColor;
    }
}
