using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// Paints small anti-aliased pictures for the screens from signed-distance shapes, one layer over the other, in
/// pixel coordinates with y down. The screens' icons (coin, cup, key, buttons' glyphs) are made this way, once.
/// </summary>
internal sealed class IconPainter
{
    // One canvas per thread is kept from one picture to the next: each is 256 KB of floats, which the collector
    // would otherwise sweep from its large-object heap only in full collections (start-up paints some thirty).
    [ThreadStatic] private static Vector4[]? _spare;
    private Vector4[] _px;

    /// <summary>Side of the square picture in pixels.</summary>
    public readonly int Size;

    /// <summary>A transparent square picture.</summary>
    public IconPainter(int size = 128)
    {
        Size = size;
        var spare = _spare;
        if (spare != null && spare.Length == size * size)
        {
            _spare = null;
            Array.Clear(spare);
            _px = spare;
        }
        else
        {
            _px = new Vector4[size * size];
        }
    }

    /// <summary>Lays a shape given by its signed distance (negative inside, in pixels) in a colour.</summary>
    public IconPainter Shape(Func<Vector2, float> distance, Color color) => Shape(distance, color, 0, 0, Size, Size);

    // Only the pixels near the shape's box are visited: the distances are exact, so a pixel centre a pixel or more
    // outside the box is at least that far from the shape and gets no coverage; the picture is the same, painted
    // several times faster (start-up paints the screens' pictures).
    private IconPainter Shape(Func<Vector2, float> distance, Color color, float minX, float minY, float maxX, float maxY)
    {
        if (_px.Length == 0) throw new InvalidOperationException("The picture was already made; a painter makes one.");
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 1.5f)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(maxX + 0.5f));
        int y0 = Math.Max(0, (int)MathF.Floor(minY - 1.5f)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(maxY + 0.5f));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            if (cover <= 0) continue;
            var a = color.A * cover;
            ref var d = ref _px[y * Size + x];
            // Straight-alpha "over": the new layer covers what lies below by its coverage.
            var outA = a + d.W * (1 - a);
            if (outA <= 0) continue;
            var rgb = (new Vector3(color.R, color.G, color.B) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1 - a)) / outA;
            d = new Vector4(rgb, outA);
        }
        return this;
    }

    /// <summary>A disc.</summary>
    public IconPainter Disc(float cx, float cy, float r, Color c) =>
        Shape(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, c, cx - r, cy - r, cx + r, cy + r);

    /// <summary>A ring of the given width centred on radius r.</summary>
    public IconPainter Ring(float cx, float cy, float r, float width, Color c)
    {
        var outer = r + MathF.Abs(width) / 2;
        return Shape(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2, c, cx - outer, cy - outer, cx + outer, cy + outer);
    }

    /// <summary>A rectangle with rounded corners.</summary>
    public IconPainter Box(float x0, float y0, float x1, float y1, float radius, Color c) =>
        Shape(p => BoxDistance(p, x0, y0, x1, y1, radius), c, x0, y0, x1, y1);

    /// <summary>A thick line with round ends.</summary>
    public IconPainter Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        var half = MathF.Abs(width) / 2;
        return Shape(p => SegmentDistance(p, new Vector2(ax, ay), new Vector2(bx, by)) - width / 2, c,
            MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half);
    }

    /// <summary>A filled polygon (points in order).</summary>
    public IconPainter Poly(Color c, params Vector2[] pts)
    {
        if (pts.Length == 0) return this;
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return Shape(p => PolygonDistance(p, pts), c, min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A star of <paramref name="points"/> tips.</summary>
    public IconPainter Star(float cx, float cy, float outer, float inner, Color c, int points = 5, float turn = 0)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var ang = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return Poly(c, pts);
    }

    /// <summary>The picture as a texture; this ends the painting (the canvas is kept for the next picture).</summary>
    public Texture ToTexture(string name)
    {
        var px = _px;
        if (px.Length == 0) throw new InvalidOperationException($"Picture '{name}' was already made; a painter makes one.");
        var tex = Texture.Generate(name, Size, Size, (x, y) =>
        {
            var v = px[y * Size + x];
            return new Color(v.X, v.Y, v.Z, v.W);
        });
        tex.Repeat = false;
        _px = [];
        _spare = px;
        return tex;
    }

    /// <summary>Distance to a rounded rectangle.</summary>
    public static float BoxDistance(Vector2 p, float x0, float y0, float x1, float y1, float radius)
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var h = new Vector2((x1 - x0) / 2 - radius, (y1 - y0) / 2 - radius);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Distance to a segment.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a polygon (even-odd inside test).</summary>
    public static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}
