namespace CurveStrike.Engine.UI;

/// <summary>
/// The mipmap chain of a glyph atlas, built on the CPU: every level from the full size down to 1×1, each pixel the
/// rounded mean of the 2×2 (or, once a side is one pixel, 2×1) block below it, written as white grey-alpha pairs
/// with the coverage as alpha, level after level, as raylib uploads a texture with its mipmaps. The GPU's own
/// mipmap generation on a software renderer took about 100 ms for the first 4096×512 atlas; this takes a few.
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

    /// <summary>Bytes of the whole chain as grey-alpha pairs.</summary>
    public static int ByteCount(int width, int height)
    {
        var total = 0;
        for (var i = 0; i < LevelCount(width, height); i++) total += Math.Max(1, width >> i) * Math.Max(1, height >> i) * 2;
        return total;
    }

    /// <summary>
    /// Writes the chain of <paramref name="coverage"/> (one byte per pixel, row by row) into <paramref name="chain"/>,
    /// which holds <see cref="ByteCount"/> bytes.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> chain)
    {
        if (coverage.Length < width * height) throw new ArgumentException("The coverage is smaller than the atlas.", nameof(coverage));
        if (chain.Length < ByteCount(width, height)) throw new ArgumentException("The chain buffer is too small.", nameof(chain));
        for (var i = 0; i < width * height; i++)
        {
            chain[i * 2] = 255;
            chain[i * 2 + 1] = coverage[i];
        }
        var src = 0;
        int w = width, h = height;
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            var dst = src + w * h * 2;
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            for (var y = 0; y < nh; y++)
            {
                // A side already one pixel long is not halved: its "second" row or column is the same one again.
                var row0 = src + y * 2 * w * 2;
                var row1 = src + Math.Min(y * 2 + 1, h - 1) * w * 2;
                var outRow = dst + y * nw * 2;
                for (var x = 0; x < nw; x++)
                {
                    int x0 = x * 2 * 2 + 1, x1 = Math.Min(x * 2 + 1, w - 1) * 2 + 1;
                    var sum = chain[row0 + x0] + chain[row0 + x1] + chain[row1 + x0] + chain[row1 + x1];
                    chain[outRow + x * 2] = 255;
                    chain[outRow + x * 2 + 1] = (byte)((sum + 2) >> 2);
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
    }
}
