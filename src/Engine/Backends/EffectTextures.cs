using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Small pictures the effect passes draw with, made in code and uploaded on first use inside the window.</summary>
internal static unsafe class EffectTextures
{
    private static uint _softDot, _sparkle, _blob;

    /// <summary>A white dot whose alpha falls off smoothly to the edge.</summary>
    public static uint SoftDot => _softDot != 0 ? _softDot : _softDot = Make(64, static (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var a = MathX.Clamp01(1f - d);
        return a * a * (3f - 2f * a);
    });

    /// <summary>A four-pointed white star with a soft core.</summary>
    public static uint Sparkle => _sparkle != 0 ? _sparkle : _sparkle = Make(64, static (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var rays = MathX.Clamp01(1f - (ax * 8f * ay + ax * ay * 4f) - MathF.Max(ax, ay) * 0.9f);
        var core = MathX.Clamp01(1f - MathF.Sqrt(x * x + y * y) * 2.2f);
        return MathX.Clamp01(rays * 1.2f + core);
    });

    /// <summary>A round shadow: dark in the middle, fading to nothing at the rim.</summary>
    public static uint Blob => _blob != 0 ? _blob : _blob = Make(64, static (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var a = MathX.Clamp01((1f - d) / 0.65f);
        return a * a * (3f - 2f * a);
    });

    /// <summary>Frees the pictures before the window's GL context goes (they are made again in the next window).</summary>
    public static void UnloadAll()
    {
        foreach (var id in new[] { _softDot, _sparkle, _blob })
            if (id != 0) Rlgl.UnloadTexture(id);
        _softDot = _sparkle = _blob = 0;
    }

    /// <summary>The default white texture for untextured quads.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    // Builds a white texture whose alpha is the function of (x, y) in -1..1.
    private static uint Make(int size, Func<float, float, float> alpha)
    {
        var bytes = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var fx = (x + 0.5f) / size * 2f - 1f;
            var fy = (y + 0.5f) / size * 2f - 1f;
            var i = (y * size + x) * 4;
            bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
            bytes[i + 3] = Color.ToByte(alpha(fx, fy));
        }
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
            return tex.Id;
        }
    }
}
