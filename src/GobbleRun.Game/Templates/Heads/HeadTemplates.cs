using System.Globalization;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;
using GobbleRun.Game.Templates.Effects;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// Registers every face twice: the eating head the player wears ("Heads/Eat/NN": the face of
/// <see cref="HeadBuilder"/> with its head model, animator, looks, flames and drool) and its still copy
/// for the end of the track ("Heads/Clean/NN": the face alone, with a material of its own, so the
/// eating head's looks never show on it). Each template is built the first time its path is loaded.
/// </summary>
public static class HeadTemplates
{
    /// <summary>Resource folder of the still faces.</summary>
    public const string CLEAN_PATH = "Heads/Clean/";

    /// <summary>Seconds of each of the two waits of a meal: two chews.</summary>
    public const float CHEW_TIME = 2f * HeadAnimations.CHEW_SECONDS;

    /// <summary>How many faces there are; face indices run from 0 to one less.</summary>
    public static int FaceCount => FaceStyles.All.Count;

    /// <summary>The resource path of a face's still copy: <c>Heads/Clean/</c> and the index with at least two digits.</summary>
    public static string CleanPath(int index) => CLEAN_PATH + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers the eating and the still template of every face; the heads fire on <paramref name="signalBus"/>.
    /// With <paramref name="stains"/> (one material per spot of <see cref="FaceStains"/>) every eating head wears the stain decals.
    /// </summary>
    public static void Register(World world, SignalBus signalBus, IReadOnlyList<Material>? stains = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        // One set of expressions serves every head of the world.
        var expressions = new Lazy<AnimatorController>(HeadAnimations.Create);
        for (int i = 0; i < FaceCount; i++)
        {
            var index = i;
            world.Resources.Register(HeadSpawner.HeadPath(index), w => BuildEatingHead(w, signalBus, expressions.Value, index, stains));
            world.Resources.Register(CleanPath(index), w => BuildCleanHead(w, index));
        }
    }

    private static GameObject BuildEatingHead(World world, SignalBus signalBus, AnimatorController expressions, int index, IReadOnlyList<Material>? stains)
    {
        var root = world.NewTemplate($"Head {index:00}");
        var parts = HeadBuilder.Build(root, FaceStyles.At(index));
        if (stains is not null) FaceStains.Dress(parts.Pivot, stains);

        var animator = root.AddComponent(new Animator { RuntimeController = expressions });
        var headAnim = root.AddComponent(new HeadAnim { SignalBus = signalBus, Anim = animator });
        var headTex = root.AddComponent(new HeadTex
        {
            Mat = parts.Material,
            NormalTexture = parts.Normal,
            SpicyTexture = parts.Spicy,
            DisgustTexture = parts.Disgust,
        });
        root.AddComponent(new Head.Head
        {
            SignalBus = signalBus,
            HeadAnimator = headAnim,
            HeadTexture = headTex,
            FireFx = EffectBuilder.Flames(parts.Pivot),
            WaterFxs = EffectBuilder.Drool(parts.Pivot),
            ChewTime = CHEW_TIME,
        });
        return root;
    }

    private static GameObject BuildCleanHead(World world, int index)
    {
        var root = world.NewTemplate($"Clean head {index:00}");
        HeadBuilder.Build(root, FaceStyles.At(index));
        return root;
    }
}
