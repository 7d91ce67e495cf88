using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Track;

/// <summary>
/// The decorations every level starts with: bunches of party balloons on posts either side of the
/// track's first stretch. They are a level's props: the colour theme decides, as the level is built,
/// whether they show. One shared mesh of a few hundred triangles.
/// </summary>
public static class LevelDecorations
{
    public const string NAME = "Props";

    private static readonly Lazy<Mesh> _balloons = new(BuildBalloons);
    private static readonly Material _material = new("Decorations", Color.White) { RimStrength = 0.3f };

    /// <summary>Adds the decorations under a level's root, shown or hidden by <paramref name="levelProps"/> (read when built).</summary>
    public static GameObject Build(Transform levelRoot, SharedAsset levelProps)
    {
        var props = new GameObject(NAME, levelRoot);
        props.AddComponent(new Props { LevelProps = levelProps });
        new GameObject("Balloons", props.Transform).AddComponent(new MeshRenderer { Mesh = _balloons.Value, Material = _material });
        return props;
    }

    private static Mesh BuildBalloons()
    {
        var m = new ModelBuilder();
        ReadOnlySpan<Color> colours = [Color.FromHex("#FF5C8A"), Color.FromHex("#FFC83D"), Color.FromHex("#4FC3FF"), Color.FromHex("#7BE05A"), Color.FromHex("#B98CFF")];
        int n = 0;
        foreach (var z in (ReadOnlySpan<float>)[10f, 34f])
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = new Vector3(side * 4.3f, 0f, z);
                m.Add(Mesh.Cube, foot + new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f), Color.White);
                for (int i = 0; i < 3; i++)
                {
                    var offset = new Vector3((i - 1) * 0.42f, 2.95f + (i == 1 ? 0.35f : 0f), (i % 2) * 0.15f);
                    m.SmoothSphere(ModelBuilder.Place(foot + offset, new Vector3(0.62f, 0.74f, 0.62f)), colours[n++ % colours.Length], segments: 7, rings: 4);
                }
            }
        return m.Build("Party balloons");
    }
}
