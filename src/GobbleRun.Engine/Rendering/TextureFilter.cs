namespace GobbleRun.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    Bilinear = 0,
    Point = 1,
}
