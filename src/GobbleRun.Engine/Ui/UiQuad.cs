using System.Numerics;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// The four corners of an element's own rectangle (named as in its local, y-up frame) in screen pixels
/// after rotation and scale; on screen the "bottom" corners have the larger y. They are the corners of its
/// screen rectangle unless the element or a parent is rotated, as a card spinning about its up axis is.
/// </summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle holding all four corners.</summary>
    public UiRect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return UiRect.FromMinMax(min, max);
        }
    }
}
