using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The face on the hunger screen: the worn face, big in the middle of the screen in front of the
/// interface camera, where the rays light up behind a new one. It shows only while the hunger screen
/// brings its layer on top and no popup has taken the screen over, and it is where a face unlock plays.
/// It wears the meal's look (a smile, flames or disgust, or gaping at a missed meal).
/// </summary>
public static class EndHeadPart
{
    /// <summary>From the interface camera: straight ahead, a little low, so the face fills half the width.</summary>
    public static readonly Vector3 Offset = new(0f, -0.62f, 5.9f);

    public static HeadSpawner Build(GameContext context, CameraRig camera)
    {
        var holder = new GameObject("End-screen head", camera.Ui.Transform) { Layer = GameLayers.END_PLAYER };
        holder.Transform.LocalPosition = Offset;
        var face = new GameObject("Face", holder.Transform) { Layer = GameLayers.END_PLAYER };
        // Made when first shown: the spawner makes the stored face then.
        face.SetActive(false);
        var spawner = face.AddComponent(new HeadSpawner { HeadIndex = context.Assets.HeadIndex, SignalBus = context.Assets.SignalBus });
        // A popup that takes the screen over hides the face.
        face.AddComponent(new FaceDisabler { SignalBus = context.Assets.SignalBus });
        holder.AddComponent(new ShowOnTop { SignalBus = context.Assets.SignalBus, Target = face });
        // It comes on with the face the worn head pulled for the meal, the one the title calls for.
        holder.AddComponent(new VerdictFace { SignalBus = context.Assets.SignalBus, HeadFactory = spawner, Face = face });
        return spawner;
    }
}
