using GobbleRun.Engine.Audio;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Tests.Rendering;

/// <summary>Textures and clips made on first use: nothing is painted or synthesised until something reads it, then once.</summary>
public class LazyAssetTests
{
    [Theory]
    [InlineData("pixels")]
    [InlineData("get")]
    [InlineData("set")]
    [InlineData("fill")]
    public void A_texture_with_a_painter_paints_once_at_its_first_use_whatever_that_use_is(string use)
    {
        int paints = 0;
        var texture = new Texture("Late", 4, 2, t => { paints++; t.SetPixel(1, 1, Color.White); });
        Assert.False(texture.IsPainted);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        var version = texture.Version;

        switch (use)
        {
            case "pixels": Assert.Equal(255, texture.Pixels[(1 * 4 + 1) * 4]); break;
            case "get": Assert.Equal(Color.White, texture.GetPixel(1, 1)); break;
            case "set": texture.SetPixel(0, 0, Color.Black); Assert.Equal(Color.White, texture.GetPixel(1, 1)); break;
            case "fill": texture.Fill(Color.Black); Assert.Equal(Color.Black, texture.GetPixel(1, 1)); break;
        }
        _ = texture.Pixels;

        Assert.True(texture.IsPainted);
        Assert.Equal(1, paints);
        Assert.True(texture.Version > version, "a renderer that uploaded the blank must upload again");
    }

    [Fact]
    public void A_clip_with_a_renderer_synthesises_once_when_its_samples_or_length_are_asked_for()
    {
        int renders = 0;
        var clip = new AudioClip("Late", 100, () => { renders++; return new float[50]; });
        Assert.False(clip.IsRendered);

        Assert.Equal(0.5, clip.Length, 6);
        Assert.Equal(50, clip.Samples.Length);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
        Assert.Throws<InvalidOperationException>(() => new AudioClip("Empty", 100, () => null!).Samples);
    }
}
