using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The worn face under the player's body. The art's face looks along −z, back at the camera that follows
/// the player, so the player watches the face eat; it enters small and upright and settles, tipped back
/// a little towards the camera above, before it hands the screens' play bar over. The face's stains sit
/// on the head's node, so they outlive a face swap; their bursts go off where the worn face's mouth is.
/// </summary>
public static class WornHeadPart
{
    public static WornHeadRig Build(GameContext context, PlayerRig player, ScreensRig screens)
    {
        var tuning = context.Tuning;
        var head = new GameObject("Head", player.Body) { Layer = GameLayers.PLAYER };
        head.Transform.LocalScale = new Vector3(tuning.HeadEntranceSize);
        head.AddComponent<HeadManager>();
        // The face itself, hidden while the hunger screen's own big face stands in for it.
        var face = new GameObject("Face", head.Transform);
        var spawner = face.AddComponent(new HeadSpawner { HeadIndex = context.Assets.HeadIndex, SignalBus = context.Assets.SignalBus });
        head.AddComponent(new ShowOnTop { SignalBus = context.Assets.SignalBus, Target = face, Layer = GameLayers.END_PLAYER, WhileOnTop = false });
        var mouthPoint = new GameObject("Mouth point", head.Transform);
        mouthPoint.Transform.LocalPosition = HeadRig.RestPosition(HeadRig.MOUTH);
        var splashes = head.AddComponent(new Splashes
        {
            SignalBus = context.Assets.SignalBus,
            Mouth = mouthPoint.Transform,
            MaxSplashesToChange = tuning.MaxStainsPerSplash,
            SplashMaterials = context.Assets.Stains,
            Bursts = context.Assets.SplashBursts,
        });
        head.AddComponent(new TerribleCatchReaction { SignalBus = context.Assets.SignalBus, HeadFactory = spawner });
        SetLayer(head.Transform, GameLayers.PLAYER);
        head.AddComponent(new HeadTilter
        {
            MovementController = player.Swerve,
            Hud = screens.PlayBar.Bar,
            HeadTilt = tuning.HeadTilt,
            HeadSize = 1f,
            HeadTiltDuration = 0.5f,
        });
        return new WornHeadRig(head, spawner, splashes);
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
