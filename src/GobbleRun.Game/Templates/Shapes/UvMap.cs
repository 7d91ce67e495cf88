using System.Numerics;

namespace GobbleRun.Game.Templates.Shapes;

/// <summary>Where in a texture a part's coordinates land: a rectangle of it, and how the part is projected there.</summary>
public readonly record struct UvMap(float U0, float V0, float U1, float V1, UvProjection Projection = UvProjection.Own)
{
    /// <summary>The whole texture, the part's own coordinates.</summary>
    public static UvMap Whole => new(0f, 0f, 1f, 1f);

    /// <summary>The centre of the rectangle for every vertex: a part that takes one flat colour from the texture.</summary>
    public static UvMap Point(float u, float v) => new(u, v, u, v);

    public UvMap Planar() => this with { Projection = UvProjection.Planar };

    /// <summary>Maps a coordinate of the unit square into the rectangle.</summary>
    public Vector2 Map(Vector2 uv) => new(U0 + (U1 - U0) * uv.X, V0 + (V1 - V0) * uv.Y);
}
