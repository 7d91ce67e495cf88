/*
 * Checks how LevelLayoutLoader turns JSON layouts into level templates and how it refuses bad
 * ones. Load builds one layout from text in memory, while RegisterAll checks a folder of numbered
 * files and offers them as resources of the world. Refusals of a layout arrive as
 * LevelLayoutException, whose line, field and message the tests compare. Tests that need files
 * write them to a temporary folder, which Dispose removes. The last test starts the game on the
 * shipped layouts and walks through the first three.
 */
using System.Numerics;
using System.Text;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Level;

public sealed class LevelLayoutLoaderTests : IDisposable
{
    private readonly Scenario _scenario = new();
    private readonly TrackItemRegistry _items = new();
    private readonly LevelLayoutLoader _loader;
    /// <summary>
    /// Only a path: a test that needs the folder creates it. The GUID keeps tests that run side by
    /// side, or remains of an earlier run, from mixing.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-levels-" + Guid.NewGuid().ToString("N"));

    public LevelLayoutLoaderTests()
    {
        // These two kinds are the ones an unknown-kind message lists, so adding one here changes
        // the text expected for 'laser'. A kind may carry an argument after a colon, as in
        // 'food:burger'.
        _items.RegisterMarker("food");
        _items.RegisterMarker("finish");
        _loader = new LevelLayoutLoader(_items, endPlatform: null);
    }

    /// <summary>
    /// xUnit calls this after each test. The check is needed because tests that only use Load never
    /// create the folder, and deleting a missing one throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The path serves only as the name in messages; the content comes from the bytes, so no such
    /// file has to exist.
    /// </summary>
    private GameObject Load(string json) => _loader.Load(_scenario.World, "assets/Levels/09.json", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Pieces_follow_one_another_and_items_sit_on_the_piece_that_holds_their_distance()
    {
        // The pieces span 0 to 10 and 10 to 30, so the burger at 15 lies on the second, and the
        // finish at 10 falls exactly on the joint.
        var template = Load("""
            {
              "track": [
                { "piece": "straight", "length": 10 },
                { "piece": "straight", "length": 20, "width": 4 }
              ],
              "items": [
                { "kind": "food:burger", "at": 15, "x": 1.5, "y": 0.5 },
                { "kind": "finish", "at": 10 }
              ]
            }
            """);
        var level = _scenario.World.Instantiate(template);

        var second = level.Transform.GetChild(1);
        Assert.Equal(new Vector3(0, 0, 10), second.Position);
        Assert.Equal(20, second.GameObject.GetComponent<TrackPiece>()!.Length);
        Assert.NotNull(second.Find(TrackPiece.SURFACE));
        var burger = second.Find("food:burger")!;
        // The world position keeps the distance from the start of the track: 10 for the piece's
        // own offset plus 5 along it.
        Assert.Equal(new Vector3(1.5f, 0.5f, 15), burger.Position);
        // An item on a joint belongs to the piece that begins there, not to the one that ends
        // there.
        Assert.Same(second, level.Transform.Find("finish")!.Parent);
        // The loader adds the end node itself, under the last piece and at the summed length, 10 +
        // 20 = 30.
        var end = second.Find(LevelLayoutLoader.END)!;
        Assert.Equal(new Vector3(0, 0, 30), end.Position);
        Assert.NotNull(end.GameObject.GetComponent<Ender>());
    }

    [Theory]
    [InlineData("""{ "track": [ { "piece": "straight", "length": 10 }, ] """, null, 1, "not valid JSON")]
    [InlineData("""
        {
          "items": []
        }
        """, "track", 1, "missing; expected a list")]
    [InlineData("""
        {
          "track": [
            { "piece": "straight",
              "length": -3 }
          ]
        }
        """, "track[0].length", 4, "expected a number above 0 and at most 1000, found -3")]
    [InlineData("""
        { "track": [ { "piece": "straight", "length": "ten" } ] }
        """, "track[0].length", 1, "expected a number, found the string \"ten\"")]
    [InlineData("""
        {
          "track": [
            { "piece": "straight", "lenght": 10 }
          ]
        }
        """, "track[0].lenght", 3, "unknown field 'lenght'; expected one of: piece, length, width")]
    [InlineData("""
        {
          "track": [ { "piece": "spiral", "length": 10 } ]
        }
        """, "track[0].piece", 2, "unknown piece 'spiral'; expected one of: straight, turn, ramp, gap, bridge")]
    [InlineData("""
        {
          "track": [ { "piece": "straight", "length": 10 } ],
          "items": [
            { "kind": "laser", "at": 5 }
          ]
        }
        """, "items[0].kind", 4, "unknown item kind 'laser'; expected one of: finish, food")]
    [InlineData("""
        {
          "track": [ { "piece": "straight", "length": 10 } ],
          "items": [ { "kind": "food:donut", "at": 12 } ]
        }
        """, "items[0].at", 3, "expected a number from 0 to 10, found 12")]
    [InlineData("""
        {
          "track": [ { "piece": "straight", "length": 10, "width": 4 } ],
          "items": [
            { "kind": "food:donut", "at": 5,
              "x": 2.5 }
          ]
        }
        """, "items[0].x", 5, "expected a number from -2 to 2, found 2.5")]
    public void A_bad_file_fails_at_load_naming_the_file_line_field_and_what_was_expected(
        string json, string? field, int line, string problem)
    {
        var e = Assert.Throws<LevelLayoutException>(() => Load(json));

        Assert.Equal(field, e.Field);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"assets/Levels/09.json line {line}", e.Message);
        // Text that is not valid JSON has no field to name, so its row passes null and skips this
        // check.
        if (field is not null) Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_failing_item_builder_is_reported_with_the_item_and_its_line()
    {
        // The builder sees the part after the colon as the argument, '%3' for 'gate:%3', and
        // throws a plain FormatException that knows nothing of files or lines.
        _items.Register("gate", (item, _) => throw new FormatException($"'{item.Argument}' is not an operation"));

        var e = Assert.Throws<LevelLayoutException>(() => Load("""
            {
              "track": [ { "piece": "straight", "length": 10 } ],
              "items": [
                { "kind": "gate:%3", "at": 5 }
              ]
            }
            """));

        // Compared in full, because the loader must add file, line, item index and kind around the
        // builder's own message without losing it.
        Assert.Equal("assets/Levels/09.json line 4, items[0]: the builder of 'gate:%3' failed: '%3' is not an operation", e.Message);
    }

    /// <summary>
    /// Small layout that passes the checks: one piece, and a finish within its length.
    /// </summary>
    private const string GOOD = """{ "track": [ { "piece": "straight", "length": 5 } ], "items": [ { "kind": "finish", "at": 4 } ] }""";

    [Fact]
    public void Files_are_checked_when_registered_and_built_on_first_use()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), GOOD);
        File.WriteAllText(Path.Combine(_folder, "01.json"), GOOD);

        // The result is the number of layouts registered.
        Assert.Equal(2, _loader.RegisterAll(_scenario.World, _folder));
        // The resource path is the file name without its extension, under Levels/.
        Assert.Contains("Levels/01", _scenario.World.Resources.Paths);
        Assert.NotNull(_scenario.World.Resources.Load("Levels/01"));

        // A bad layout stops the start, however late its level would come.
        File.WriteAllText(Path.Combine(_folder, "01.json"), """{ "track": [] }""");
        // A fresh world has neither path registered, so the earlier call cannot affect the
        // outcome. 00 is still good here; 01 alone makes the call fail.
        var e = Assert.Throws<LevelLayoutException>(() => _loader.RegisterAll(new Scenario().World, _folder));
        Assert.StartsWith("assets/Levels/01.json line 1, track: expected at least one piece", e.Message);
    }

    /// <summary>
    /// Messages about missing or empty items carry no line, while a list without a finish gives the
    /// line of the list. A finish at 9 on a track of length 5 is refused too, since it lies beyond
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("""{ "track": [ { "piece": "straight", "length": 5 } ] }""", "assets/Levels/00.json, items: missing or empty; a layout needs a 'finish' item")]
    [InlineData("""{ "track": [ { "piece": "straight", "length": 5 } ], "items": [] }""", "assets/Levels/00.json, items: missing or empty")]
    [InlineData("""
        { "track": [ { "piece": "straight", "length": 5 } ],
          "items": [ { "kind": "food:burger", "at": 4 } ] }
        """, "assets/Levels/00.json line 2, items: a layout needs a 'finish' item, or the level can never be won")]
    [InlineData("""{ "track": [ { "piece": "straight", "length": 5 } ], "items": [ { "kind": "finish", "at": 9 } ] }""", "assets/Levels/00.json line 1, items[0].at: expected a number from 0 to 5")]
    [InlineData("\u0000\u0001", "assets/Levels/00.json line 1: not valid JSON")]
    [InlineData("", "assets/Levels/00.json")]
    public void A_layout_that_cannot_be_played_through_is_refused_at_the_start(string json, string message)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), json);

        var e = Assert.Throws<LevelLayoutException>(() => _loader.RegisterAll(_scenario.World, _folder));

        // Compares only the beginning, so a row may leave out the rest of the message.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_layout_saved_with_a_byte_order_mark_loads()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), GOOD, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the file really starts with the mark; without it the test would pass and
        // prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(Path.Combine(_folder, "00.json"))[0]);

        Assert.Equal(1, _loader.RegisterAll(_scenario.World, _folder));
        Assert.NotNull(_scenario.World.Resources.Load("Levels/00"));
    }

    [Fact]
    public void A_folder_without_layouts_is_a_clear_error()
    {
        Directory.CreateDirectory(_folder);
        // A file that is not a layout must not count as one, so the folder is treated as holding
        // none.
        File.WriteAllText(Path.Combine(_folder, "README.md"), "no layouts here");

        var e = Assert.Throws<LevelLayoutException>(() => _loader.RegisterAll(_scenario.World, _folder));
        Assert.Contains("no level layouts", e.Message);
        // A folder that does not exist is a different error from one without layouts, hence the
        // other exception type.
        var missing = Assert.Throws<DirectoryNotFoundException>(() => _loader.RegisterAll(_scenario.World, Path.Combine(_folder, "gone")));
        Assert.Contains("does not exist", missing.Message);
    }

    [Theory]
    [InlineData(new[] { "00", "02" }, "assets/Levels/02.json: layouts are numbered from 00 without gaps, but Levels/01 is missing")]
    [InlineData(new[] { "00", "1" }, "assets/Levels/1.json: a layout file is named by its level number")]
    [InlineData(new[] { "first" }, "assets/Levels/first.json: a layout file is named by its level number")]
    public void Layout_files_must_be_numbered_from_00_without_gaps(string[] names, string message)
    {
        Directory.CreateDirectory(_folder);
        // The content '{}' lacks a track, so the expected messages also show that names are
        // checked before contents: for 00 and 02 the gap is reported, not the missing track in 00.
        foreach (var name in names) File.WriteAllText(Path.Combine(_folder, name + ".json"), "{}");

        var e = Assert.Throws<LevelLayoutException>(() => _loader.RegisterAll(_scenario.World, _folder));

        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Runs the real installer, so the layouts, spawner, level state and end platform are tested
    /// together.
    /// </summary>
    [Fact]
    public void The_game_scene_builds_the_shipped_layouts_and_hands_the_end_platform_along()
    {
        var game = GameInstaller.Start(_scenario.World, new LaunchOptions(), LevelLayoutLoader.DefaultDirectory);
        var assets = game.Assets;
        var holder = game.Scene!.Level.Spawner;
        var platform = assets.EndPlatform.Value!;

        var ends = new List<float>();
        for (int level = 0; level < 3; level++)
        {
            // The end platform is looked at only after a step, which lets the new layout's end
            // node take it over.
            _scenario.Step();
            var layout = holder.Value!;
            Assert.Equal($"Level {level:00}", layout.GameObject.Name);
            Assert.NotNull(layout.Find("finish"));
            // Three parents up from the platform: the end node, the piece that holds it, then the
            // layout.
            Assert.Same(layout, platform.Parent!.Parent!.Parent);
            ends.Add(platform.Position.Z);

            // The win must come before the refresh: it moves the level number on, and the refresh
            // then builds that level.
            assets.SignalBus.Fire(new LevelWinSignal());
            assets.SignalBus.Fire(new LevelRefreshSignal());
        }

        // These are the distances of the ends in the first three shipped layouts, so a change to
        // their track lengths must be matched here.
        Assert.Equal([85f, 95f, 105f], ends);
        Assert.Empty(_scenario.Log.Errors);
    }
}
