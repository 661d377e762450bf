using OutbreakRider.Desktop.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>The smaller copies of a texture made on the CPU: every level down to 1x1, each the average of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, "1x1")]
    [InlineData(4, 2, "4x2 2x1 1x1")]
    [InlineData(5, 3, "5x3 2x1 1x1")]
    [InlineData(640, 360, "640x360 320x180 160x90 80x45 40x22 20x11 10x5 5x2 2x1 1x1")]
    public void A_chain_holds_every_level_down_to_one_texel(int width, int height, string levels)
    {
        string[] sizes = levels.Split(' ');
        var chain = MipChain.Build(new byte[width * height * 4], width, height);

        Assert.Equal(sizes.Length, MipChain.Levels(width, height));
        Assert.Equal(sizes.Sum(s => s.Split('x').Select(int.Parse).Aggregate((a, b) => a * b) * 4), chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_texels_above_it_channel_by_channel_and_level_zero_is_the_picture()
    {
        // 2x2: red, green / blue, white at half alpha; 3x1 keeps its first pair (an odd column lets go).
        byte[] square =
        [
            255, 0, 0, 255,   0, 255, 0, 255,
            0, 0, 255, 255,   255, 255, 255, 127,
        ];
        var chain = MipChain.Build(square, 2, 2);
        Assert.Equal(square, chain[..16]);
        Assert.Equal(new byte[] { 128, 128, 128, 223 }, chain[16..]);

        byte[] row = [10, 20, 30, 40,   30, 40, 50, 60,   250, 250, 250, 250];
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, MipChain.Build(row, 3, 1)[12..]);
    }
}
