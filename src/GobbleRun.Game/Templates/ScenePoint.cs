using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates;

/// <summary>
/// An empty marker node: where a camera looks from, a food flies to, a bounce lands. Minigames and their
/// parts of the scene place many of them.
/// </summary>
public static class ScenePoint
{
    /// <summary>A marker under <paramref name="parent"/> at <paramref name="local"/>, pitched <paramref name="pitch"/> degrees about its x axis.</summary>
    public static Transform Make(string name, Transform parent, Vector3 local, float pitch = 0f)
        => Make(name, parent, local, new Vector3(pitch, 0f, 0f));

    /// <summary>A marker under <paramref name="parent"/> at <paramref name="local"/>, turned by the Euler angles <paramref name="angles"/> (degrees).</summary>
    public static Transform Make(string name, Transform parent, Vector3 local, Vector3 angles)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = local;
        t.LocalRotation = Angles.Euler(angles);
        return t;
    }
}
