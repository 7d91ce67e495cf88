/*
 * Builds levels from JSON text and compares mesh references to see which parts share one. Build
 * loads a layout, Surface and Items pick pieces and track items out of the resulting tree, and
 * Look fetches the mesh of a named child. Assert.Same compares object identity, so two equal
 * meshes built separately would fail. The last test looks at textures instead: a gate's label must
 * stay unpainted until a pixel of it is read.
 */
using System.Text;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Gates;
using GobbleRun.Game.Templates.Track;

namespace GobbleRun.Game.Tests.Level;

/// <summary>
/// Identical pieces, bars, posts and gate frames share one mesh, in one layout and across layouts, so a
/// level's build makes (and the window uploads) a mesh per shape, not per piece; different shapes do not.
/// </summary>
public class SharedTrackMeshTests
{
    private readonly Scenario _scenario = new();
    private readonly LevelLayoutLoader _loader;

    /// <summary>
    /// The food and track kinds go into the registry that the loader is given, and they must be
    /// there before a layout naming them, such as "limbo" or "gate:+5", is loaded.
    /// </summary>
    public SharedTrackMeshTests()
    {
        var items = new TrackItemRegistry();
        FoodTrackItems.Register(items, _scenario.Bus);
        TrackTemplates.Register(items, _scenario.Bus, new GlobalFloat(), new GlobalObservableFloat(), new TrackMaterials());
        _loader = new LevelLayoutLoader(items, endPlatform: null);
    }

    // Three equal straights (the first also carries the run-up behind the start), two equal bends,
    // ramps and bridges, and items twice alike and once different.
    private const string LAYOUT = """
        {
          "track": [
            { "piece": "straight", "length": 20 }, { "piece": "straight", "length": 20 }, { "piece": "straight", "length": 20 },
            { "piece": "turn", "direction": "right", "angle": 90, "radius": 10 }, { "piece": "turn", "direction": "right", "angle": 90, "radius": 10 },
            { "piece": "turn", "direction": "left", "angle": 90, "radius": 10 },
            { "piece": "ramp", "length": 10, "height": 2 }, { "piece": "ramp", "length": 10, "height": 2 },
            { "piece": "bridge", "length": 20 }, { "piece": "bridge", "length": 20 }, { "piece": "straight", "length": 30 }
          ],
          "items": [
            { "kind": "limbo", "at": 5, "y": 1.5 }, { "kind": "limbo", "at": 25, "y": 1.5 }, { "kind": "limbo", "at": 45, "y": 2.5 },
            { "kind": "danda", "at": 8, "y": 1 }, { "kind": "danda", "at": 28, "y": 1 },
            { "kind": "checkpoint", "at": 10 }, { "kind": "checkpoint", "at": 30 },
            { "kind": "gate:+5", "at": 12, "x": -1.5 }, { "kind": "gate:x2", "at": 32, "x": -1.5 }, { "kind": "gate:-2", "at": 52, "x": 1.5 },
            { "kind": "finish", "at": 190 }
          ]
        }
        """;

    /// <summary>
    /// The JSON comes from the string, not from disk; the path is only handed along with it. Pieces
    /// become children of the level in track order, so for the default layout 0 to 2 are the
    /// straights of 20, 3 and 4 the right bends, 5 the left one, 6 and 7 the ramps, 8 and 9 the
    /// bridges, and 10 the straight of 30.
    /// </summary>
    private Transform Build(string json = LAYOUT)
        => _loader.Load(_scenario.World, "assets/Levels/09.json", Encoding.UTF8.GetBytes(json)).Transform;

    /// <summary>
    /// A missing child, renderer or mesh is not reported by name: the null-forgiving marks let it
    /// through, and the test fails on a null reference or in its comparison.
    /// </summary>
    private static Mesh Look(Transform node, string child) => node.Find(child)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// The index is the piece's place in the layout's track list.
    /// </summary>
    private static Mesh Surface(Transform level, int piece) => Look(level.GetChild(piece), TrackPiece.SURFACE);

    /// <summary>
    /// Items hang under the piece they stand on, so the search goes two levels down and no deeper.
    /// It walks piece by piece, which returns items on different pieces in track order: the limbos
    /// at 5, 25 and 45 come from pieces 0, 1 and 2.
    /// </summary>
    private static List<Transform> Items(Transform level, string kind)
    {
        var found = new List<Transform>();
        for (int i = 0; i < level.ChildCount; i++)
            for (int j = 0; j < level.GetChild(i).ChildCount; j++)
                if (level.GetChild(i).GetChild(j).GameObject.Name == kind) found.Add(level.GetChild(i).GetChild(j));
        return found;
    }

    [Fact]
    public void Pieces_of_one_shape_share_a_mesh_and_the_first_with_its_run_up_and_other_shapes_have_their_own()
    {
        var level = Build();

        // Pieces 1 and 2 are the plain straights of 20. Piece 0 has the same length but carries
        // the run-up, so it is compared separately below.
        Assert.Same(Surface(level, 1), Surface(level, 2));
        Assert.Same(Look(level.GetChild(1), "Sides"), Look(level.GetChild(2), "Sides"));
        Assert.NotSame(Surface(level, 0), Surface(level, 1));
        // Lengths 20 and 30.
        Assert.NotSame(Surface(level, 1), Surface(level, 10));
        Assert.Same(Surface(level, 3), Surface(level, 4));
        // Same angle and radius, but one bends right and the other left.
        Assert.NotSame(Surface(level, 4), Surface(level, 5));
        Assert.Same(Surface(level, 6), Surface(level, 7));
        Assert.Same(Look(level.GetChild(6), "Arrows"), Look(level.GetChild(7), "Arrows"));
        Assert.Same(Surface(level, 8), Surface(level, 9));
    }

    [Fact]
    public void Bars_posts_and_gate_frames_alike_share_a_mesh_and_so_do_the_pieces_of_another_layout()
    {
        var level = Build();
        var limbos = Items(level, "limbo");
        var dandas = Items(level, "danda");
        var checkpoints = Items(level, "checkpoint");
        // An item's name holds its full kind, so each gate needs a lookup of its own. Joined in
        // this order, index 0 is +5, 1 is x2 and 2 is -2.
        var gates = Items(level, "gate:+5").Concat(Items(level, "gate:x2")).Concat(Items(level, "gate:-2")).ToList();

        Assert.Same(Look(limbos[0], "Limbo bar"), Look(limbos[1], "Limbo bar"));
        // The bars hang at 1.5 and 2.5, and the height is part of the shape.
        Assert.NotSame(Look(limbos[1], "Limbo bar"), Look(limbos[2], "Limbo bar"));
        Assert.Same(Look(dandas[0], "Danda stick"), Look(dandas[1], "Danda stick"));
        Assert.Same(Look(checkpoints[0], "Checkpoint flags"), Look(checkpoints[1], "Checkpoint flags"));
        // Gate frames are shared by size and colour: adding and multiplying differ in colour.
        Assert.NotSame(Look(gates[0], GateBuilder.FRAME), Look(gates[1], GateBuilder.FRAME));
        // Calls Build again with the same layout, so the two frames belong to two separate levels
        // in one world.
        Assert.Same(Look(gates[0], GateBuilder.FRAME), Look(Items(Build(), "gate:+5")[0], GateBuilder.FRAME));

        // A shorter track that opens with the same two straights and has one limbo at the same
        // height. Its first piece has the run-up too, so it matches piece 0 of the big layout and
        // not piece 1.
        var other = Build("""
            { "track": [ { "piece": "straight", "length": 20 }, { "piece": "straight", "length": 20 } ],
              "items": [ { "kind": "limbo", "at": 25, "y": 1.5 }, { "kind": "finish", "at": 39 } ] }
            """);
        Assert.Same(Surface(level, 0), Surface(other, 0));
        Assert.Same(Surface(level, 1), Surface(other, 1));
        Assert.Same(Look(limbos[0], "Limbo bar"), Look(Items(other, "limbo")[0], "Limbo bar"));
    }

    [Fact]
    public void A_gate_label_is_painted_when_first_drawn_not_when_its_level_is_built()
    {
        // No other layout in this class uses -987, so no other test here can have had this label
        // painted beforehand.
        var level = Build(LAYOUT.Replace("gate:-2", "gate:-987"));
        var label = Look(Items(level, "gate:-987")[0], GateBuilder.LABEL);
        var texture = Items(level, "gate:-987")[0].Find(GateBuilder.LABEL)!.GameObject.GetComponent<MeshRenderer>()!.Material!.MainTexture!;

        // The label's shape is the common quad; its text lives only in the texture.
        Assert.Same(Mesh.Quad, label);
        // The order matters: reading a pixel is what paints the texture, so the unpainted state
        // has to be checked first. The pixel at the centre must not be fully transparent.
        Assert.False(texture.IsPainted);
        Assert.NotEqual(0, texture.GetPixel(GateLabels.WIDTH / 2, GateLabels.HEIGHT / 2).A);
        Assert.True(texture.IsPainted);
    }
}
