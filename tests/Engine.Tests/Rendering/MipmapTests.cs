using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MipmapTests
{
    /// <summary>Each level halves the last (odd sides round down, never below 1) down to 1 × 1, each pixel the mean of its block.</summary>
    [Theory]
    [InlineData(4, 4, new[] { 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 2, 1, 1, 1 })]
    [InlineData(8, 1, new[] { 4, 1, 2, 1, 1, 1 })]
    [InlineData(1, 1, new int[0])]
    public void The_chain_halves_down_to_one_pixel(int width, int height, int[] levelSizes)
    {
        var t = new Texture2D(width, height);
        t.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));
        t.BuildMipmaps();
        Assert.Equal(levelSizes.Length / 2, t.MipLevels);
        var expected = 0;
        for (var i = 0; i < levelSizes.Length; i += 2)
        {
            expected += levelSizes[i] * levelSizes[i + 1] * 4;
        }

        Assert.Equal(expected, t.MipChain!.Length);
        var (r, g, b, a) = new Color(0.2f, 0.4f, 0.6f, 1f).ToBytes();
        for (var i = 0; i < t.MipChain.Length; i += 4)
        {
            Assert.Equal([r, g, b, a], t.MipChain.AsSpan(i, 4).ToArray());
        }
    }

    [Fact]
    public void A_level_averages_its_blocks_and_follows_the_pixels_it_was_made_from()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        t.SetPixel(1, 0, new Color(0f, 0f, 0f, 1f));
        t.SetPixel(0, 1, new Color(1f, 0f, 0f, 1f));
        t.SetPixel(1, 1, new Color(0f, 0f, 0f, 1f));
        t.Apply();
        t.BuildMipmaps();
        Assert.Equal(128, t.MipChain![0]);
        Assert.Equal(255, t.MipChain[3]);
        Assert.Equal(t.Version, t.MipVersion);

        // Pixels changed after the chain was made: the chain no longer counts as theirs.
        t.Fill(new Color(0f, 0f, 1f, 1f));
        t.Apply();
        Assert.NotEqual(t.Version, t.MipVersion);
    }
}
