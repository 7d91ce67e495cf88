using GobbleRun.Engine.Scene;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Diagnostics.Autoplay;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The built-in player of the game scene, its rules in the order they are asked: the start panel, losing
/// on purpose when asked to, the bridge, the hunger screen's continue, the minigame menu, each playable
/// minigame's rule from the catalogue, and the steering down the track.
/// </summary>
public static class AutoplayPart
{
    public static AutoplayRig Build(GameContext context, LaunchOptions options, LevelRig level, PlayerRig player, ScreensRig screens,
        HungerScreenRig hunger, MinigameRig minigames, MinigameSite site)
    {
        var tuning = context.Tuning;
        var lanes = new LanePlanner(tuning.SteerRange, tuning.BodyRadius);
        var steering = new SteeringRule(level.Spawner, player.Node, lanes, tuning.SteerSensitivity, FoodTrackItems.TOUCH_RADIUS);
        var rules = new List<IAutoplayRule> { new StartPanelRule(screens.StartPanel) };
        LoseOnPurposeRule? lose = null;
        if (options.AutoplayLose)
        {
            lose = new LoseOnPurposeRule
            {
                LosePanel = screens.LosePanel.Panel,
                ReviveButton = screens.LosePanel.Revive.GameObject,
                GiveUpButton = screens.LosePanel.GiveUp.GameObject,
                EntranceSeconds = ScreensPart.LOSE_ENTRANCE_SECONDS,
                Level = level.Spawner,
                Player = player.Node,
                Lanes = lanes,
                Sensitivity = tuning.SteerSensitivity,
            };
            rules.Add(lose);
        }
        rules.Add(new BridgeRule(level.Spawner));
        // A full meter's face is claimed before the game moves on; a new theme's popup is closed.
        rules.Add(hunger.Unlocker is { } unlocker ? new ClaimFaceRule(hunger.Claim.GameObject, unlocker) : new ButtonRule(hunger.Claim.GameObject));
        rules.Add(new ButtonRule(hunger.ThemePopup.Continue.GameObject));
        rules.Add(new ButtonRule(hunger.Continue.GameObject));
        rules.Add(new HoldOnScreenRule(hunger.Screen.GameObject));
        rules.Add(new HoldOnScreenRule(hunger.ThemePopup.Root));
        rules.Add(new MinigameMenuRule(minigames.Panel, minigames.PlayButton.GameObject, MinigameCatalogue.CANNON_TITLE, MinigameCatalogue.STACK_TITLE));
        foreach (var entry in MinigameCatalogue.Entries)
            if (entry.AutoplayRule is { } rule) rules.Add(rule(site, minigames.Spawners[entry.Slot]));
        rules.Add(steering);

        var bot = new GameObject(context.World, "Autoplay bot").AddComponent(new AutoplayBot { Rules = rules });
        return new AutoplayRig(bot, steering, lose);
    }
}
