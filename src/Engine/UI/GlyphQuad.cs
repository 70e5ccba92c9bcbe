namespace CurveStrike.Engine.UI;

/// <summary>
/// One glyph of laid-out text for drawing it elsewhere (3D text): its rectangle relative to the text block's
/// top-left corner (x right, y down, in the size asked for), its texture rectangle in the font atlas (0..1) and
/// its colour (colour tags applied).
/// </summary>
public struct GlyphQuad
{
    /// <summary>The glyph's rectangle: top-left corner and size.</summary>
    public float X, Y, Width, Height;
    /// <summary>The glyph's rectangle in the font atlas, 0..1.</summary>
    public float U0, V0, U1, V1;
    /// <summary>The glyph's colour, colour tags applied.</summary>
    public Color Color;
}
