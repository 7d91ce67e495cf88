using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// Everything that makes one cartoon face different from another: colours, the shape of eyes and
/// brows, hair, hat, glasses and a few extras. <see cref="HeadBuilder"/> turns it into a head.
/// </summary>
public sealed record FaceStyle
{
    /// <summary>Names the face's meshes, material and textures.</summary>
    public required string Name { get; init; }

    public required Color Skin { get; init; }
    public EyeStyle Eyes { get; init; } = EyeStyle.Round;
    public Color Iris { get; init; } = Color.FromHex("#6B4226");
    public BrowShape Brows { get; init; } = BrowShape.Arch;
    public Color Cheeks { get; init; } = Color.FromHex("#FF8FA3");
    public Color Lips { get; init; } = Color.FromHex("#E8606E");
    public NoseStyle Nose { get; init; } = NoseStyle.Button;

    public HairStyle Hair { get; init; } = HairStyle.None;

    /// <summary>Colour of the hair, the brows and a moustache.</summary>
    public Color HairColor { get; init; } = Color.FromHex("#5A3A22");

    public HatStyle Hat { get; init; } = HatStyle.None;
    public Color HatColor { get; init; } = Color.FromHex("#4FA3FF");

    /// <summary>Second colour of the hat: a cap's peak and button, a beanie's pompom, a party hat's stripes.</summary>
    public Color HatAccent { get; init; } = Color.White;

    public GlassesStyle Glasses { get; init; } = GlassesStyle.None;
    public Color GlassesColor { get; init; } = Color.FromHex("#303040");

    public bool Freckles { get; init; }
    public bool Moustache { get; init; }
}
