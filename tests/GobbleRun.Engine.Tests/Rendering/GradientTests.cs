/*
 * Evaluates one shared three-key gradient, red at 0, green at 0.5 and blue at 1, at times on,
 * between and outside its keys.
 */
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Tests.Rendering;

public class GradientTests
{
    // Keys given out of order: the gradient sorts them.
    private static readonly Gradient _gradient = new((1f, new Color(0f, 0f, 1f)), (0f, new Color(1f, 0f, 0f)), (0.5f, new Color(0f, 1f, 0f)));

    /// <summary>
    /// At 0.25, halfway from red to green, both channels are 0.5. Times -1 and 2 hold the end
    /// colours, and NaN gives the first key's.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Colours_blend_between_neighbouring_keys_and_hold_beyond_the_ends(float time, float r, float g, float b)
    {
        var c = _gradient.Evaluate(time);
        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
    }
}
