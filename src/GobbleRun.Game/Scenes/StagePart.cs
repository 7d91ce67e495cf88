using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>The light of the game scene: the warm sun (the colour theme's backdrop brings the sky).</summary>
public static class StagePart
{
    /// <summary>Returns the sun.</summary>
    public static Light Build(GameContext context)
    {
        var sun = new GameObject(context.World, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        return sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 1f });
    }
}
