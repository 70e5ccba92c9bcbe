namespace CurveStrike.Engine.UI;

/// <summary>
/// The mipmap chain of a glyph atlas, built on the CPU: every level from the full size down to 1×1, one byte of
/// coverage a pixel, each pixel the rounded mean of the 2×2 (or, once a side is one pixel, 2×1) block below it. The
/// levels below the full size are kept apart from the atlas's own coverage, so that new glyphs refresh only the
/// rows they touch at every level. The GPU's own mipmap generation on a software renderer took about 100 ms for the
/// first 4096×512 atlas; a full build takes a few, a band of new glyphs a fraction of one.
/// </summary>
internal static class AtlasMipChain
{
    /// <summary>Levels of a full chain for a width and height (1 + log2 of the larger side).</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    /// <summary>Width of a level.</summary>
    public static int LevelWidth(int width, int level) => Math.Max(1, width >> level);

    /// <summary>Bytes of the levels below the full size (level 1 on), one byte a pixel.</summary>
    public static int MipByteCount(int width, int height) => LevelOffset(width, height, LevelCount(width, height));

    /// <summary>Where a level (1 on) starts among the levels below the full size.</summary>
    public static int LevelOffset(int width, int height, int level)
    {
        var offset = 0;
        for (var i = 1; i < level; i++) offset += LevelWidth(width, i) * LevelWidth(height, i);
        return offset;
    }

    /// <summary>
    /// The rows of a level that depend on rows [<paramref name="top"/>, <paramref name="bottom"/>) of the full size:
    /// each row of a level is made from two rows of the level above, so a band halves (rounded outwards) per level.
    /// </summary>
    public static (int Top, int Bottom) Band(int height, int level, int top, int bottom)
    {
        var rows = LevelWidth(height, level);
        return (Math.Min(top >> level, rows - 1), Math.Min(((bottom - 1) >> level) + 1, rows));
    }

    /// <summary>Writes every level below the full size of <paramref name="coverage"/> into <paramref name="mips"/>.</summary>
    public static void Build(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> mips) =>
        Refresh(coverage, width, height, mips, 0, height);

    /// <summary>
    /// Recomputes, at every level below the full size, the rows that depend on rows [<paramref name="top"/>,
    /// <paramref name="bottom"/>) of <paramref name="coverage"/>; the other rows of <paramref name="mips"/> must
    /// already hold the chain of the unchanged rows.
    /// </summary>
    public static void Refresh(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> mips, int top, int bottom)
    {
        if (coverage.Length < width * height) throw new ArgumentException("The coverage is smaller than the atlas.", nameof(coverage));
        if (mips.Length < MipByteCount(width, height)) throw new ArgumentException("The mipmap buffer is too small.", nameof(mips));
        if (top < 0 || bottom > height || top >= bottom) throw new ArgumentOutOfRangeException(nameof(top), "The rows are not inside the atlas.");
        var above = coverage;
        int w = width, h = height;
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            int nw = LevelWidth(width, level), nh = LevelWidth(height, level);
            var below = mips.Slice(LevelOffset(width, height, level), nw * nh);
            var (first, end) = Band(height, level, top, bottom);
            for (var y = first; y < end; y++)
            {
                // A side already one pixel long is not halved: its "second" row or column is the same one again.
                var row0 = above.Slice(y * 2 * w, w);
                var row1 = above.Slice(Math.Min(y * 2 + 1, h - 1) * w, w);
                var outRow = below.Slice(y * nw, nw);
                for (var x = 0; x < nw; x++)
                {
                    int x0 = x * 2, x1 = Math.Min(x * 2 + 1, w - 1);
                    outRow[x] = (byte)((row0[x0] + row0[x1] + row1[x0] + row1[x1] + 2) >> 2);
                }
            }
            above = below;
            w = nw;
            h = nh;
        }
    }
}
