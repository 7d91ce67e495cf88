using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Grid;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The burger-stack puzzle's part of the game scene: the puzzles, registered as "StackLevels/Level N";
/// the minigame's template, which the catalogue hands to the ending area's spawner; and the camera
/// poses in front of the head's face. The board lies on the finish platform ahead of the head, which
/// looks back at the camera, so the pile jumps over the head into its face.
/// </summary>
public static class GridPart
{
    /// <summary>
    /// The camera while the pile is eaten, from the player's node: three-quarters in front of the face
    /// and to its right, a little above it, so the foods are seen arcing from the board behind the head
    /// into its mouth. From straight in front, the finish line the head has just crossed (1.4 behind it,
    /// its banner overhead) would stand between the camera and the face.
    /// </summary>
    public static readonly Vector3 FrontCamOffset = new(3.8f, 2.0f, -3.7f);
    public static readonly Vector3 FrontCamAngles = new(11f, -48f, 0f);

    /// <summary>The camera once the level is won: the same side, a step further back.</summary>
    public static readonly Vector3 EndCamOffset = new(4.2f, 2.8f, -4.4f);
    public static readonly Vector3 EndCamAngles = new(17f, -47f, 0f);

    /// <summary>
    /// Builds the part around the site's player: the worn head eats, and the foods fly to its mouth point.
    /// The puzzles are read from <paramref name="puzzlesDirectory"/> (the shipped ones when none).
    /// </summary>
    public static GridRig Build(MinigameSite site, string? puzzlesDirectory = null)
    {
        var world = site.Context.World;
        var assets = site.Context.Assets;
        var player = site.Player.Node;
        var head = site.Head.Spawner;
        int total = GridTemplates.RegisterPuzzles(world, puzzlesDirectory ?? GridPuzzleLoader.DefaultDirectory, BoardScene(site.Context));

        var front = ScenePoint.Make("Grid front camera", player, FrontCamOffset, FrontCamAngles);
        var end = ScenePoint.Make("Grid end camera", player, EndCamOffset, EndCamAngles);
        var template = GridTemplates.Build(world, new GridTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            HeadFactory = head,
            Head = player,
            Pile = assets.Inventory,
            Splashes = site.Splashes,
            Mouth = head.Transform.Find("Mouth point"),
            FrontCamPos = front,
            EndCamPos = end,
            UiCam = assets.UiCam,
            TotalLevels = total,
            Layer = GameLayers.ENDING,
            FoodValue = site.Context.Tuning.FoodValue,
        });
        return new GridRig(template, total, front, end);
    }

    /// <summary>What every puzzle board is built with (also when a puzzle file is edited while the game runs).</summary>
    public static GridBoardTemplates.Scene BoardScene(GameContext context)
        => new() { SignalBus = context.Assets.SignalBus, Layer = GameLayers.ENDING, WallLayer = GameLayers.GRID_WALLS };
}
