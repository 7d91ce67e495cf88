using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// Sizes the strip's content once, when created, to hold every card with the layout's spacing and
/// inner margins, so the strip scrolls exactly as far as its last card. The height is left alone.
/// </summary>
public sealed class MinigameScroll : Component
{
    private HorizontalLayoutGroup? _layoutGroup;
    private RectTransform? _contentPanel;
    private int _totalMinigames;
    private float _buttonWidth;

    public HorizontalLayoutGroup? LayoutGroup { init => _layoutGroup = value; }

    public RectTransform? ContentPanel { init => _contentPanel = value; }

    public int TotalMinigames { init => _totalMinigames = value; }

    public float ButtonWidth { init => _buttonWidth = value; }

    protected override void Awake()
    {
        var layout = Wiring.Require<HorizontalLayoutGroup>(_layoutGroup, this, nameof(_layoutGroup));
        var content = Wiring.Require<RectTransform>(_contentPanel, this, nameof(_contentPanel));
        content.Size = new Vector2(ContentWidth(layout, _totalMinigames, _buttonWidth), content.Size.Y);
    }

    /// <summary>The width of a strip of <paramref name="count"/> cards laid out by <paramref name="layout"/>.</summary>
    public static float ContentWidth(HorizontalLayoutGroup layout, int count, float buttonWidth)
    {
        var margins = layout.Padding.Left + layout.Padding.Right;
        // No cards, no gaps between them.
        return count <= 0 ? margins : buttonWidth * count + layout.Spacing * (count - 1) + margins;
    }
}
