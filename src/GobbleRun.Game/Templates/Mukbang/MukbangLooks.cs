using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Mukbang;

/// <summary>The spoon-feeding table's own meshes: a steel spoon and the big serving plate.</summary>
public static class MukbangLooks
{
    private static readonly Lazy<Mesh> _spoon = new(BuildSpoon);
    private static readonly Lazy<Mesh> _plate = new(BuildPlate);

    /// <summary>A spoon lying flat, its bowl's middle at the origin and its handle running back along −z, rising a little.</summary>
    public static Mesh Spoon => _spoon.Value;

    /// <summary>A wide shallow plate, its floor at y = 0.</summary>
    public static Mesh Plate => _plate.Value;

    public static Material SpoonMaterial() => new("Spoon", Color.White) { RimStrength = 0.7f };

    public static Material PlateMaterial() => new("Serving plate", Color.White) { RimStrength = 0.3f };

    private static Mesh BuildSpoon()
    {
        var steel = Color.FromHex("#D9E2F0");
        var shade = Color.FromHex("#AEB9CC");
        // The bowl: a shallow dish, longer than wide.
        Span<LathePoint> bowl =
        [
            new(0f, 0.1f, steel), new(0.3f, 0.13f, steel), new(0.4f, 0.2f, steel, Sharp: true),
            new(0.42f, 0.17f, shade), new(0.32f, 0.05f, shade), new(0f, 0f, shade),
        ];
        var model = new ModelBuilder().Lathe(bowl, Matrix4x4.CreateScale(1f, 1f, 1.3f), segments: 16);
        Span<Vector3> handle = [new(0f, 0.16f, -0.48f), new(0f, 0.22f, -0.9f), new(0f, 0.3f, -1.35f)];
        Span<float> radii = [0.05f, 0.055f, 0.08f];
        model.Tube(handle, radii, steel, Matrix4x4.Identity, sides: 8);
        return model.Build("Spoon");
    }

    private static Mesh BuildPlate()
    {
        var china = Color.FromHex("#FFFFFF");
        var rim = Color.FromHex("#FFB4C8");
        Span<LathePoint> plate =
        [
            new(0f, 0.05f, china), new(0.8f, 0.05f, china), new(0.95f, 0.1f, china), new(1.05f, 0.14f, rim, Sharp: true),
            new(1.07f, 0.11f, rim), new(0.95f, 0.04f, china), new(0.7f, 0f, china), new(0f, 0f, china),
        ];
        return new ModelBuilder().Lathe(plate, Matrix4x4.Identity, segments: 32).Build("Serving plate");
    }
}
