using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Minigames.Grid;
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
    /// The camera while the pile is eaten, from the player's node: close in front of the face, a little
    /// above it, and nearer than the finish line the head has just crossed, whose banner and band would
    /// otherwise frame the picture.
    /// </summary>
    public static readonly Vector3 FrontCamOffset = new(0f, 1.85f, -3.3f);
    public const float FRONT_CAM_PITCH = 9f;

    /// <summary>The camera once the level is won: a step further back and higher, the board behind the face.</summary>
    public static readonly Vector3 EndCamOffset = new(0f, 2.3f, -3.6f);
    public const float END_CAM_PITCH = 15f;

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

        var front = Point("Grid front camera", player, FrontCamOffset, FRONT_CAM_PITCH);
        var end = Point("Grid end camera", player, EndCamOffset, END_CAM_PITCH);
        var template = GridTemplates.Build(world, new GridTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            HeadFactory = head,
            Head = player,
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

    private static Transform Point(string name, Transform parent, Vector3 local, float pitch)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = local;
        t.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        return t;
    }
}
