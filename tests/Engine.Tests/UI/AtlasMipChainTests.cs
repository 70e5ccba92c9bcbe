using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class AtlasMipChainTests
{
    [Theory]
    [InlineData(4096, 512, 13)]
    [InlineData(4096, 4096, 13)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 2, 4)]
    public void AChainGoesDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, AtlasMipChain.LevelCount(width, height));
        var expected = 0;
        for (var i = 0; i < levels; i++) expected += Math.Max(1, width >> i) * Math.Max(1, height >> i) * 2;
        Assert.Equal(expected, AtlasMipChain.ByteCount(width, height));
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheBlockBelowAndStaysWhite()
    {
        // 4×2: the left 2×2 block holds 0, 1, 2, 3 (mean 1.5, rounded up), the right one 255, 255, 0, 1.
        byte[] coverage = [0, 1, 255, 255, 2, 3, 0, 1];
        var chain = new byte[AtlasMipChain.ByteCount(4, 2)];
        AtlasMipChain.Build(coverage, 4, 2, chain);
        for (var i = 0; i < chain.Length; i += 2) Assert.Equal(255, chain[i]);
        var level0 = new byte[8];
        for (var i = 0; i < 8; i++) level0[i] = chain[i * 2 + 1];
        Assert.Equal(coverage, level0);
        // Level 1 is 2×1: (0+1+2+3+2)/4 = 2 and (255+255+0+1+2)/4 = 128.
        Assert.Equal(2, chain[16 + 1]);
        Assert.Equal(128, chain[16 + 3]);
        // Level 2 is 1×1, from a one-row level: the mean of the two pixels, (2+128+1)/2 = 65.
        Assert.Equal(65, chain[20 + 1]);
    }

    [Fact]
    public void FullCoverageStaysFullAndEmptyStaysEmptyAtEveryLevel()
    {
        const int w = 64, h = 8;
        var full = new byte[w * h];
        Array.Fill(full, (byte)255);
        var chain = new byte[AtlasMipChain.ByteCount(w, h)];
        AtlasMipChain.Build(full, w, h, chain);
        for (var i = 1; i < chain.Length; i += 2) Assert.Equal(255, chain[i]);
        AtlasMipChain.Build(new byte[w * h], w, h, chain);
        for (var i = 1; i < chain.Length; i += 2) Assert.Equal(0, chain[i]);
    }

    [Fact]
    public void ASmallBufferIsRefused()
    {
        Assert.Throws<ArgumentException>(() => AtlasMipChain.Build(new byte[8], 4, 2, new byte[AtlasMipChain.ByteCount(4, 2) - 1]));
        Assert.Throws<ArgumentException>(() => AtlasMipChain.Build(new byte[7], 4, 2, new byte[AtlasMipChain.ByteCount(4, 2)]));
    }
}
