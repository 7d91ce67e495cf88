/*
 * Checks the theme popup that can take over from the end screen. ThemeUiHandler decides in TryPop
 * whether the level number is a multiple of its count, and if so shows itself with the name and
 * picture of the theme for that level, taken from the Theme component. ClaimReward and NextLevel
 * then send ad requests whose callbacks fire the refresh that hides it. Nothing on the bus answers
 * the ads here, so the test calls those callbacks itself.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Hunger;

namespace GobbleRun.Game.Tests.Hunger;

public class ThemePopupTests
{
    private readonly Scenario _scenario = new();
    private readonly GlobalVariable<int> _level = new();
    private readonly ThemeUiHandler _popup;
    private readonly Text _name;
    private readonly Image _preview;
    /// <summary>
    /// Two separate sprites, so a check by reference tells which theme was shown.
    /// </summary>
    private readonly Sprite[] _pictures = [new("A", new Texture("A", 1, 1)), new("B", new Texture("B", 1, 1))];

    public ThemePopupTests()
    {
        var theme = _scenario.Object("Theme").AddComponent(new Theme
        {
            SignalBus = _scenario.Bus,
            LevelNumber = _level,
            ChangeAfterLevels = 5,
            Themes =
            [
                new("Candy", new Texture("r", 1, 1), new Texture("f", 1, 1), Color.White, null, true, _pictures[0]),
                new("Beach", new Texture("r", 1, 1), new Texture("f", 1, 1), Color.White, null, true, _pictures[1]),
            ],
        });
        var root = _scenario.Object("Theme popup");
        _name = root.AddComponent<Text>();
        _preview = root.AddComponent<Image>();
        _popup = root.AddComponent(new ThemeUiHandler
        {
            SignalBus = _scenario.Bus,
            LevelNumber = _level,
            DisplayAfterLevels = 5,
            Theme = theme,
            Preview = _preview,
            ThemeName = _name,
        });
        // Starts inactive, so being active later means that TryPop accepted.
        root.SetActive(false);
    }

    /// <summary>
    /// With two themes changing after 5 levels, level 10 gives 10 / 5 = 2, which wraps to theme 0,
    /// Candy, and level 15 gives 3, which wraps to theme 1, Beach.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Beach")]
    [InlineData(10, true, "Candy")]
    [InlineData(15, true, "Beach")]
    [InlineData(6, false, "")]
    [InlineData(9, false, "")]
    [InlineData(11, false, "")]
    public void The_popup_takes_the_screen_only_on_multiples_of_its_level_count(int level, bool accepts, string shows)
    {
        // No refresh follows, so the popup must find its theme from the new level number and not
        // from the one applied at creation.
        _level.Value = level;
        // The callback fails the test if run: popping up must not move the game on.
        Assert.Equal(accepts, _popup.TryPop(() => Assert.Fail("the popup moves on by itself")));
        Assert.Equal(accepts, _popup.GameObject.ActiveSelf);
        Assert.Equal(shows, _name.Content);
        if (accepts) Assert.Same(_pictures[shows == "Beach" ? 1 : 0], _preview.Sprite);
    }

    [Fact]
    public void Claim_pays_through_a_video_and_continue_through_an_interstitial_and_a_refresh_hides_it()
    {
        var rewarded = _scenario.Record<RewardedSignal>();
        var interstitials = _scenario.Record<InterstitialSignal>();
        var next = _scenario.Record<LevelNextSignal>();
        var refreshes = _scenario.Record<LevelRefreshSignal>();
        _level.Value = 5;
        _popup.TryPop(() => { });

        _popup.ClaimReward();
        Assert.Equal("Claimed_Theme", Assert.Single(rewarded).Placement);
        // Asking for the video is not enough to close the popup. It stays until the callback runs.
        Assert.True(_popup.GameObject.ActiveSelf);
        rewarded[0].Action!();
        Assert.Single(refreshes);
        Assert.False(_popup.GameObject.ActiveSelf);

        // The claim has hidden the popup, so it is shown again at the same level to try the other
        // way out.
        _popup.TryPop(() => { });
        _popup.NextLevel();
        Assert.Single(next);
        Assert.Equal("Level_Complete", Assert.Single(interstitials).Placement);
        interstitials[0].Action!();
        Assert.Equal(2, refreshes.Count);
        Assert.False(_popup.GameObject.ActiveSelf);
    }
}
