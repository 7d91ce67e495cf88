namespace GobbleRun.Engine.Rendering;

/// <summary>What a texture shows outside 0 to 1: repeats (scrolling belts, stripes) or its edge pixels.</summary>
public enum TextureWrap
{
    Repeat = 0,
    Clamp = 1,
}
