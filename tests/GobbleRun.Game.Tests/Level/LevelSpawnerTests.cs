/*
 * Checks how LevelSpawner builds the current level's layout beneath itself, replaces it on a
 * refresh and copies the next one ahead after a win or a loss. RegisterLayout supplies small
 * templates and BuildScene the level state, the end platform and the spawner, in that order of
 * calls, since the spawner builds on creation. The tests then fire signals and step. They follow
 * the single end platform as it passes from layout to layout, and count the world's copies to tell
 * a prepared layout from one built on the spot.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class LevelSpawnerTests
{
    private readonly Scenario _scenario = new();
    /// <summary>
    /// Shared by the layouts' enders, the platform's Ending and the spawner; it holds the platform
    /// once BuildScene has run.
    /// </summary>
    private readonly GlobalTransform _endPlatform = new() { Name = "End platform" };

    /// <summary>
    /// Two digits are a minimum, not a limit: 5 becomes 05, while 100 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, "Levels/00")]
    [InlineData(5, "Levels/05")]
    [InlineData(12, "Levels/12")]
    [InlineData(100, "Levels/100")]
    public void Layouts_are_named_by_the_level_with_at_least_two_digits(int level, string path)
        => Assert.Equal(path, LevelSpawner.LayoutPath(level));

    /// <summary>A layout whose end node (carrying the ender) lies <paramref name="length"/> ahead.</summary>
    private void RegisterLayout(int level, float length)
    {
        // The name carries the level number, which is how the tests recognise the copy that was
        // built.
        var root = _scenario.World.NewTemplate($"Layout {level}");
        var end = new GameObject("End", root.Transform);
        end.Transform.LocalPosition = new Vector3(0, 0, length);
        end.AddComponent(new Ender { EndPlatform = _endPlatform });
        // Registered under the path the spawner itself works out, so the two cannot drift apart.
        _scenario.World.Resources.Register(LevelSpawner.LayoutPath(level), root);
    }

    private (LevelState State, LevelSpawner Spawner) BuildScene(int current)
    {
        // The level number is stored before the LevelState is created, so it is there to be read
        // from the beginning.
        _scenario.Store.SetInt(LevelState.CURRENT_LEVEL, current);
        var state = _scenario.Object("Level state").AddComponent(new LevelState
        {
            SignalBus = _scenario.Bus,
            LevelNumber = new IntPrefsVariable { Key = "LevelNumber", Store = _scenario.Store },
            TotalLevels = 10,
        });
        _scenario.Object("Finish platform").AddComponent(new Ending { EndPlatform = _endPlatform });
        var holder = _scenario.Object("Level holder");
        // Raised by 2, so the expected platform positions show that the end node's world position
        // counts, not its local one.
        holder.Transform.Position = new Vector3(0, 2, 0);
        var spawner = holder.AddComponent(new LevelSpawner
        {
            SignalBus = _scenario.Bus,
            LevelState = state,
            EndPlatform = _endPlatform,
        });
        return (state, spawner);
    }

    [Fact]
    public void The_spawner_builds_the_current_layout_under_itself_when_created()
    {
        RegisterLayout(5, 10);

        var (_, spawner) = BuildScene(current: 5);

        var level = spawner.Value;
        Assert.NotNull(level);
        Assert.Equal("Layout 5", level.GameObject.Name);
        Assert.Same(spawner.Transform, level.Parent);
        Assert.True(level.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_refresh_keeps_the_end_platform_alive_and_moves_it_to_the_new_layouts_end()
    {
        RegisterLayout(0, 10);
        RegisterLayout(1, 25);
        var (_, spawner) = BuildScene(current: 0);
        var platform = _endPlatform.Value!;
        var first = spawner.Value!;

        // The ender pulls the platform over during a step, so its position is checked only
        // afterwards.
        _scenario.Step();
        Assert.Equal(new Vector3(0, 2, 10), platform.Position);
        // Two parents up: the end node, then the layout's root.
        Assert.Same(first, platform.Parent!.Parent);

        // No step lies between win and refresh, so there is no time to prepare a copy and the
        // refresh has to build the layout itself.
        _scenario.Fire(new LevelWinSignal()).Fire(new LevelRefreshSignal()).Step();

        Assert.True(first.IsDestroyed);
        // The platform hung inside the destroyed layout, and destroying a parent takes its
        // children along, so it must have been moved out first.
        Assert.True(platform.IsAlive());
        Assert.Equal("Layout 1", spawner.Value!.GameObject.Name);
        Assert.Same(spawner.Value, platform.Parent!.Parent);
        Assert.Equal(new Vector3(0, 2, 25), platform.Position);
    }

    [Fact]
    public void A_retry_rebuilds_the_same_layout_afresh()
    {
        RegisterLayout(0, 10);
        var (_, spawner) = BuildScene(current: 0);
        var first = spawner.Value!;

        // Without a win the level number stays, so the same layout comes back, but as a new copy.
        _scenario.Fire(new LevelRefreshSignal()).Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, spawner.Value);
        Assert.Equal("Layout 0", spawner.Value!.GameObject.Name);
    }

    [Fact]
    public void After_a_win_the_next_layout_is_copied_ahead_asleep_and_the_refresh_only_wakes_it()
    {
        RegisterLayout(0, 10);
        RegisterLayout(1, 25);
        var (_, spawner) = BuildScene(current: 0);
        var platform = _endPlatform.Value!;
        _scenario.Step();

        _scenario.Fire(new LevelWinSignal()).Step();
        // Nothing is ready in the frame of the win itself, as the work is spread over the frames
        // after it.
        Assert.False(spawner.IsPrepared);
        _scenario.Step(2); // the template in one frame, its copy in the next
        Assert.True(spawner.IsPrepared);

        // Asleep: its ender has not pulled the platform, and nothing of it is in the scene.
        Assert.Equal(new Vector3(0, 2, 10), platform.Position);
        Assert.DoesNotContain(_scenario.World.Roots, r => r.Name == "Layout 1");
        // Taken after the preparation, so that any copy made by the refresh would raise it.
        var copies = _scenario.World.CopiesMade;

        _scenario.Fire(new LevelRefreshSignal()).Step();

        Assert.Equal(copies, _scenario.World.CopiesMade);
        // The prepared copy has become the current level, so none is left in reserve.
        Assert.False(spawner.IsPrepared);
        var level = spawner.Value!;
        Assert.Equal("Layout 1", level.GameObject.Name);
        Assert.Same(spawner.Transform, level.Parent);
        Assert.True(level.GameObject.ActiveInHierarchy);
        Assert.Same(level, platform.Parent!.Parent);
        Assert.Equal(new Vector3(0, 2, 25), platform.Position);
    }

    [Fact]
    public void A_loss_readies_the_same_layout_for_the_retry_and_a_skip_in_between_builds_the_new_one_at_once()
    {
        RegisterLayout(0, 10);
        RegisterLayout(1, 25);
        var (_, spawner) = BuildScene(current: 0);
        var first = spawner.Value!;

        // Three steps as after a win: one for the signal and two for the template and its copy.
        _scenario.Fire(new LevelLoseSignal()).Step(3);
        Assert.True(spawner.IsPrepared);
        _scenario.Fire(new LevelRefreshSignal()).Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal("Layout 0", spawner.Value!.GameObject.Name);
        Assert.True(spawner.Value.GameObject.ActiveInHierarchy);

        // Ready for layout 0 again, but the player skips to layout 1: that one is built, the copy dropped.
        _scenario.Fire(new LevelLoseSignal()).Step(3);
        var copies = _scenario.World.CopiesMade;
        // The increment changes the level without a win, so the copy of layout 0 no longer fits
        // when the refresh asks for layout 1.
        _scenario.Fire(new LevelIncrementSignal()).Fire(new LevelRefreshSignal()).Step();

        // Exactly one more copy, that of layout 1, shows that the prepared one was not used.
        Assert.Equal(copies + 1, _scenario.World.CopiesMade);
        Assert.Equal("Layout 1", spawner.Value!.GameObject.Name);
        Assert.False(spawner.IsPrepared);
    }

    [Fact]
    public void A_missing_layout_is_logged_and_nothing_is_built()
    {
        // No layout is registered, so the lookup fails while the spawner is being created; that
        // must end in a logged error naming the path, not in an exception.
        var (_, spawner) = BuildScene(current: 3);

        Assert.Null(spawner.Value);
        Assert.Contains(_scenario.Log.Errors, e => e.Contains("'Levels/03'"));
    }
}
