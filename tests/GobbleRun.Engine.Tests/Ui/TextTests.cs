/*
 * Covers how Text parses markup, wraps lines and finds links. Content first becomes plain text
 * plus link ranges, then lines fitted to the rectangle's width, and FindLink maps a screen point
 * back through both. The expected positions rest on fixed character widths, so they can be worked
 * out by counting.
 */
using System.Numerics;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>
    /// Start and length count characters of the plain text, not of the markup: "Read our " is 9
    /// long, so the link starts at 9. Link ids may be quoted either way or bare, an unclosed link
    /// runs to the end, and a "&lt;" that opens no known tag stays as text.
    /// </summary>
    [Theory]
    [InlineData("Read our <link=\"https://pp\">privacy policy</link> now", "Read our privacy policy now", "https://pp", 9, 14)]
    [InlineData("<link=terms>Terms</link>", "Terms", "terms", 0, 5)]
    [InlineData("<b>Open</b> <link='a'>here", "Open here", "a", 5, 4)]
    [InlineData("I <3 food <color=#ff0000>a lot</color>", "I <3 food a lot", null, 0, 0)]
    [InlineData("<unknown>tag", "<unknown>tag", null, 0, 0)]
    public void Markup_becomes_plain_text_and_link_ranges(string content, string plain, string? linkId, int start, int length)
    {
        var text = new Text { Content = content };
        Assert.Equal(plain, text.PlainText);
        if (linkId is null) Assert.Empty(text.Links);
        else Assert.Equal([new TextLink(linkId, start, length)], text.Links);
    }

    /// <summary>
    /// A line may fill the width exactly: "aaa bbb" is 7 * 20 = 140. The space at the break is
    /// dropped, and a word too long for a line is cut, as ten letters at 100 become five and five.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 140f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc" })]
    [InlineData("aaaaaaaaaa", 100f, new[] { "aaaaa", "aaaaa" })]
    [InlineData("获得在\n关卡 5", 1000f, new[] { "获得在", "关卡 5" })]
    [InlineData("关卡关卡", 80f, new[] { "关卡", "关卡" })]
    public void Lines_wrap_to_the_width_and_break_at_new_lines(string content, float width, string[] expected)
    {
        // The fallback measurer: Latin characters are 20 units wide at size 40, Chinese ones 40.
        var scene = new UiScene();
        var text = UiScene.Box(scene.Canvas, "Label", Vector2.Zero, new(width, 400)).GameObject
            .AddComponent(new Text { Content = content, FontSize = 40 });
        Assert.Equal(expected, text.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_link_under_a_point_is_found_and_text_outside_links_gives_none()
    {
        var scene = new UiScene();
        // Upper-left aligned in a label along the top of the screen: 20 pixels a character, lines 48 high.
        var rect = UiScene.Add(scene.Canvas, "Policy", new(0, 1), new(1, 1), Vector2.Zero, new(0, 200), pivot: new(0.5f, 1));
        var text = rect.GameObject.AddComponent(new Text
        {
            Content = "Read our <link=\"https://pp\">privacy policy</link> now\nsecond <link=\"b\">line</link>",
            FontSize = 40,
            Alignment = UiAlignment.UpperLeft,
        });
        scene.Step();

        float firstLine = 10, secondLine = 48 + 10;
        // Characters 9 to 22 form the first link, covering x from 180 to 460. So 245 is inside,
        // while 45 and 525 fall on the plain words either side.
        Assert.Equal("https://pp", text.FindLink(new Vector2(12 * 20 + 5, firstLine)));
        Assert.Null(text.FindLink(new Vector2(2 * 20 + 5, firstLine)));
        Assert.Null(text.FindLink(new Vector2(26 * 20 + 5, firstLine)));
        // "second " takes 7 characters, so this link spans x from 140 to 220.
        Assert.Equal("b", text.FindLink(new Vector2(8 * 20, secondLine)));
        // At y = 106 the point is below both lines, which end at 96.
        Assert.Null(text.FindLink(new Vector2(20, secondLine + 48)));
    }
}
