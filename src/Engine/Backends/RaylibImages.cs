using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Picture files decoded on the CPU by raylib's image loader (no window needed).</summary>
internal static unsafe class RaylibImages
{
    /// <summary>Width, height and RGBA bytes (rows from the top) of an encoded picture; null when it does not decode.</summary>
    public static (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes, string extension)
    {
        RaylibLog.Install();
        var image = Raylib.LoadImageFromMemory(extension, bytes);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var size = image.Width * image.Height * 4;
            var rgba = new byte[size];
            new ReadOnlySpan<byte>(image.Data, size).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
