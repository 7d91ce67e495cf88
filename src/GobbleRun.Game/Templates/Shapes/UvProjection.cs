namespace GobbleRun.Game.Templates.Shapes;

/// <summary>How a part's texture coordinates are made.</summary>
public enum UvProjection
{
    /// <summary>The part's own coordinates, squeezed into the target rectangle.</summary>
    Own = 0,

    /// <summary>
    /// A front view: the part's local x and y (−0.5 to 0.5, before placement) become u and v in the
    /// target rectangle, so a flat picture painted there shows on its front (−z) face.
    /// </summary>
    Planar = 1,
}
