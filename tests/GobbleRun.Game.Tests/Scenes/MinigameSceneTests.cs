/*
 * Opens the minigame menu by firing the finish signal, then leaves it by tapping the home button,
 * and checks that the game moves on one level with the menu closed.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The minigame menu inside the real game scene, with the screens above it.</summary>
public sealed class MinigameSceneTests
{
    private readonly Scenario _scenario = new();

    private World World => _scenario.World;

    [Fact]
    public void The_home_button_stays_on_top_of_the_menu_and_leaves_it_for_the_next_level()
    {
        // The stored level is one past the first that shows the menu, so leaving it must end at
        // that constant plus 2.
        _scenario.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigamePart.FIRST_SHOW_ON_LEVEL + 1);
        var game = GameInstaller.Start(World, new LaunchOptions(), LevelLayoutLoader.DefaultDirectory);
        var assets = game.Assets;
        var scene = game.Scene!;
        var refreshes = new List<LevelRefreshSignal>();
        assets.SignalBus.Subscribe<LevelRefreshSignal>(refreshes.Add);
        _scenario.Step();

        // Fired by hand, so no run has to be played to reach the menu.
        assets.SignalBus.Fire(new FinishLineSignal());
        _scenario.StepSeconds(1);
        var panel = scene.Minigames.Panel;
        var home = scene.Screens.PlayBar.Home.GameObject;
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(home.ActiveInHierarchy);
        // The ending area travels with the end platform.
        Assert.True(scene.Minigames.Area.Transform.IsChildOf(assets.EndPlatform.Value!));

        // The tap goes to a screen position, not straight to the button, so anything covering home
        // in the menu would catch it and fail the test.
        World.Input.SimulateTap(home.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.StepSeconds(0.5);

        Assert.Single(refreshes);
        Assert.Equal(MinigamePart.FIRST_SHOW_ON_LEVEL + 2, assets.LevelNumber.Value);
        Assert.False(panel.ActiveSelf);
        Assert.False(scene.Minigames.ClickStopper.ActiveSelf);
    }
}
