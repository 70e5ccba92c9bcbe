using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;

namespace CurveStrike.Engine.UI;

/// <summary>A region of a <see cref="Engine.Texture"/> with nine-slice borders, drawn by <see cref="Image"/>.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a region (the whole texture when null), borders in pixels (left, bottom, right, top).</summary>
    public Sprite(Texture texture, Rectangle? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rectangle(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>Pixel region in the texture, origin top-left.</summary>
    public Rectangle Region { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's name (picture path).</summary>
    public string Name { get; }

    /// <summary>Size in canvas units at native size (one pixel per unit).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>True when any border is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
