using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine;

/// <summary>
/// An RGBA picture: loaded from a PNG in the content folder (<c>Resources.Load&lt;Texture&gt;("Image/coin")</c>) or
/// made in code. Size and pixels are known without a display; the window renderer uploads it on first use.
/// </summary>
public class Texture
{
    private readonly byte[]? _pixels;

    /// <summary>A texture of the given size from RGBA bytes (4 per pixel, rows from the top).</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    /// <summary>For textures without CPU pixels (render targets).</summary>
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }

    /// <summary>Sampling between texels.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Repeat outside 0..1 (otherwise the edge texels are stretched).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>The RGBA bytes, or null for a render target.</summary>
    public byte[]? Pixels => _pixels;

    /// <summary>Grows when the pixels were edited and applied, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>GPU copy owned by the window renderer.</summary>
    internal object? GpuData;

    /// <summary>The colour of one pixel (0,0 is the top-left corner); clear outside the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        if (_pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets one pixel; call <see cref="Apply"/> after a batch of edits.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (_pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        _pixels[i] = Color.ToByte(c.R);
        _pixels[i + 1] = Color.ToByte(c.G);
        _pixels[i + 2] = Color.ToByte(c.B);
        _pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Marks edited pixels for upload.</summary>
    public void Apply() => Version++;

    /// <summary>A texture whose pixels come from a function of (x, y), y from the top.</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var bytes = new byte[width * height * 4];
        var t = new Texture(name, width, height, bytes);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++) t.SetPixel(x, y, pixel(x, y));
        return t;
    }

    /// <summary>A 1×1 texture of one colour.</summary>
    public static Texture Solid(string name, Color c) => Generate(name, 1, 1, (_, _) => c);

    /// <summary>Decodes PNG (or JPG, BMP, TGA) bytes on the CPU; null with a warning when they do not decode.</summary>
    public static Texture? Decode(string name, byte[] bytes, string extension = ".png")
    {
        if (bytes.Length == 0) { Log.Warning($"Texture '{name}' is empty."); return null; }
        var picture = RaylibImages.Decode(bytes, extension);
        if (picture == null)
        {
            Log.Warning($"Texture '{name}' is not a picture the engine can read.");
            return null;
        }
        var (width, height, rgba) = picture.Value;
        return new Texture(name, width, height, rgba);
    }

    /// <summary>Reads a picture file; null with a warning when it cannot be read.</summary>
    public static Texture? FromFile(string path)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), ext.Length == 0 ? ".png" : ext);
    }

    public override string ToString() => $"Texture({Name}, {Width}×{Height})";
}
