using GobbleRun.Game.Foundation;
using GobbleRun.Game.Templates.Mukbang;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The spoon-feeding part of the game scene: the table's template, drawn over the minigame backdrop with
/// the ending area's layer. It carries its own face to feed, so it needs nothing around the head on the
/// track; each spoonful still stains the worn face through the site's splashes.
/// </summary>
public static class MukbangPart
{
    public static MukbangRig Build(MinigameSite site)
    {
        var context = site.Context;
        var assets = context.Assets;
        var template = MukbangTemplates.Build(context.World, new MukbangTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            HeadIndex = assets.HeadIndex,
            UiCam = assets.UiCam,
            Layer = GameLayers.ENDING,
            SpoonLayer = GameLayers.SPOONS,
            MouthLayer = GameLayers.SPOON_MOUTH,
            FoodValue = context.Tuning.FoodValue,
            Splashes = site.Splashes,
        });
        return new MukbangRig(template);
    }
}
