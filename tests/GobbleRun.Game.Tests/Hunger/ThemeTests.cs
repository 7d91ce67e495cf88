/*
 * Checks how Theme picks a theme from the level number and applies it. The index is the level
 * divided by the levels per theme, wrapped around the list, and it is worked out at creation and
 * on each level refresh. Applying a theme sets the ramp, side and finish materials, the shared
 * props flag and one backdrop in the world. Build creates the list and the component, so a test
 * that cares about the first theme sets the level before calling it.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Hunger;

public class ThemeTests
{
    private readonly Scenario _scenario = new();
    private readonly GlobalVariable<int> _level = new();
    private readonly GlobalBool _props = new();
    private readonly Material _ramp = new("Ramp", Color.White);
    private readonly Material _side = new("Side", Color.White);
    private readonly Material _finish = new("Finish", Color.White);
    /// <summary>
    /// Filled by Build, so that tests can compare the materials with the very textures of the
    /// expected theme.
    /// </summary>
    private Theme.Data[] _data = [];

    private Theme Build(int themes, int changeAfterLevels)
    {
        _data = new Theme.Data[themes];
        for (int i = 0; i < themes; i++)
        {
            var backdrop = _scenario.World.NewTemplate($"Backdrop {i}");
            // Names, textures and colours differ by index, so a wrong theme shows up in the
            // checks. Props are on for even indexes only: 0 on, 1 off, 2 on.
            _data[i] = new Theme.Data($"Theme {i}", new Texture($"Ramp {i}", 1, 1), new Texture($"Finish {i}", 1, 1),
                new Color(i / 10f, 0f, 0f), backdrop, Props: i % 2 == 0);
        }
        return _scenario.Object("Theme").AddComponent(new Theme
        {
            SignalBus = _scenario.Bus,
            LevelProps = _props,
            LevelNumber = _level,
            RampMat = _ramp,
            SideMat = _side,
            FinishMat = _finish,
            ChangeAfterLevels = changeAfterLevels,
            Themes = _data,
        });
    }

    /// <summary>
    /// Inactive roots are left out, since a replaced backdrop may remain in the world until the
    /// next step.
    /// </summary>
    private int Backdrops() => _scenario.World.Roots.Count(r => r.Name.StartsWith("Backdrop", StringComparison.Ordinal) && r.ActiveInHierarchy);

    // Themes of the list, levels per theme, and the theme of level numbers 0, 1, 2, ...
    [Theory]
    [InlineData(3, 5, new[] { 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 0, 0, 0, 0, 0, 1 })]
    [InlineData(4, 3, new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 0, 0 })]
    [InlineData(2, 1, new[] { 0, 1, 0, 1 })]
    [InlineData(1, 2, new[] { 0, 0, 0, 0 })]
    public void Each_block_of_levels_has_its_theme_and_the_list_comes_round_again(int themes, int change, int[] expected)
    {
        // The position in expected is the level number. With 3 themes of 5 levels, level 14 gives
        // 14 / 5 = 2 and level 15 gives 3, which wraps to 0.
        var theme = Build(themes, change);
        for (int level = 0; level < expected.Length; level++)
        {
            _level.Value = level;
            _scenario.Fire<LevelRefreshSignal>();
            var k = expected[level];
            Assert.Equal(k, theme.Current);
            Assert.Same(_data[k].RampTexture, _ramp.MainTexture);
            Assert.Same(_data[k].FinishTexture, _finish.MainTexture);
            Assert.Equal(_data[k].SideColor, _side.Color);
            Assert.Equal(_data[k].Props, _props.Value);
        }
    }

    [Fact]
    public void The_theme_is_applied_when_created_and_a_refresh_swaps_the_one_backdrop()
    {
        // Set before Build: 4 / 2 = 2, so the third theme must be in place without a refresh.
        _level.Value = 4;
        var theme = Build(3, 2);
        Assert.Equal(2, theme.Current);
        Assert.Equal(1, Backdrops());

        // A round takes 3 x 2 = 6 levels, so 40 levels go through the list more than six times,
        // and a leftover backdrop would be counted.
        for (int level = 0; level < 40; level++)
        {
            _level.Value = level;
            _scenario.Fire<LevelRefreshSignal>();
            Assert.Equal(1, Backdrops());
            _scenario.Step();
            // After a step the old backdrop must be gone from the roots, not merely inactive as
            // the check before it allows.
            Assert.Single(_scenario.World.Roots, r => r.Name.StartsWith("Backdrop", StringComparison.Ordinal));
            Assert.Equal($"Backdrop {theme.Current}", theme.Background!.Name);
        }
    }

    [Fact]
    public void Props_of_a_level_follow_the_theme_applied_before_it_was_built()
    {
        var decorations = _scenario.World.NewTemplate("Level");
        // Reads the same flag that Theme writes. This is the only link between the two.
        new GameObject("Props", decorations.Transform).AddComponent(new Props { LevelProps = _props });
        // One level per theme, so the flag changes at each level: theme 0 has props, theme 1 has
        // none, and level 2 is back at theme 0.
        Build(2, 1);

        foreach (var (level, shown) in new[] { (0, true), (1, false), (2, true) })
        {
            _level.Value = level;
            _scenario.Fire<LevelRefreshSignal>();
            // Built after the refresh, because the props take the flag as it stands when the level
            // is made.
            var built = _scenario.World.Instantiate(decorations);
            Assert.Equal(shown, built.Transform.Find("Props")!.GameObject.ActiveSelf);
            // A later change does not reach a level already built.
            _props.Value = !shown;
            _scenario.Step();
            Assert.Equal(shown, built.Transform.Find("Props")!.GameObject.ActiveSelf);
            _scenario.World.Destroy(built);
        }
    }

    [Fact]
    public void Fewer_than_one_level_per_theme_is_refused_when_created()
    {
        // The error comes out of Build itself, so a count of 0 is refused while the component is
        // being added and not at a later refresh.
        var error = Assert.Throws<InvalidOperationException>(() => Build(3, 0));
        Assert.Contains("at least 1", error.Message);
    }
}
