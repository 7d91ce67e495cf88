/*
 * Tests Canvas by painting simple shapes and reading pixels back, where alpha stands for how much
 * of a pixel a shape covers. Edge softness, total area, clipping and blending are compared with
 * values worked out by hand.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Painting;

namespace GobbleRun.Game.Tests.Templates;

public class CanvasTests
{
    // A circle of radius 4.5 around (8, 8): pixel centres sit at (x + 0.5, y + 0.5).
    [Theory]
    [InlineData(8, 8, 1f)]      // the middle
    [InlineData(7, 4, 1f)]      // centre 3.54 from the middle: well inside
    [InlineData(12, 7, 0.47f)]  // centre 4.53 from the middle: on the edge, about half covered
    [InlineData(13, 8, 0f)]     // centre 5.02 from the middle: outside
    [InlineData(0, 0, 0f)]
    public void A_filled_circle_covers_the_pixels_inside_its_edge(int x, int y, float coverage)
    {
        using var canvas = new Canvas(16, 16);
        // The expected 0.47 fits an edge one pixel wide: radius minus distance plus a half, 4.5 -
        // 4.53 + 0.5.
        canvas.FillCircle(new Vector2(8f, 8f), 4.5f, Color.White);

        Assert.Equal(coverage, canvas.GetPixel(x, y).A, 0.02f);
    }

    [Fact]
    public void A_filled_circle_covers_its_area_and_nothing_outside_the_clip()
    {
        using var canvas = new Canvas(32, 32);
        canvas.FillCircle(new Vector2(16f, 16f), 6f, Color.White);
        // The first circle spans x 10 to 22, so the clip must come after it or would cut it. The
        // second spans x 21 to 27, wholly outside the clip, and would add about 28 to the sum if
        // it were painted.
        canvas.Clip = new RectI(0, 0, 16, 32);
        canvas.FillCircle(new Vector2(24f, 24f), 3f, Color.White);

        var area = 0f;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                area += canvas.GetPixel(x, y).A;
        // Partly covered pixels count by their share, so the alphas add up to the circle's true
        // area, about 113.1.
        Assert.Equal(MathF.PI * 36f, area, 0.5f);
    }

    [Fact]
    public void Shapes_are_laid_over_what_is_there_by_their_alpha()
    {
        using var canvas = new Canvas(2, 2);
        canvas.Fill(new Color(0f, 0f, 1f));
        canvas.FillRoundedRect(Vector2.Zero, new Vector2(2f, 2f), 0f, new Color(1f, 0f, 0f, 0.5f));

        var texture = canvas.ToTexture("test");
        // Half red over opaque blue leaves half of each and stays opaque. As 0.5 lies between
        // 127/255 and 128/255, a tolerance of one 8-bit step accepts either.
        Assert.Equal(new Color(0.5f, 0f, 0.5f), texture.GetPixel(0, 0), new ColorComparer(1f / 255f));
    }

    private sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b)
            => MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

        /// <summary>
        /// Colours that compare equal must share a hash code, and with a tolerance only a constant
        /// can ensure that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
