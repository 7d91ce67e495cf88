/*
 * Loads the layout files found in the loader's default directory and checks that their pieces
 * join, carry the right components and draw something. Further tests feed small JSON texts to the
 * same loader to check exact positions, error messages and a hidden item. The private Build parses
 * a file into a layout, builds it and places it in the world, then returns both, so that a test
 * can compare what was asked for with what stands there. Near and SurfaceHasVertexAt do the
 * position checks, both within TOLERANCE.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Track;

namespace GobbleRun.Game.Tests.Level;

public class ShippedLayoutTests
{
    /// <summary>
    /// A distance in world units; it absorbs the rounding that adds up along a chain of transforms.
    /// </summary>
    private const float TOLERANCE = 1e-3f;

    private readonly Scenario _scenario = new();
    private readonly TrackItemRegistry _items = new();
    private readonly LevelLayoutLoader _loader;

    /// <summary>
    /// The registry is filled with the food and track kinds before any layout is parsed, since the
    /// items in a layout are looked up by kind.
    /// </summary>
    public ShippedLayoutTests()
    {
        FoodTrackItems.Register(_items, _scenario.Bus);
        TrackTemplates.Register(_items, _scenario.Bus, new GlobalFloat(), new GlobalObservableFloat(), new TrackMaterials());
        _loader = new LevelLayoutLoader(_items, endPlatform: null);
    }

    /// <summary>
    /// Supplies one test case per file. It must be static for MemberData, and it passes only the
    /// file name, which Build joins to the directory again. Sorting keeps the order of cases the
    /// same on any file system.
    /// </summary>
    public static TheoryData<string> Layouts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelLayoutLoader.DefaultDirectory, "*.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// Parsing and building are separate calls here because the tests need the parsed layout as
    /// well as the level. The layout's pieces and the level's TrackPiece components run in the same
    /// order, so one index serves both.
    /// </summary>
    private (LevelLayout Layout, Transform Level) Build(string name)
    {
        var json = File.ReadAllBytes(Path.Combine(LevelLayoutLoader.DefaultDirectory, name));
        var layout = _loader.Parse("assets/Levels/" + name, json);
        var level = _scenario.World.Instantiate(_loader.Build(_scenario.World, layout)).Transform;
        return (layout, level);
    }

    /// <summary>
    /// RegisterAll returns how many layouts it registered. Adding or removing a file means changing
    /// this number.
    /// </summary>
    [Fact]
    public void Ten_layouts_ship_and_all_are_registered()
        => Assert.Equal(10, _loader.RegisterAll(_scenario.World, LevelLayoutLoader.DefaultDirectory));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_shipped_layout_loads_and_its_pieces_join_without_gaps(string name)
    {
        var (layout, level) = Build(name);
        var pieces = level.GameObject.GetComponentsInChildren<TrackPiece>();
        // Checked first, because the loop below pairs shapes and pieces by index.
        Assert.Equal(layout.Pieces.Count, pieces.Count);

        // Compares each piece with the one after it, so the last piece is left to the end node
        // check below the loop.
        for (int i = 0; i + 1 < pieces.Count; i++)
        {
            var shape = layout.Pieces[i];
            var here = pieces[i].Transform;
            var next = pieces[i + 1].Transform;
            // EndPoint is in the piece's own space, so it is moved to world space before it is
            // compared with the next piece's origin.
            Near(here.TransformPoint(shape.EndPoint), next.Position, $"{name}: piece {i + 1} starts where piece {i} ends");
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them. A limit of 1 - 1e-5 therefore allows about half a degree.
            Assert.True(Quaternion.Dot(here.Rotation * shape.RotationAt(shape.Length), next.Rotation) > 1f - 1e-5f,
                $"{name}: piece {i + 1} heads the way piece {i} ends");

            // The drawn surfaces meet too: the end edge of one is the start edge of the next.
            if (!HasRoad(shape.Kind) || !HasRoad(layout.Pieces[i + 1].Kind) || shape.Width != layout.Pieces[i + 1].Width) continue;
            // Reached only when both pieces have a road and the same width; with different widths
            // the corners would not coincide.
            float half = shape.Width / 2f;
            foreach (var x in (float[])[-half, half])
            {
                // A point on the next piece's starting edge, left or right of its centre line.
                // Both surfaces must have a vertex there, so a seam fails whichever side falls
                // short.
                var corner = next.TransformPoint(new Vector3(x, 0f, 0f));
                Assert.True(SurfaceHasVertexAt(here, corner), $"{name}: the surface of piece {i} reaches the corner {corner} of piece {i + 1}");
                Assert.True(SurfaceHasVertexAt(next, corner), $"{name}: the surface of piece {i + 1} starts at its corner {corner}");
            }
        }

        Near(pieces[^1].Transform.TransformPoint(layout.Pieces[^1].EndPoint), level.Find(LevelLayoutLoader.END)!.Position, $"{name}: the end node");
        Assert.Single(level.GameObject.GetComponentsInChildren<FinishLine>());
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_piece_of_a_shipped_layout_carries_its_elements(string name)
    {
        var (layout, level) = Build(name);
        // Inactive objects are included because an item waiting for its materializer is switched
        // off and would be missed otherwise.
        int Count<T>() where T : class => level.GameObject.GetComponentsInChildren<T>(includeInactive: true).Count;
        int Pieces(string kind) => layout.Pieces.Count(p => p.Kind == kind);

        Assert.Equal(Pieces(TrackPieceLayout.TURN), Count<Turn>());
        Assert.Equal(Pieces(TrackPieceLayout.RAMP), Count<Elevator>());
        Assert.Equal(Pieces(TrackPieceLayout.BRIDGE), Count<Bridge>());
        // Each gap brings one Jump of its own, and each separate jump item adds another.
        Assert.Equal(Pieces(TrackPieceLayout.GAP) + layout.Items.Count(i => i.Kind == TrackTemplates.JUMP), Count<Jump>());
        // Gaps and bridges each bring one fall zone, on top of those placed as items.
        Assert.Equal(Pieces(TrackPieceLayout.GAP) + Pieces(TrackPieceLayout.BRIDGE) + layout.Items.Count(i => i.Kind == TrackTemplates.FALL_ZONE),
            Count<FallZone>());
        // A renderer without a mesh, with an empty mesh or without a material would leave
        // something invisible, so each of the three fails here.
        foreach (var renderer in level.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            Assert.True(renderer.Mesh is { VertexCount: > 0 } && renderer.Material is not null, $"{name}: {renderer} shows something");
    }

    [Fact]
    public void A_right_turn_ends_to_the_right_facing_right_and_its_items_sit_on_the_arc()
    {
        // The item's place of 7.853982 is 2.5π, exactly half of the turn's arc length.
        var layout = _loader.Parse("assets/Levels/09.json", """
            {
              "track": [
                { "piece": "turn", "direction": "right", "angle": 90, "radius": 10 },
                { "piece": "ramp", "length": 8, "height": -2 },
                { "piece": "gap", "length": 4 }
              ],
              "items": [ { "kind": "food:burger", "at": 7.853982, "x": 1 } ]
            }
            """u8.ToArray());
        var level = _scenario.World.Instantiate(_loader.Build(_scenario.World, layout)).Transform;
        var pieces = level.GameObject.GetComponentsInChildren<TrackPiece>();

        // A quarter of a circle of radius 10 is 10 * π / 2, which is 5π or about 15.708.
        Assert.Equal(MathF.PI * 5f, layout.Pieces[0].Length, 1e-4f);
        // The track starts at the origin heading along +Z and bends about (10, 0, 0), so a quarter
        // turn ends at (10, 0, 10) heading along +X.
        Near(new Vector3(10f, 0f, 10f), pieces[1].Transform.Position, "the ramp starts at the turn's end");
        // The ramp's length is measured along the ground: 8 further in X and 2 down, not 8 along
        // the slope.
        Near(new Vector3(18f, -2f, 10f), pieces[2].Transform.Position, "the gap starts at the ramp's foot");
        // The gap was given a length of 4, but the piece takes up 6 of the track.
        Assert.Equal(6f, layout.Pieces[2].Length);
        // Half way round, one unit right of the centre line: on the arc of radius 9 about (10, 0, 0).
        float c = MathF.Sqrt(0.5f);
        // Right of the centre line is towards the centre of a right turn, so x = 1 shortens the
        // radius from 10 to 9. At 45 degrees that gives about (3.64, 0, 6.36).
        Near(new Vector3(10f - 9f * c, 0f, 9f * c), level.Find("food:burger")!.Position, "the burger");
        var turn = pieces[0].GetComponentInChildren<Turn>()!;
        Assert.NotNull(turn);
    }

    /// <summary>
    /// Each case has a single mistake, so the reported field is certain: a missing field, a word
    /// outside the list, a number out of range, and a field that the piece does not know.
    /// </summary>
    [Theory]
    [InlineData("""{ "piece": "turn", "angle": 90 }""", "track[0].direction", "missing; expected a text")]
    [InlineData("""{ "piece": "turn", "direction": "up" }""", "track[0].direction", "expected one of: left, right, found \"up\"")]
    [InlineData("""{ "piece": "turn", "direction": "left", "radius": 2 }""", "track[0].radius", "expected a number from 3 to 100, found 2")]
    [InlineData("""{ "piece": "ramp", "length": 10 }""", "track[0].height", "missing; expected a number")]
    [InlineData("""{ "piece": "gap", "length": 4, "height": 2 }""", "track[0].height", "unknown field 'height'; expected one of: piece, length, jump, width")]
    public void A_bad_piece_names_its_field(string piece, string field, string problem)
    {
        // The error comes from Parse, before anything is built. In a $$ string only double braces
        // insert a value, so the single ones stay as JSON.
        var e = Assert.Throws<LevelLayoutException>(() => _loader.Parse("assets/Levels/09.json",
            System.Text.Encoding.UTF8.GetBytes($$"""{ "track": [ {{piece}} ] }""")));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("""{ "kind": "limbo", "at": 5 }""", "items[0].y", "expected the bar's height above the track, above 0, found 0")]
    [InlineData("""{ "kind": "checkpoint", "at": 15 }""", "items[0].at", "a checkpoint stands on a straight piece")]
    [InlineData("""{ "kind": "materializer:laser", "at": 5 }""", "items[0].kind", "cannot make 'laser' appear")]
    [InlineData("""{ "kind": "jump", "at": 5, "params": { "length": 0 } }""", "items[0].params.length", "expected a number above 0 and at most 50, found 0")]
    public void A_bad_track_item_names_its_field(string item, string field, string problem)
    {
        // The straight covers 0 to 10 and the ramp 10 to 20. An item at 5 therefore stands on
        // level ground, while the checkpoint at 15 stands on the ramp and is refused.
        var json = $$"""
            {
              "track": [ { "piece": "straight", "length": 10 }, { "piece": "ramp", "length": 10, "height": 2 } ],
              "items": [ {{item}} ]
            }
            """;
        // Load goes through building as well as parsing, so a mistake noticed in either of them is
        // caught here.
        var e = Assert.Throws<LevelLayoutException>(() => _loader.Load(_scenario.World, "assets/Levels/09.json", System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Equal(3, e.Line);
    }

    [Fact]
    public void A_materializer_hides_the_item_it_makes_until_the_player_reaches_its_sparkle()
    {
        var level = _scenario.World.Instantiate(_loader.Load(_scenario.World, "assets/Levels/09.json", """
            {
              "track": [ { "piece": "straight", "length": 20 } ],
              "items": [ { "kind": "materializer:food:donut", "at": 12, "x": 1.5 } ]
            }
            """u8.ToArray())).Transform;

        var hidden = level.Find("food:donut")!;
        Assert.False(hidden.GameObject.ActiveSelf);
        Near(new Vector3(1.5f, 0f, 12f), hidden.Position, "the donut");
        var summon = level.GameObject.GetComponentInChildren<Materializer>()!;
        // The donut stands at 12 and its sparkle at 6, so the player meets the sparkle first.
        Assert.Equal(6f, summon.Transform.Position.Z, 1e-4f);

        // Triggered by hand, with no player in the world. The donut must be active straight away,
        // without a step.
        summon.Trigger();
        Assert.True(hidden.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gaps and bridges are left out, so their surfaces are not compared at the seams.
    /// </summary>
    private static bool HasRoad(string kind) => kind is TrackPieceLayout.STRAIGHT or TrackPieceLayout.TURN or TrackPieceLayout.RAMP;

    /// <summary>
    /// Looks for an actual vertex, moved to world space by the surface's own transform. An edge
    /// that merely passes through the point does not count.
    /// </summary>
    private static bool SurfaceHasVertexAt(Transform piece, Vector3 world)
    {
        var surface = piece.Find(TrackPiece.SURFACE)!;
        var mesh = surface.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        foreach (var v in mesh.Vertices)
            if (Vector3.Distance(surface.TransformPoint(v), world) < TOLERANCE) return true;
        return false;
    }

    /// <summary>
    /// Compares by distance, not component by component, and puts both points in the message so
    /// that a failing layout can be traced.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < TOLERANCE, $"{what}: expected {expected}, found {actual}");
}
