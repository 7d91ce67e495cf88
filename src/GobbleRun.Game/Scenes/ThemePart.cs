using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Templates.Themes;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The colour theme of the game scene: the catalogue's looks on the track's shared materials, the sea
/// and the sky, with a backdrop on the horizon. Build it before the level, so a level is built with
/// the decorations its theme allows.
/// </summary>
public static class ThemePart
{
    public static Theme Build(GameContext context)
    {
        var assets = context.Assets;
        var materials = assets.TrackMaterials;
        return new GameObject(context.World, "Theme").AddComponent(new Theme
        {
            SignalBus = assets.SignalBus,
            LevelProps = assets.LevelProps,
            LevelNumber = assets.LevelNumber,
            RampMat = materials.Ramp,
            SideMat = materials.Side,
            FinishMat = materials.Finish,
            ChangeAfterLevels = context.Tuning.ChangeThemeAfterLevels,
            Themes = ThemeCatalog.Build(context.World, GameLayers.DEFAULT, assets.Sea),
        });
    }
}
