/*
 * Checks the code that shrinks a one-byte-per-pixel coverage image level by level down to 1×1. The
 * levels lie one after another in a flat buffer that starts at level 1, because the image itself
 * serves as level 0. MipByteCount sizes the buffer, Build fills it, and Refresh updates an already
 * built one after a band of rows changed, using the row halving that Band is tested for.
 */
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
        // The longer side sets the count: 4096 halves twelve times to reach 1, which with level 0
        // makes 13 levels.
        Assert.Equal(levels, AtlasMipChain.LevelCount(width, height));
        var expected = 0;
        // A side that has reached 1 stays there while the other goes on halving: 8×2 gives 4×1 +
        // 2×1 + 1×1 = 7 bytes.
        for (var i = 1; i < levels; i++) expected += Math.Max(1, width >> i) * Math.Max(1, height >> i);
        Assert.Equal(expected, AtlasMipChain.MipByteCount(width, height));
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheBlockAbove()
    {
        // 4×2: the left 2×2 block holds 0, 1, 2, 3 (mean 1.5, rounded up), the right one 255, 255, 0, 1.
        byte[] coverage = [0, 1, 255, 255, 2, 3, 0, 1];
        var mips = new byte[AtlasMipChain.MipByteCount(4, 2)];
        AtlasMipChain.Build(coverage, 4, 2, mips);
        // Level 1 is 2×1: (0+1+2+3+2)/4 = 2 and (255+255+0+1+2)/4 = 128.
        Assert.Equal(2, mips[0]);
        Assert.Equal(128, mips[1]);
        // Level 2 is 1×1, from a one-row level: the mean of the two pixels, (2+128+1)/2 = 65.
        Assert.Equal(65, mips[2]);
    }

    [Fact]
    public void FullCoverageStaysFullAndEmptyStaysEmptyAtEveryLevel()
    {
        const int w = 64, h = 8;
        var full = new byte[w * h];
        Array.Fill(full, (byte)255);
        var mips = new byte[AtlasMipChain.MipByteCount(w, h)];
        AtlasMipChain.Build(full, w, h, mips);
        Assert.All(mips, b => Assert.Equal(255, b));
        // The buffer still holds 255s from the first build, so a byte that Build left unwritten
        // would show up here.
        AtlasMipChain.Build(new byte[w * h], w, h, mips);
        Assert.All(mips, b => Assert.Equal(0, b));
    }

    // New glyphs refresh only the rows they touch: the chain must come out as a full build would make it, whatever
    // band changed (the first rows, the last, one row, bands not on a power-of-two boundary, a tall thin atlas).
    [Theory]
    [InlineData(64, 32, 0, 1)]
    [InlineData(64, 32, 31, 32)]
    [InlineData(64, 32, 5, 6)]
    [InlineData(64, 32, 3, 19)]
    [InlineData(64, 32, 0, 32)]
    [InlineData(8, 64, 13, 47)]
    [InlineData(37, 21, 7, 20)]
    public void RefreshingTheChangedRowsGivesTheChainOfAFullBuild(int w, int h, int top, int bottom)
    {
        var coverage = new byte[w * h];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = (byte)(i * 37 + i / w * 11);
        var mips = new byte[AtlasMipChain.MipByteCount(w, h)];
        AtlasMipChain.Build(coverage, w, h, mips);
        // The end row is exclusive, and the values wrap modulo 256.
        for (var i = top * w; i < bottom * w; i++) coverage[i] = (byte)(255 - i * 13);
        AtlasMipChain.Refresh(coverage, w, h, mips, top, bottom);
        var expected = new byte[mips.Length];
        AtlasMipChain.Build(coverage, w, h, expected);
        Assert.Equal(expected, mips);
    }

    /// <summary>
    /// The first row rounds down and the end row up, so a half-covered row is included: rows 100 to
    /// 105 at level 2 give 100/4 = 25 and 105/4 = 26.25, hence 27.
    /// </summary>
    [Theory]
    [InlineData(512, 1, 0, 1, 0, 1)]
    [InlineData(512, 1, 100, 101, 50, 51)]
    [InlineData(512, 2, 100, 105, 25, 27)]
    [InlineData(512, 10, 0, 512, 0, 1)]
    [InlineData(512, 12, 300, 400, 0, 1)]
    public void ABandHalvesOutwardsPerLevel(int height, int level, int top, int bottom, int first, int end) =>
        Assert.Equal((first, end), AtlasMipChain.Band(height, level, top, bottom));

    [Fact]
    public void ASmallBufferOrRowsOutsideTheAtlasAreRefused()
    {
        var mips = new byte[AtlasMipChain.MipByteCount(4, 2)];
        Assert.Throws<ArgumentException>(() => AtlasMipChain.Build(new byte[8], 4, 2, new byte[mips.Length - 1]));
        Assert.Throws<ArgumentException>(() => AtlasMipChain.Build(new byte[7], 4, 2, mips));
        // The image has two rows, so an end of 3 is out of range; the empty band 1 to 1 is refused
        // too.
        Assert.Throws<ArgumentOutOfRangeException>(() => AtlasMipChain.Refresh(new byte[8], 4, 2, mips, 1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => AtlasMipChain.Refresh(new byte[8], 4, 2, mips, 1, 1));
    }
}
