using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Game.Templates;

/// <summary>
/// Makes the content the game scene needs first, off the main thread while the splash shows: every
/// sound, every food's mesh and the worn face's meshes and textures. All of it is pure data cached once
/// per process behind thread-safe lazies, so the scene's build later just picks it up.
/// </summary>
public static class ContentWarmup
{
    public static Task Start(int faceIndex) => Task.Run(() => Run(faceIndex));

    public static void Run(int faceIndex)
    {
        _ = SoundClips.Effects;
        _ = SoundClips.Music;
        foreach (var food in FoodCatalog.Foods) FoodBuilder.MeshOf(food);
        HeadBuilder.Prepare(FaceStyles.At(faceIndex));
    }
}
