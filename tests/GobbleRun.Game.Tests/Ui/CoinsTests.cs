/*
 * Runs the Coins component over an in-memory store and checks the stored total, the labels and the
 * doubling button. Build makes a new scenario and screen over the same _store, so a second call
 * within a test acts as the next launch of the game. Wins and refreshes arrive as signals; the
 * doubled reward is paid only when the test runs the Action carried by the recorded
 * RewardedSignal.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

public class CoinsTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case starts with an empty store.
    /// </summary>
    private readonly MemoryStore _store = new();

    private (Scenario Scenario, Coins Coins, Text Total, Text Reward, Engine.Scene.GameObject Button) Build(int reward = 25)
    {
        var scenario = new Scenario(store: _store);
        var root = scenario.Object("End screen");
        var total = new Engine.Scene.GameObject("Total", root.Transform).AddComponent<Text>();
        var text = new Engine.Scene.GameObject("Reward", root.Transform).AddComponent<Text>();
        var button = new Engine.Scene.GameObject("Double", root.Transform);
        var coins = root.AddComponent(new Coins
        {
            SignalBus = scenario.Bus,
            CoinsText = total,
            RewardText = text,
            DoubleRewardButton = button,
            LevelWinReward = reward,
        });
        return (scenario, coins, total, text, button);
    }

    [Fact]
    public void A_fresh_install_shows_0_and_a_win_adds_the_reward_to_the_stored_total()
    {
        var (scenario, coins, total, reward, _) = Build();
        Assert.Equal(0, coins.Amount);
        Assert.Equal("0", total.Content);
        Assert.Equal("25 COINS", reward.Content);

        // Written behind the component's back after it has shown 0: 120 + 25 = 145 proves that a
        // win adds to the stored total and not to a remembered one, which would give 25.
        _store.SetInt("Coins", 120);
        scenario.Fire<LevelWinSignal>();
        Assert.Equal(145, _store.GetInt("Coins"));
        Assert.Equal("145", total.Content);

        // The next run shows the stored total.
        var (_, again, againTotal, _, _) = Build();
        Assert.Equal(145, again.Amount);
        Assert.Equal("145", againTotal.Content);
    }

    [Fact]
    public void A_level_pays_once_and_doubles_once_after_a_video()
    {
        var (scenario, coins, total, reward, button) = Build();
        var videos = scenario.Record<RewardedSignal>();

        scenario.Fire<LevelWinSignal>();
        // Neither the direct call nor the second win signal may pay again, since no refresh has
        // come in between.
        coins.Reward();
        scenario.Fire<LevelWinSignal>();
        Assert.Equal(25, coins.Amount);

        coins.DoubleReward();
        Assert.Equal("Double_Coins", Assert.Single(videos).Placement);
        // Asking for the video pays nothing yet; the coins wait for its Action.
        Assert.Equal(25, coins.Amount);
        videos[0].Action!();
        // A callback that runs twice and a further request must add no coins and ask for no second
        // video.
        videos[0].Action!();
        coins.DoubleReward();
        Assert.Single(videos);
        Assert.Equal(50, coins.Amount);
        Assert.Equal("50", total.Content);
        Assert.Equal("50 COINS", reward.Content);
        Assert.False(button.ActiveSelf);

        // The refresh re-arms both payments, so the next win adds 25 to the 50 already held.
        scenario.Fire<LevelRefreshSignal>();
        Assert.True(button.ActiveSelf);
        Assert.Equal("25 COINS", reward.Content);
        scenario.Fire<LevelWinSignal>();
        Assert.Equal(75, coins.Amount);
    }

    /// <summary>
    /// In the first row adding 25 would overflow, so the total stops at int.MaxValue; in the second
    /// a negative total counts as 0, which gives 25 and not -15.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(-40, 25)]
    public void A_damaged_total_is_mended_on_the_next_payment(int stored, int after)
    {
        _store.SetInt("Coins", stored);
        var (scenario, coins, _, _, _) = Build();
        scenario.Fire<LevelWinSignal>();
        Assert.Equal(after, coins.Amount);
    }
}
