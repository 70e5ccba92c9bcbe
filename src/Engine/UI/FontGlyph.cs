namespace CurveStrike.Engine.UI;

/// <summary>
/// One glyph of a <see cref="UiFont"/> as rasterised into its atlas: where its bitmap sits in the atlas and how it
/// is placed against the pen, all in atlas pixels at <see cref="UiFont.RasterSize"/>; scale by size / RasterSize.
/// </summary>
public readonly struct FontGlyph
{
    /// <summary>Unicode code point.</summary>
    public readonly int Codepoint;

    /// <summary>Pen advance at raster size.</summary>
    public readonly float Advance;

    /// <summary>Left edge of the bitmap relative to the pen.</summary>
    public readonly int Left;

    /// <summary>Top edge of the bitmap relative to the baseline (y down, so usually negative).</summary>
    public readonly int Top;

    /// <summary>Bitmap width and height (0 for blank glyphs such as spaces).</summary>
    public readonly int Width, Height;

    /// <summary>Bitmap position in the atlas in pixels.</summary>
    public readonly int AtlasX, AtlasY;

    internal FontGlyph(int codepoint, float advance, int left, int top, int width, int height, int atlasX, int atlasY)
    {
        Codepoint = codepoint;
        Advance = advance;
        Left = left;
        Top = top;
        Width = width;
        Height = height;
        AtlasX = atlasX;
        AtlasY = atlasY;
    }

    /// <summary>True when there is something to draw.</summary>
    public bool HasBitmap => Width > 0 && Height > 0;
}
