using Skyhop.Desktop.Raylib;

namespace Skyhop.Desktop.Tests.Raylib;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(8, 8, 4)]
    [InlineData(640, 360, 10)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 16, 5)]
    public void The_chain_runs_down_to_one_pixel_with_each_level_half_the_last(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long bytes = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_block_above_it()
    {
        // 4x2: a red/blue left block, a white/black right block, and fully transparent alpha on one pixel.
        byte[] image =
        {
            255, 0, 0, 255,   0, 0, 255, 255,   255, 255, 255, 255,   0, 0, 0, 255,
            255, 0, 0, 255,   0, 0, 255, 0,     255, 255, 255, 255,   0, 0, 0, 255,
        };
        var chain = MipChain.Build(image, 4, 2);
        Assert.Equal(image, chain[..32]);
        // Level 1 is 2x1.
        Assert.Equal(new byte[] { 128, 0, 128, 191, 128, 128, 128, 255 }, chain[32..40]);
        // Level 2 is 1x1: the mean of level 1's two pixels, with the odd row reused.
        Assert.Equal(new byte[] { 128, 64, 128, 223 }, chain[40..44]);
    }

    [Fact]
    public void An_image_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[10], 2, 2));
    }
}
