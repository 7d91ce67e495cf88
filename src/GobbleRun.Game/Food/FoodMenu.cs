using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Food;

/// <summary>
/// The foods layouts may place (<c>food:NAME</c>) with what the game needs of each: how much it adds
/// to the pile, how it tastes, the colour of its stain, and a stand-in look (a tinted primitive) until
/// the modelled foods replace it in <see cref="PlaceholderLooks"/>.
/// </summary>
internal static class FoodMenu
{
    internal sealed record Entry(string Name, float Height, Taste Taste, Paint Paint, Color Color, Func<Mesh> Mesh, float Width);

    private static readonly Entry[] _entries =
    [
        new("burger", 0.45f, Taste.Normal, Paint.Orange, Color.FromHex("#c9853f"), static () => Mesh.Cylinder, 0.9f),
        new("donut", 0.35f, Taste.Normal, Paint.Red, Color.FromHex("#f07aa8"), static () => Mesh.Torus, 1.1f),
        new("pizza", 0.25f, Taste.Normal, Paint.Yellow, Color.FromHex("#f4c542"), static () => Mesh.Cylinder, 1.0f),
        new("cupcake", 0.5f, Taste.Normal, Paint.Red, Color.FromHex("#e9a0c8"), static () => Mesh.Cone, 0.7f),
        new("sushi", 0.3f, Taste.Normal, Paint.Black, Color.FromHex("#f3f0e8"), static () => Mesh.Cylinder, 0.6f),
        new("fries", 0.55f, Taste.Normal, Paint.Yellow, Color.FromHex("#f2d14b"), static () => Mesh.Cube, 0.6f),
        new("chili", 0.3f, Taste.Hot, Paint.Red, Color.FromHex("#e0301e"), static () => Mesh.Capsule, 0.5f),
        new("hotsauce", 0.6f, Taste.Hot, Paint.Red, Color.FromHex("#b3121d"), static () => Mesh.Cylinder, 0.4f),
        new("fishbones", 0.25f, Taste.Terrible, Paint.Black, Color.FromHex("#c8ccd0"), static () => Mesh.Cube, 0.9f),
        new("boot", 0.5f, Taste.Terrible, Paint.Black, Color.FromHex("#5b4332"), static () => Mesh.Cube, 0.7f),
        new("trash", 0.6f, Taste.Terrible, Paint.Green, Color.FromHex("#2f3a33"), static () => Mesh.Sphere, 0.8f),
    ];

    public static IReadOnlyList<Entry> Entries => _entries;

    public static Entry? Find(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e;
        return null;
    }

    public static string Names => string.Join(", ", Array.ConvertAll(_entries, static e => e.Name));
}
