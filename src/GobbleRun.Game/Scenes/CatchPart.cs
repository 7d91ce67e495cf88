using GobbleRun.Game.Foundation;
using GobbleRun.Game.Templates.Pipe;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The catch-the-food part of the game scene: the pipe minigame's template, drawn over the minigame
/// backdrop with the ending area's layer. It carries its own catching face and meal, so it needs nothing
/// around the head on the track; each bite still stains the worn face through the site's splashes.
/// </summary>
public static class CatchPart
{
    public static CatchRig Build(MinigameSite site)
    {
        var context = site.Context;
        var assets = context.Assets;
        var template = PipeTemplates.Build(context.World, new PipeTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            Inventory = assets.Inventory,
            StackHeight = assets.StackHeight,
            HeadIndex = assets.HeadIndex,
            UiCam = assets.UiCam,
            Layer = GameLayers.ENDING,
            FoodValue = context.Tuning.FoodValue,
            Splashes = site.Splashes,
        });
        return new CatchRig(template);
    }
}
