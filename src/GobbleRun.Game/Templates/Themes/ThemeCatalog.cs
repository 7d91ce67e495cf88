/*
 * Holds the game's themes as data and turns them into what the theme component takes. Each look
 * pairs its colours with a callback that adds shapes to a ModelBuilder; the callback does nothing
 * until SceneryMesh runs it. Build walks All in order, getting the pictures from ThemeTextures and
 * a backdrop template from BuildBackdrop. Static initialisers run from top to bottom, so the looks
 * must stay above All, which would otherwise collect nulls.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Themes;

/// <summary>
/// The game's colour themes in the order they come: a pink candy bay, a green meadow, a sunny beach,
/// a city at night and snowy peaks. Each is a whole look: the track's surface, finish and curbs, a sky,
/// a sea tint and scenery on the horizon; the beach keeps its levels free of decorations.
/// </summary>
public static class ThemeCatalog
{
    /// <summary>
    /// The surface, lane, side and finish colours equal the defaults in TrackMaterials, so changing
    /// them here alone makes an unthemed track differ from this theme. With neither stripes nor
    /// speckles set, the surface stays plain between its lanes.
    /// </summary>
    public static ThemeLook Candy { get; } = new()
    {
        Name = "CANDY BAY",
        Sky = new SkyGradient(Color.FromHex("#8FCBFF"), Color.FromHex("#FFE0D6")),
        Surface = Color.FromHex("#FF9CC2"),
        Lanes = Color.FromHex("#FFD6E6"),
        FinishA = Color.White,
        FinishB = Color.FromHex("#222222"),
        Side = Color.FromHex("#B8336A"),
        Water = Color.White,
        PreviewNear = Color.FromHex("#FFB3D1"),
        PreviewFar = Color.FromHex("#A8F0D8"),
        PreviewShape = PreviewShape.Candy,
        Scenery = m =>
        {
            Scenery.Hill(m, new Vector3(-34f, 0f, 150f), 34f, 9f, Color.FromHex("#FFB3D1"), Color.FromHex("#FFF0F6"));
            Scenery.Hill(m, new Vector3(38f, 0f, 165f), 40f, 11f, Color.FromHex("#A8F0D8"), Color.FromHex("#F0FFF9"));
            Scenery.Hill(m, new Vector3(-60f, 0f, 190f), 36f, 8f, Color.FromHex("#C9B6FF"));
            // The lollipops are matched to the hills by hand: this one shares z 150 with the first
            // hill and the next shares z 165 with the second. Their heights above the sea are
            // plain numbers, so moving or reshaping a hill means adjusting its lollipop too.
            Scenery.Lollipop(m, new Vector3(-30f, Scenery.SEA + 8f, 150f), 7f, Color.FromHex("#FF5FA2"), Color.White);
            Scenery.Lollipop(m, new Vector3(34f, Scenery.SEA + 10f, 165f), 8f, Color.FromHex("#FFC94D"), Color.FromHex("#FF7F50"));
            Scenery.Cloud(m, new Vector3(-18f, 26f, 200f), 12f, Color.White);
            Scenery.Cloud(m, new Vector3(30f, 34f, 220f), 15f, Color.FromHex("#FFF4FA"));
        },
    };

    /// <summary>
    /// Stripes is a blend towards white, so 0.12 makes the mown bands 12% lighter than the surface.
    /// </summary>
    public static ThemeLook Meadow { get; } = new()
    {
        Name = "GREEN MEADOW",
        Sky = new SkyGradient(Color.FromHex("#5DB8FF"), Color.FromHex("#DDF5FF")),
        Surface = Color.FromHex("#7ED957"),
        Lanes = Color.White,
        Stripes = 0.12f,
        FinishA = Color.White,
        FinishB = Color.FromHex("#2E7D32"),
        Side = Color.FromHex("#8D5A2B"),
        Water = Color.FromHex("#C8F0FF"),
        PreviewNear = Color.FromHex("#58C43A"),
        PreviewFar = Color.FromHex("#9BE27A"),
        PreviewShape = PreviewShape.Hills,
        Scenery = m =>
        {
            Scenery.Hill(m, new Vector3(-40f, 0f, 150f), 50f, 12f, Color.FromHex("#58C43A"), Color.FromHex("#8BE05E"));
            Scenery.Hill(m, new Vector3(44f, 0f, 160f), 56f, 14f, Color.FromHex("#4DB63A"), Color.FromHex("#86DB5E"));
            Scenery.Hill(m, new Vector3(-8f, 0f, 230f), 90f, 16f, Color.FromHex("#9BE27A"));
            // As with the candy lollipops, the pines' heights are set by hand to suit the hills
            // near them (z 150 and z 160) and don't follow when a hill changes.
            Scenery.Pine(m, new Vector3(-30f, Scenery.SEA + 10f, 150f), 8f, Color.FromHex("#2F8F3A"), Color.FromHex("#7A4A25"));
            Scenery.Pine(m, new Vector3(-36f, Scenery.SEA + 10.5f, 146f), 6f, Color.FromHex("#2F8F3A"), Color.FromHex("#7A4A25"));
            Scenery.Pine(m, new Vector3(38f, Scenery.SEA + 12f, 160f), 9f, Color.FromHex("#3A9E40"), Color.FromHex("#7A4A25"));
            Scenery.Cloud(m, new Vector3(-24f, 28f, 190f), 13f, Color.White);
            Scenery.Cloud(m, new Vector3(26f, 36f, 215f), 17f, Color.White);
        },
    };

    /// <summary>
    /// Speckles is the share of surface texels that turn light, about 8 in 100 here. Props has to
    /// be set to false because a look shows decorations by default.
    /// </summary>
    public static ThemeLook Beach { get; } = new()
    {
        Name = "SUNNY BEACH",
        Sky = new SkyGradient(Color.FromHex("#3EC6F2"), Color.FromHex("#FFF1B8")),
        Surface = Color.FromHex("#F7D98B"),
        Lanes = Color.White,
        Speckles = 0.08f,
        FinishA = Color.White,
        FinishB = Color.FromHex("#FF5A5F"),
        Side = Color.FromHex("#1FB5A8"),
        Water = Color.FromHex("#9FFFF0"),
        Props = false,
        PreviewNear = Color.FromHex("#3BBF5A"),
        PreviewFar = Color.FromHex("#FBE3A1"),
        PreviewShape = PreviewShape.Palms,
        Scenery = m =>
        {
            // Sand and leaves repeat PreviewFar and PreviewNear above, which keeps the popup's
            // palms in the colours of the real ones. Change each pair together.
            var sand = Color.FromHex("#FBE3A1");
            var trunk = Color.FromHex("#A0662E");
            var leaves = Color.FromHex("#3BBF5A");
            Scenery.PalmIsland(m, new Vector3(-32f, 0f, 140f), 7f, sand, trunk, leaves, 12f);
            Scenery.PalmIsland(m, new Vector3(36f, 0f, 155f), 8f, sand, trunk, leaves, -14f);
            Scenery.PalmIsland(m, new Vector3(-58f, 0f, 190f), 9f, sand, trunk, leaves, -8f);
            Scenery.Hill(m, new Vector3(60f, 0f, 210f), 50f, 14f, Color.FromHex("#43B86B"), Color.FromHex("#6CD58A"));
            Scenery.Cloud(m, new Vector3(10f, 40f, 240f), 16f, Color.White);
        },
    };

    /// <summary>
    /// The blocks come from a loop over remainders instead of a hand-made list or a random
    /// generator, so the skyline is the same on every build.
    /// </summary>
    public static ThemeLook City { get; } = new()
    {
        Name = "NIGHT CITY",
        Sky = new SkyGradient(Color.FromHex("#2B1B5C"), Color.FromHex("#FF8FB1")),
        Surface = Color.FromHex("#4A4E69"),
        Lanes = Color.FromHex("#FFD23F"),
        FinishA = Color.FromHex("#FF4FD8"),
        FinishB = Color.FromHex("#1B1035"),
        Side = Color.FromHex("#22D3EE"),
        Water = Color.FromHex("#8C7BD9"),
        PreviewNear = Color.FromHex("#3A2D6E"),
        PreviewFar = Color.FromHex("#5B4A9E"),
        PreviewShape = PreviewShape.City,
        Scenery = m =>
        {
            var windows = Color.FromHex("#FFE36B");
            for (int i = 0; i < 14; i++)
            {
                // Even blocks go left and odd ones right, and each pair shares a row. Rows step 7
                // outwards and 12 further away, and the remainders break up the grid. For i = 3:
                // right side, row 1, x = 24 + 7 + 4 = 35, z = 135 + 12 + 3 = 150. No block's
                // centre comes nearer than 24 to the middle.
                var side = i % 2 == 0 ? -1f : 1f;
                var row = i / 2;
                var x = side * (24f + row * 7f + (i * 13 % 5));
                var z = 135f + row * 12f + (i * 7 % 9);
                // Heights run from 14 to 38 in steps of 4; i = 3 gives 87 % 7 = 3, so 26.
                var height = 14f + (i * 29 % 7) * 4f;
                // The blend runs from 0 to 0.9 in tenths, so the lighter colour is approached but
                // not reached.
                var shade = Color.Lerp(Color.FromHex("#3A2D6E"), Color.FromHex("#6A55B8"), (i * 37 % 10) / 10f);
                Scenery.Block(m, new Vector3(x, 0f, z), new Vector3(6f + (i % 3) * 2f, height, 6f), shade, windows);
            }
        },
    };

    /// <summary>
    /// The mountains and pines reuse the preview's colours in part: rock is PreviewNear, and the
    /// two furthest mountains take PreviewFar.
    /// </summary>
    public static ThemeLook Snow { get; } = new()
    {
        Name = "SNOWY PEAKS",
        Sky = new SkyGradient(Color.FromHex("#7FB6FF"), Color.FromHex("#F2F7FF")),
        Surface = Color.FromHex("#CFE8FF"),
        Lanes = Color.FromHex("#6FA8FF"),
        Speckles = 0.1f,
        FinishA = Color.White,
        FinishB = Color.FromHex("#3D6FD9"),
        Side = Color.FromHex("#5A7FE0"),
        Water = Color.FromHex("#B9D4FF"),
        PreviewNear = Color.FromHex("#7C95C9"),
        PreviewFar = Color.FromHex("#A9BEE8"),
        PreviewShape = PreviewShape.Peaks,
        Scenery = m =>
        {
            var rock = Color.FromHex("#7C95C9");
            Scenery.Mountain(m, new Vector3(-38f, 0f, 160f), 44f, 34f, rock, Color.White);
            Scenery.Mountain(m, new Vector3(42f, 0f, 175f), 50f, 40f, Color.FromHex("#6F88BF"), Color.White);
            Scenery.Mountain(m, new Vector3(-70f, 0f, 200f), 40f, 26f, Color.FromHex("#A9BEE8"), Color.White);
            Scenery.Mountain(m, new Vector3(8f, 0f, 260f), 70f, 30f, Color.FromHex("#A9BEE8"), Color.White);
            // These pines stand right at sea level, nearer than the mountains, so they need no
            // height matched to a slope.
            Scenery.Pine(m, new Vector3(-26f, Scenery.SEA, 135f), 7f, Color.FromHex("#2E7D5B"), Color.FromHex("#6B4A2E"));
            Scenery.Pine(m, new Vector3(27f, Scenery.SEA, 140f), 8f, Color.FromHex("#2E7D5B"), Color.FromHex("#6B4A2E"));
        },
    };

    /// <summary>
    /// Shrinks distances as well as sizes, since it scales the whole scenery object: a hill laid
    /// out at z 150 ends up 90 from the backdrop's root.
    /// </summary>
    private const float SCENERY_SCALE = 0.6f;

    /// <summary>Every theme, in the order they come.</summary>
    public static IReadOnlyList<ThemeLook> All { get; } = [Candy, Meadow, Beach, City, Snow];

    /// <summary>
    /// The themes as the theme component takes them, each backdrop a template of <paramref name="world"/>
    /// on <paramref name="layer"/>; the backdrops tint <paramref name="water"/> when given.
    /// </summary>
    public static Theme.Data[] Build(World world, int layer, Material? water = null)
    {
        // Only the world is required; a null water is passed on to the backdrop as it is.
        ArgumentNullException.ThrowIfNull(world);
        var data = new Theme.Data[All.Count];
        // One material serves the backdrops of all themes built by this call, so changing it
        // changes them all. It is white because the colours come from the shapes themselves.
        var material = new Material("Scenery", Color.White) { RimStrength = 0.15f };
        // Entry i is always All[i], so an index into one list fits the other. Scenery meshes,
        // ramps and finishes are made here for every theme, shown or not; a preview gets its
        // pixels when first drawn.
        for (int i = 0; i < data.Length; i++)
        {
            var look = All[i];
            data[i] = new Theme.Data(
                look.Name,
                ThemeTextures.Ramp(look),
                ThemeTextures.Finish(look),
                look.Side,
                BuildBackdrop(world, look, material, layer, water),
                look.Props,
                new Sprite($"{look.Name} preview", ThemeTextures.Preview(look)));
        }
        return data;
    }

    /// <summary>The triangles a theme's scenery costs.</summary>
    public static int SceneryTriangles(ThemeLook look) => SceneryMesh(look).TriangleCount;

    /// <summary>
    /// The root carries the sky and the sea tint, and a child carries the mesh, so the scaling
    /// below touches the scenery alone. The layer is set on both objects.
    /// </summary>
    private static GameObject BuildBackdrop(World world, ThemeLook look, Material material, int layer, Material? water)
    {
        var root = world.NewTemplate($"{look.Name} backdrop");
        root.Layer = layer;
        root.AddComponent(new Backdrop { Sky = look.Sky, Water = water, WaterColor = look.Water });
        // Laid out at a grand scale and brought in: near enough to read through the haze, small
        // enough to stay a backdrop, standing on the sea.
        var scenery = new GameObject("Scenery", root.Transform) { Layer = layer };
        scenery.Transform.LocalScale = new Vector3(SCENERY_SCALE);
        // Scaling about the origin would also move the sea line, and this offset puts it back: a
        // point at height SEA lands at 0.6 × SEA + 0.4 × SEA = SEA. It uses the same constant, so
        // the scale can change without lifting or sinking the scenery.
        scenery.Transform.LocalPosition = new Vector3(0f, Scenery.SEA * (1f - SCENERY_SCALE), 0f);
        scenery.AddComponent(new MeshRenderer { Mesh = SceneryMesh(look), Material = material });
        return root;
    }

    /// <summary>
    /// Runs the look's callback on a fresh builder, so no shapes carry over between themes. Nothing
    /// is cached: each call builds a whole new mesh, even when SceneryTriangles only wants the
    /// count.
    /// </summary>
    private static Mesh SceneryMesh(ThemeLook look)
    {
        var m = new ModelBuilder();
        look.Scenery(m);
        return m.Build($"{look.Name} scenery");
    }
}
