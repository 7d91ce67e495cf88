using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Track;

/// <summary>
/// The shared looks of the track, made once per run. <see cref="Ramp"/> (the running surface),
/// <see cref="Side"/> (the curbs) and <see cref="Finish"/> are the ones a colour theme restyles: it
/// swaps the ramp's and the finish's textures and recolours the sides, and every built piece shows the
/// change at once. The rest are the elements' own colours.
/// </summary>
public sealed class TrackMaterials
{
    public static readonly Color DEFAULT_SURFACE = Color.FromHex("#ff9cc2");
    public static readonly Color DEFAULT_LANES = Color.FromHex("#ffd6e6");
    public static readonly Color DEFAULT_SIDE = Color.FromHex("#b8336a");

    /// <summary>The running surface: white, so its texture's colours show as painted.</summary>
    public Material Ramp { get; } = new("Track ramp", Color.White) { MainTexture = RampTexture(DEFAULT_SURFACE, DEFAULT_LANES) };

    /// <summary>Curbs along the edges and the sides of the slab.</summary>
    public Material Side { get; } = new("Track side", DEFAULT_SIDE);

    /// <summary>The finish band and banner.</summary>
    public Material Finish { get; } = new("Track finish", Color.White) { MainTexture = CheckerTexture() };

    /// <summary>Bridge planks and the danda stick; vertex colours vary the boards.</summary>
    public Material Wood { get; } = new("Track wood", Color.White);

    /// <summary>Painted parts coloured by their vertex colours (limbo stripes, pads' arrows, flags).</summary>
    public Material Painted { get; } = new("Track painted", Color.White);

    /// <summary>Holes in the track.</summary>
    public Material Pit { get; } = new("Track pit", Color.FromHex("#2a2140")) { RimStrength = 0f };

    /// <summary>The shimmer where a hidden object will appear.</summary>
    public Material Glow { get; } = new("Track glow", Color.FromHex("#c9a7ff").WithAlpha(0.55f))
    {
        Transparent = true,
        Unlit = true,
        DoubleSided = true,
    };

    /// <summary>
    /// A running-surface texture in a theme's colours: <paramref name="surface"/> with two dashed lane
    /// lines in <paramref name="lanes"/>. It spans the track's width once and repeats along it every width.
    /// </summary>
    public static Texture RampTexture(Color surface, Color lanes)
    {
        const int size = 64;
        var texture = new Texture("Track ramp", size, size);
        var edge = Color.Lerp(surface, Color.Black, 0.12f);
        texture.Paint((x, y) =>
        {
            if (x < 2 || x >= size - 2) return edge;
            bool lane = (Math.Abs(x - size / 3) <= 1 || Math.Abs(x - 2 * size / 3) <= 1) && y % 32 < 18;
            return lane ? lanes : surface;
        });
        return texture;
    }

    /// <summary>A black and white chequer, eight squares across the track's width.</summary>
    public static Texture CheckerTexture()
    {
        const int squares = 8;
        var texture = new Texture("Track finish", squares, squares) { Filter = TextureFilter.Point };
        var dark = Color.FromHex("#222222");
        texture.Paint((x, y) => (x + y) % 2 == 0 ? Color.White : dark);
        return texture;
    }
}
