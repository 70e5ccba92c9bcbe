using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>An axis-aligned rectangle: a corner (x, y) and a size; which corner depends on the space it is in.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle from (0, 0) to (1, 1): a whole texture in texture coordinates.</summary>
    public static readonly Rect Unit = new(0, 0, 1, 1);

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The largest x inside the rectangle.</summary>
    public float XMax => X + Width;

    /// <summary>The largest y inside the rectangle.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
