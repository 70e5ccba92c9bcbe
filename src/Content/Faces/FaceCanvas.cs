using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Faces;

/// <summary>
/// A small square picture painted with soft-edged shapes in a unit frame (0,0 top left, 1,1 bottom right), for the
/// round cartoon faces. Shapes are painted in order over each other.
/// </summary>
internal sealed class FaceCanvas
{
    private readonly int _size;
    private readonly Vector4[] _pixels;

    public FaceCanvas(int size)
    {
        _size = size;
        _pixels = new Vector4[size * size];
    }

    private float Edge => 1.5f / _size;

    // Paints every pixel whose signed distance (negative inside) the function gives, with an anti-aliased edge.
    private void Paint(Color color, Func<Vector2, float> distance)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        for (var y = 0; y < _size; y++)
        for (var x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) / _size, (y + 0.5f) / _size);
            var d = distance(p);
            var cover = Math.Clamp(0.5f - d / Edge, 0f, 1f) * c.W;
            if (cover <= 0f) continue;
            ref var dst = ref _pixels[y * _size + x];
            var a = cover + dst.W * (1f - cover);
            var rgb = (new Vector3(c.X, c.Y, c.Z) * cover + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - cover)) / MathF.Max(a, 1e-6f);
            dst = new Vector4(rgb, a);
        }
    }

    /// <summary>A filled circle.</summary>
    public FaceCanvas Disc(float cx, float cy, float r, Color color)
    {
        Paint(color, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);
        return this;
    }

    /// <summary>A filled ellipse (approximate distance).</summary>
    public FaceCanvas Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        Paint(color, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });
        return this;
    }

    /// <summary>A stroke along the segment from (x0,y0) to (x1,y1) with round ends.</summary>
    public FaceCanvas Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        Paint(color, p => SegmentDistance(p, a, b) - width / 2);
        return this;
    }

    /// <summary>A stroke along a circle's arc from angle <paramref name="from"/> to <paramref name="to"/> degrees (0 = right, 90 = down).</summary>
    public FaceCanvas Arc(float cx, float cy, float r, float from, float to, float width, Color color)
    {
        var steps = 24;
        for (var i = 0; i < steps; i++)
        {
            var a0 = (from + (to - from) * i / steps) * MathF.PI / 180f;
            var a1 = (from + (to - from) * (i + 1) / steps) * MathF.PI / 180f;
            Line(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r, width, color);
        }
        return this;
    }

    /// <summary>A filled half disc below (or above) a horizontal chord: an open mouth.</summary>
    public FaceCanvas Mouth(float cx, float cy, float r, bool down, Color color)
    {
        Paint(color, p =>
        {
            var d = Vector2.Distance(p, new Vector2(cx, cy)) - r;
            var side = down ? cy - p.Y : p.Y - cy;
            return MathF.Max(d, side);
        });
        return this;
    }

    /// <summary>A filled axis-aligned box with rounded corners.</summary>
    public FaceCanvas Box(float x0, float y0, float x1, float y1, float round, Color color)
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var h = new Vector2((x1 - x0) / 2 - round, (y1 - y0) / 2 - round);
        Paint(color, p =>
        {
            var q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        });
        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The picture as a texture.</summary>
    public Texture ToTexture(string name)
    {
        var bytes = new byte[_size * _size * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var v = _pixels[i];
            bytes[i * 4] = Color.ToByte(v.X);
            bytes[i * 4 + 1] = Color.ToByte(v.Y);
            bytes[i * 4 + 2] = Color.ToByte(v.Z);
            bytes[i * 4 + 3] = Color.ToByte(v.W);
        }
        return new Texture(name, _size, _size, bytes) { Repeat = false };
    }
}
