using HueCube.Engine.Rendering;

namespace HueCube.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    // width, height, levels, bytes at two bytes a pixel
    [InlineData(64, 64, 7, 2 * (4096 + 1024 + 256 + 64 + 16 + 4 + 1))]
    [InlineData(5, 3, 3, 2 * (15 + 2 + 1))]
    [InlineData(1, 8, 4, 2 * (8 + 4 + 2 + 1))]
    [InlineData(1, 1, 1, 2)]
    public void A_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.Bytes(width, height, 2));
    }

    [Fact]
    public void A_one_pixel_wide_image_halves_down_its_height_alone()
    {
        // 1x4, one channel: 1x2, then 1x1; the lone column averages with itself.
        byte[] chain = new byte[MipChain.Bytes(1, 4, 1)];
        byte[] image = [10, 30, 50, 71];
        image.CopyTo(chain, 0);

        MipChain.Fill(chain, 1, 4, 1);

        Assert.Equal(new byte[] { 10, 30, 50, 71, 20, 61, 41 }, chain);
    }

    [Fact]
    public void Channels_are_averaged_apart_and_levels_follow_one_another()
    {
        // 2x2 RGBA, then 1x1: each channel its own average, rounded to nearest.
        byte[] chain = new byte[MipChain.Bytes(2, 2, 4)];
        byte[] image = [0, 255, 1, 255, 0, 255, 2, 255, 0, 255, 2, 0, 4, 255, 2, 0];
        image.CopyTo(chain, 0);

        MipChain.Fill(chain, 2, 2, 4);

        Assert.Equal(image, chain[..16]);
        Assert.Equal(new byte[] { 1, 255, 2, 128 }, chain[16..]);
    }

    [Fact]
    public void A_buffer_too_short_for_the_chain_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[16], 2, 2, 4));
    }
}
