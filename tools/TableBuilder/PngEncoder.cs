using StbImageWriteSharp;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>Writes 8-bit RGBA pictures as PNG files, through stb_image_write (managed, deterministic, no window).</summary>
public static class PngEncoder
{
    /// <summary>PNG bytes of a picture given as rows of RGBA bytes, top row first.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
