using GobbleRun.Desktop.Rendering;

namespace GobbleRun.Desktop.Tests;

/// <summary>The mipmaps made before upload: OpenGL's chain of sizes, each level the average of the one above.</summary>
public class MipmapTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(64, 64, 7, (64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1) * 4)]
    [InlineData(8, 5, 4, (8 * 5 + 4 * 2 + 2 * 1 + 1 * 1) * 4)]
    [InlineData(1024, 640, 11, -1)]
    public void The_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, GpuTexture.MipmapLevels(width, height));
        if (bytes >= 0) Assert.Equal(bytes, GpuTexture.ChainBytes(width, height, levels));
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above_it()
    {
        // 2 × 2 of red, green, blue and white over a 1 × 1: every channel is the mean of four.
        byte[] level0 = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0];
        var chain = new byte[GpuTexture.ChainBytes(2, 2, 2)];
        level0.CopyTo(chain, 0);

        GpuTexture.FillMipmaps(chain, 2, 2, 2);

        Assert.Equal(new byte[] { 128, 128, 128, 191 }, chain[16..20]);
        Assert.Equal(level0, chain[..16]);
    }

    [Fact]
    public void A_grey_and_alpha_image_averages_its_two_channels_the_same_way()
    {
        // The font's atlas: 2 × 1 of (grey, alpha) pairs (10, 255) and (30, 0) over a 1 × 1 (20, 128).
        var chain = new byte[GpuTexture.ChainBytes(2, 1, 2, bytesPerPixel: 2)];
        byte[] level0 = [10, 255, 30, 0];
        level0.CopyTo(chain, 0);

        GpuTexture.FillMipmaps(chain, 2, 1, 2, bytesPerPixel: 2);

        Assert.Equal(6, chain.Length);
        Assert.Equal(new byte[] { 20, 128 }, chain[4..]);
    }

    [Fact]
    public void A_one_pixel_side_stays_one_pixel_and_is_read_twice_not_past_the_image()
    {
        // 4 × 1 greys 0, 100, 200, 40: level 1 is 2 × 1 (50, 120), level 2 is 1 × 1 (85).
        var levels = GpuTexture.MipmapLevels(4, 1);
        var chain = new byte[GpuTexture.ChainBytes(4, 1, levels)];
        byte[] greys = [0, 100, 200, 40];
        for (int i = 0; i < 16; i++) chain[i] = greys[i / 4];

        GpuTexture.FillMipmaps(chain, 4, 1, levels);

        Assert.Equal(3, levels);
        Assert.Equal(new byte[] { 50, 50, 50, 50, 120, 120, 120, 120, 85, 85, 85, 85 }, chain[16..]);
    }
}
