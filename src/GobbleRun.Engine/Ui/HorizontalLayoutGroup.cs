using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// Lines up the active children of its object left to right: from the left inner margin, each child at
/// its own size, <see cref="Spacing"/> apart, placed within the inner area by <see cref="ChildAlignment"/>
/// (a row narrower than the area moves right for the centre and right alignments). The group sets its
/// children's anchors to its lower-left corner and drives their positions: moves made to them are undone
/// at the next interface pass. It does not resize itself.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    public float Spacing { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>Arranges the children at once instead of at the next interface pass.</summary>
    public void LayoutNow()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        _ = rect.Size;
        Arrange(rect);
    }

    internal void Arrange(RectTransform rect)
    {
        var size = rect.CachedSize;
        var children = Transform.Children;
        float total = 0;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            total += child.SizeUnder(size).X;
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);

        var (fx, fy) = Factors(ChildAlignment);
        var innerWidth = size.X - Padding.Horizontal;
        var innerHeight = size.Y - Padding.Vertical;
        var x = Padding.Left + (innerWidth - total) * fx;
        for (int i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var childSize = child.SizeUnder(size);
            var y = Padding.Bottom + (innerHeight - childSize.Y) * fy;
            child.SetLayoutPlacement(new Vector2(x, y), childSize);
            x += childSize.X + Spacing;
        }
    }

    private static RectTransform? ChildRect(Transform t)
        => t.GameObject.ActiveSelf ? t.GameObject.GetComponent<RectTransform>() : null;

    /// <summary>Fractions of the free space that go before the row (x) and below each child (y).</summary>
    private static (float X, float Y) Factors(UiAlignment a) => a switch
    {
        UiAlignment.UpperLeft => (0f, 1f),
        UiAlignment.UpperCenter => (0.5f, 1f),
        UiAlignment.UpperRight => (1f, 1f),
        UiAlignment.MiddleLeft => (0f, 0.5f),
        UiAlignment.MiddleCenter => (0.5f, 0.5f),
        UiAlignment.MiddleRight => (1f, 0.5f),
        UiAlignment.LowerLeft => (0f, 0f),
        UiAlignment.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };
}
