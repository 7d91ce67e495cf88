/*
 * Checks where HorizontalLayoutGroup puts a strip's children, by stepping a UiScene once and
 * comparing each active card's ScreenRect with positions worked out by hand.
 */
using System.Numerics;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class HorizontalLayoutGroupTests
{
    /// <summary>
    /// Three active cards take 3 * 100 + 2 * 5 = 310 of the 380 units between the paddings. The
    /// spare 70 puts the first at 10, 10 + 35 or 10 + 70; the spare 40 in height gives tops of 915,
    /// 935 or 955.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 10f, 915f)]
    [InlineData(UiAlignment.MiddleCenter, 45f, 935f)]
    [InlineData(UiAlignment.LowerRight, 80f, 955f)]
    public void Children_line_up_with_padding_spacing_and_alignment(UiAlignment alignment, float firstX, float top)
    {
        // A 400x100 strip centred on a 1080x1920 screen: its top-left corner is at (340, 910).
        var scene = new UiScene();
        var strip = UiScene.Box(scene.Canvas, "Strip", Vector2.Zero, new(400, 100));
        strip.GameObject.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new UiPadding(10, 10, 5, 5),
            Spacing = 5,
            ChildAlignment = alignment,
        });
        var cards = new List<RectTransform>();
        for (int i = 0; i < 4; i++) cards.Add(UiScene.Box(strip, $"Card {i}", new(500, 500), new(100, 50)));
        // An inactive child takes neither width nor spacing, so card 3 follows card 1 directly.
        cards[2].GameObject.SetActive(false);

        scene.Step();

        var x = 340 + firstX;
        foreach (var card in new[] { cards[0], cards[1], cards[3] })
        {
            Assert.Equal(x, card.ScreenRect.X, 1e-3f);
            Assert.Equal(top, card.ScreenRect.Y, 1e-3f);
            Assert.Equal(100f, card.ScreenRect.Width, 1e-3f);
            x += 105;
        }
    }
}
