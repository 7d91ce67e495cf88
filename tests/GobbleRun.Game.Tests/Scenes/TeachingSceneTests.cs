using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene, headless: what tells a new player what to do, and when it keeps quiet.</summary>
public sealed class TeachingSceneTests
{
    private readonly Scenario _scenario = new();

    private World World => _scenario.World;

    [Fact]
    public void The_steering_hint_never_covers_the_start_panel_and_comes_once_the_run_is_left_alone()
    {
        var game = GameInstaller.Start(World, new LaunchOptions());
        var scene = game.Scene!;

        _scenario.StepSeconds(6);
        Assert.True(scene.Screens.StartPanel.ActiveSelf);
        Assert.False(scene.Touch.IdleHint.ActiveSelf);

        World.Input.SimulateTap(scene.Screens.StartPanel.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step();
        Assert.False(scene.Screens.StartPanel.ActiveSelf);
        _scenario.StepSeconds(4.1);
        Assert.True(scene.Touch.IdleHint.ActiveSelf);
    }
}
