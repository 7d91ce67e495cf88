/*
 * Defines the fixed set of faces as immutable records, built once when the class is initialised,
 * and looks them up by index. Static initialisers run in textual order, so All must stay below the
 * faces it lists; placed above them, it would capture nulls. At takes the remainder, adds the
 * count and takes the remainder again, so a negative index also lands in range: with eight faces,
 * 8 gives Sunny and -1 gives Party. Because records compare by value, the mesh and texture caches
 * key on a face's contents, and heads built from the same entry share both.
 */
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>The game's faces in unlock order: face index n wears <see cref="All"/>[n].</summary>
public static class FaceStyles
{
    /// <summary>The first face: a sunny kid with a curl of hair.</summary>
    public static FaceStyle Sunny { get; } = new()
    {
        Name = "Sunny",
        Skin = Color.FromHex("#FFD3A6"),
        Eyes = EyeStyle.Round,
        Iris = Color.FromHex("#7A4A2A"),
        Brows = BrowShape.Arch,
        Cheeks = Color.FromHex("#FF8C9E"),
        Hair = HairStyle.Tuft,
        HairColor = Color.FromHex("#8A4E26"),
    };

    /// <summary>
    /// The hair colour also paints the brows, so they come out pink like the buns.
    /// </summary>
    public static FaceStyle Berry { get; } = new()
    {
        Name = "Berry",
        Skin = Color.FromHex("#FFE0CF"),
        Eyes = EyeStyle.Sparkle,
        Iris = Color.FromHex("#9B4DFF"),
        Brows = BrowShape.Thin,
        Cheeks = Color.FromHex("#FF6FAE"),
        Lips = Color.FromHex("#FF4F8B"),
        Hair = HairStyle.Buns,
        HairColor = Color.FromHex("#FF77B7"),
        Hat = HatStyle.Bow,
        HatColor = Color.FromHex("#FFE14D"),
        HatAccent = Color.FromHex("#FFB020"),
    };

    /// <summary>
    /// Hair stays at None, yet HairColor still matters: it colours the bushy brows and the
    /// moustache. Iris and Lips are left at the FaceStyle defaults.
    /// </summary>
    public static FaceStyle Chef { get; } = new()
    {
        Name = "Chef",
        Skin = Color.FromHex("#F2B98D"),
        Eyes = EyeStyle.Dot,
        Brows = BrowShape.Bushy,
        Cheeks = Color.FromHex("#FF7A6B"),
        Nose = NoseStyle.Bulb,
        HairColor = Color.FromHex("#2E2420"),
        Moustache = true,
        Hat = HatStyle.Chef,
        HatColor = Color.FromHex("#FFFFFF"),
        HatAccent = Color.FromHex("#E6463C"),
    };

    /// <summary>
    /// No hat is set, so the crest stands uncovered and the hat colours keep defaults that have no
    /// hat to colour.
    /// </summary>
    public static FaceStyle Cool { get; } = new()
    {
        Name = "Cool",
        Skin = Color.FromHex("#B87A4E"),
        Eyes = EyeStyle.Round,
        Iris = Color.FromHex("#3A2418"),
        Brows = BrowShape.Stern,
        Cheeks = Color.FromHex("#E0665C"),
        Lips = Color.FromHex("#A8424A"),
        Hair = HairStyle.Mohawk,
        HairColor = Color.FromHex("#22D3C5"),
        Glasses = GlassesStyle.Shades,
        GlassesColor = Color.FromHex("#FF4FA0"),
    };

    /// <summary>
    /// Lips are not set here, so they take the default from FaceStyle, and changing that default
    /// changes this face too.
    /// </summary>
    public static FaceStyle Nerd { get; } = new()
    {
        Name = "Nerd",
        Skin = Color.FromHex("#FFE6D2"),
        Eyes = EyeStyle.Round,
        Iris = Color.FromHex("#2F8CFF"),
        Brows = BrowShape.Bean,
        Cheeks = Color.FromHex("#FF9F8A"),
        Hair = HairStyle.Spiky,
        HairColor = Color.FromHex("#FF8A1F"),
        Glasses = GlassesStyle.Round,
        GlassesColor = Color.FromHex("#2B3B8F"),
        Freckles = true,
    };

    /// <summary>
    /// Sits at index 5 in All; moving it there changes which index wears it, whatever the order of
    /// these properties.
    /// </summary>
    public static FaceStyle King { get; } = new()
    {
        Name = "King",
        Skin = Color.FromHex("#FFE070"),
        Eyes = EyeStyle.Lashes,
        Iris = Color.FromHex("#3FAF4A"),
        Brows = BrowShape.Arch,
        Cheeks = Color.FromHex("#FF7A3D"),
        Lips = Color.FromHex("#E84A3A"),
        Nose = NoseStyle.Bulb,
        Hair = HairStyle.Curly,
        HairColor = Color.FromHex("#A0522D"),
        Hat = HatStyle.Crown,
        HatColor = Color.FromHex("#FFC21A"),
        HatAccent = Color.FromHex("#FFF1A8"),
    };

    /// <summary>
    /// Hair is left at None under the beanie, so HairColor serves the brows alone, there being no
    /// moustache.
    /// </summary>
    public static FaceStyle Frosty { get; } = new()
    {
        Name = "Frosty",
        Skin = Color.FromHex("#A9DEFF"),
        Eyes = EyeStyle.Sleepy,
        Iris = Color.FromHex("#2357B8"),
        Brows = BrowShape.Bean,
        Cheeks = Color.FromHex("#FF9ED2"),
        Lips = Color.FromHex("#5A7FE0"),
        HairColor = Color.FromHex("#3A5BA8"),
        Hat = HatStyle.Beanie,
        HatColor = Color.FromHex("#FF5A5F"),
        HatAccent = Color.FromHex("#FFFFFF"),
    };

    /// <summary>
    /// Last in All, so it is what At returns for 7, 15 and -1; a face appended after it would shift
    /// every wrapped index, since the divisor is the list's count.
    /// </summary>
    public static FaceStyle Party { get; } = new()
    {
        Name = "Party",
        Skin = Color.FromHex("#E4C2FF"),
        Eyes = EyeStyle.Sparkle,
        Iris = Color.FromHex("#FF4FA0"),
        Brows = BrowShape.Arch,
        Cheeks = Color.FromHex("#FF6FB0"),
        Lips = Color.FromHex("#C0408F"),
        Hair = HairStyle.Bob,
        HairColor = Color.FromHex("#4B2A86"),
        Hat = HatStyle.Party,
        HatColor = Color.FromHex("#3FD0FF"),
        HatAccent = Color.FromHex("#FFE94D"),
    };

    /// <summary>Every face, in unlock order.</summary>
    public static IReadOnlyList<FaceStyle> All { get; } = [Sunny, Berry, Chef, Cool, Nerd, King, Frosty, Party];

    /// <summary>The face for an index; past the last one the faces come round again.</summary>
    public static FaceStyle At(int index) => All[((index % All.Count) + All.Count) % All.Count];
}
