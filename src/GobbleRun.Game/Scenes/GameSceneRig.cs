using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Scenes;

/// <summary>The parts of one build of the game scene.</summary>
/// <param name="Autoplay">The bot; none unless <c>--autoplay</c> asked for it.</param>
/// <param name="Analytics">Turns the run's signals into events; none in the gallery and the demo.</param>
public sealed record GameSceneRig(
    Hunger.Theme Theme,
    LevelRig Level,
    PlayerRig Player,
    PileRig Pile,
    Light Sun,
    TouchRig Touch,
    CameraRig Camera,
    ScreensRig Screens,
    WornHeadRig Head,
    HungerScreenRig Hunger,
    SettingsRig Settings,
    MinigameSite Meal,
    MinigameRig Minigames,
    GameObject Water,
    SceneUtils Utils,
    AutoplayRig? Autoplay,
    AnalyticsHandler? Analytics);
