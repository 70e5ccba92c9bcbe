using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Receives one rasterised glyph: its index in the request, grey coverage row by row, and its size.</summary>
internal delegate void GlyphBlit(int index, ReadOnlySpan<byte> gray, int width, int height);

/// <summary>Glyph bitmaps from a TrueType font, rasterised on the CPU by raylib's stb_truetype (no window needed).</summary>
internal static unsafe class GlyphRaster
{
    /// <summary>Rasterises the code points at a pixel size and hands each bitmap to the blit; false when the font fails.</summary>
    public static bool Rasterise(byte[] fontData, int rasterSize, ReadOnlySpan<int> codepoints, GlyphBlit blit)
    {
        RaylibLog.Install();
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fontData.Length, rasterSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return false;
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var img = infos[i].Image;
                if (img.Data == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
                blit(i, new ReadOnlySpan<byte>(img.Data, img.Width * img.Height), img.Width, img.Height);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return true;
    }
}
