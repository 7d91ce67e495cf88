using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

/// <summary>The real boot: the splash over the game scene's background build, headless.</summary>
public sealed class SplashTests
{
    private readonly Scenario _scenario;

    public SplashTests() : this(new MemoryStore()) { }

    private SplashTests(MemoryStore store) => _scenario = new Scenario(store: store);

    private Splash Boot(bool autoplay = false)
    {
        GameInstaller.Start(_scenario.World, new LaunchOptions { Splash = true, Autoplay = autoplay }, LevelLayoutLoader.DefaultDirectory);
        return _scenario.World.Roots.Select(r => r.GetComponent<Splash>()).Single(s => s is not null)!;
    }

    [Fact]
    public void With_autoplay_a_fresh_install_reaches_play()
    {
        Boot(autoplay: true);
        _scenario.StepUntil(() => _scenario.World.ActiveScene == GameInstaller.GAME_SCENE, maxFrames: 400, "the game scene");
        Assert.Equal(1, _scenario.Store.GetInt(Splash.PREFS_KEY));
        _scenario.StepUntil(() => _scenario.Store.GetInt(GameAssets.LEVEL_NUMBER_KEY) > 0, maxFrames: 6000, "the first win");
        Assert.Empty(_scenario.Log.Errors);
    }
}
