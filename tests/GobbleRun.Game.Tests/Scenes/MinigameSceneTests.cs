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

    private GameObject Find(string name)
    {
        foreach (var root in World.Roots)
        {
            var found = root.Name == name ? root.Transform : root.Transform.Find(name) ?? Search(root.Transform, name);
            if (found is not null) return found.GameObject;
        }
        throw new InvalidOperationException($"No '{name}' in the scene.");
    }

    private static Transform? Search(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Search(child, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void The_home_button_stays_on_top_of_the_menu_and_leaves_it_for_the_next_level()
    {
        _scenario.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigameScene.FIRST_SHOW_ON_LEVEL + 1);
        var assets = GameInstaller.Start(World, new LaunchOptions(), LevelLayoutLoader.DefaultDirectory);
        var refreshes = new List<LevelRefreshSignal>();
        assets.SignalBus.Subscribe<LevelRefreshSignal>(refreshes.Add);
        _scenario.Step();

        assets.SignalBus.Fire(new FinishLineSignal());
        _scenario.StepSeconds(1);
        var panel = Find(MinigameScene.PANEL_NAME);
        var home = Find(ScreensScene.HOME_BUTTON_NAME);
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(home.ActiveInHierarchy);
        // The ending area travels with the end platform.
        Assert.True(Find(MinigameScene.AREA_NAME).Transform.IsChildOf(assets.EndPlatform.Value!));

        World.Input.SimulateTap(home.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.StepSeconds(0.5);

        Assert.Single(refreshes);
        Assert.Equal(MinigameScene.FIRST_SHOW_ON_LEVEL + 2, assets.LevelNumber.Value);
        Assert.False(panel.ActiveSelf);
        Assert.False(Find(MinigameScene.CLICK_STOPPER_NAME).ActiveSelf);
    }
}
