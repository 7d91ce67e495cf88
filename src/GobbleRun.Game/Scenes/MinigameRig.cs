using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Minigames;

namespace GobbleRun.Game.Scenes;

/// <summary>What the minigame part made.</summary>
/// <param name="Canvas">The menu's canvas, below the screens'.</param>
/// <param name="Menu">Carries the strip's populator and factory and the flow's actions.</param>
/// <param name="Populator">Fills the strip with the catalogue's cards.</param>
/// <param name="UiHandler">Opens the panel and presents a newly unlocked card.</param>
/// <param name="Panel">The menu's panel; closed until the finish asks for a pick.</param>
/// <param name="PlayButton">The call to action of a newly unlocked minigame.</param>
/// <param name="ClickStopper">Blocks taps while the presentation runs.</param>
/// <param name="Cards">The strip's content, one card per catalogue entry.</param>
/// <param name="Area">The ending area, where minigames are spawned.</param>
/// <param name="Spawners">The ending area's spawner of each slot.</param>
public sealed record MinigameRig(
    Canvas Canvas,
    GameObject Menu,
    MinigameButtonPopulator Populator,
    MinigameUiHandler UiHandler,
    GameObject Panel,
    Button PlayButton,
    GameObject ClickStopper,
    RectTransform Cards,
    GameObject Area,
    IReadOnlyDictionary<MinigameSlot, MinigameSpawner> Spawners);
