using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>A region of a <see cref="Engine.Texture"/> with nine-slice borders, drawn by <see cref="Image"/>.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a region (the whole texture when null), borders in pixels (left, bottom, right, top).</summary>
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>Pixel region in the texture, origin top-left.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's name (picture path).</summary>
    public string Name { get; }

    /// <summary>Size in canvas units at native size (one pixel per unit).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>True when any border is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    private static readonly Dictionary<string, Sprite?> _loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// The sprite at a resource path ("Image/coin"): a registered sprite, else a registered texture, else a PNG
    /// in the content folder. Null (with a warning) when none exists; results are cached.
    /// </summary>
    public static Sprite? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var cached)) return cached;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null)
        {
            var texture = Resources.Load<Texture>(path);
            if (texture == null && Resources.FindFile(path, ".png") is { } file) texture = Texture.FromFile(file);
            if (texture != null)
            {
                texture.Repeat = false;
                sprite = new Sprite(texture, name: path);
            }
        }
        if (sprite == null) Log.Warning($"Sprite '{path}' not found.");
        _loaded[path] = sprite;
        return sprite;
    }

    public override string ToString() => Name;
}
