/*
 * Tests the number gates: the text of their labels, the textures drawn from that text, and the
 * tint of the panel that tells good gates from bad. The label tests work on GateLabels alone,
 * while the last one builds a whole gate and checks that it uses the same label texture and the
 * same notion of good.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Gates;

namespace GobbleRun.Game.Tests.Templates;

public class GateBuilderTests
{
    /// <summary>
    /// The signs are the typographic minus, multiplication and division characters; an ASCII
    /// hyphen, x or slash would not match.
    /// </summary>
    [Theory]
    [InlineData(Operation.Add, 3, "+3")]
    [InlineData(Operation.Subtract, 2, "\u22122")]
    [InlineData(Operation.Multiply, 2, "\u00D72")]
    [InlineData(Operation.Divide, 2, "\u00F72")]
    [InlineData(Operation.Add, 10, "+10")]
    public void A_gate_label_reads_its_sign_and_operand(Operation operation, int quantity, string text)
        => Assert.Equal(text, GateLabels.Text(operation, quantity));

    [Fact]
    public void Every_operation_has_its_own_label_of_white_glyphs_outlined_in_dark()
    {
        // The same operand throughout, so the textures can differ only through their signs.
        var textures = new[] { Operation.Add, Operation.Subtract, Operation.Multiply, Operation.Divide }
            .Select(op => GateLabels.Texture(op, 2)).ToList();

        foreach (var t in textures)
        {
            var (white, dark) = (0, 0);
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    // Near-full alpha leaves out the soft edges of the glyphs, whose blended
                    // colours belong to neither count. The dark test bounds red and blue only,
                    // which admits a bluish outline.
                    var c = t.GetPixel(x, y);
                    if (c.A > 0.99f && c.R > 0.99f && c.G > 0.99f && c.B > 0.99f) white++;
                    else if (c.A > 0.99f && c.R < 0.2f && c.B < 0.35f) dark++;
                }
            Assert.True(white > 800, $"{t.Name} has {white} white pixels");
            Assert.True(dark > 400, $"{t.Name} has {dark} outline pixels");
        }
        // Starting j after i compares each pair once, six for four textures, and never a texture
        // with itself.
        for (int i = 0; i < textures.Count; i++)
            for (int j = i + 1; j < textures.Count; j++)
                Assert.False(textures[i].Pixels.SequenceEqual(textures[j].Pixels), $"{textures[i].Name} looks like {textures[j].Name}");
        // Asking by text must return the instance made for Add and 2, so both overloads share one
        // texture per label.
        Assert.Same(textures[0], GateLabels.Texture("+2"));
    }

    [Fact]
    public void A_label_with_a_character_it_cannot_draw_fails_loudly()
    {
        // The plus can be drawn and the A cannot, so the message has to name the character at
        // fault and not just the whole text.
        var e = Assert.Throws<ArgumentException>(() => GateLabels.Texture("+A"));
        Assert.Contains("'A'", e.Message);
    }

    [Theory]
    [InlineData(Operation.Add, true)]
    [InlineData(Operation.Multiply, true)]
    [InlineData(Operation.Subtract, false)]
    [InlineData(Operation.Divide, false)]
    public void Gates_that_grow_the_pile_are_cool_coloured_and_those_that_shrink_it_red(Operation operation, bool good)
    {
        // The quantity stays at 2, so the colour is shown to depend on the operation.
        var parts = GateBuilder.Build(new World().NewTemplate("Gate"), operation, 2);

        var tint = parts.Panel.Material!.Color;
        Assert.True(parts.Panel.Material.Transparent);
        Assert.InRange(tint.A, 0.2f, 0.8f);
        Assert.Equal(good, GateLabels.IsGood(operation));
        // Cool means that green or blue outweighs red, so the exact shades may change without
        // breaking the test. The alpha range above keeps the panel see-through yet visible.
        Assert.Equal(good, MathF.Max(tint.G, tint.B) > tint.R);
        Assert.Same(GateLabels.Texture(operation, 2), parts.Label.Material!.MainTexture);
    }
}
