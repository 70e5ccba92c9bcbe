using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Skills;

/// <summary>
/// The skill pictures, drawn from distance fields: a flame (the fire ball and its cooldown), an hourglass (how
/// long it burns) and a gem (the diamond bonus), each on a round badge with a light rim.
/// </summary>
internal static class SkillIcons
{
    /// <summary>Width and height of every icon in pixels.</summary>
    public const int Size = 128;

    private delegate float Shape(Vector2 p);

    /// <summary>The flame glyph alone, on transparent ground (the in-game button draws its own disc).</summary>
    public static Texture Flame(string name) => Generate(name, null, FlameShape, Color.FromHex("#FFD23F"), Color.FromHex("#FF5A1F"));

    /// <summary>An icon: the glyph on a badge coloured from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Badge(string name, string glyph, Color top, Color bottom) => glyph switch
    {
        "hourglass" => Generate(name, (top, bottom), HourglassShape, Color.White, Color.FromHex("#CFE8FF")),
        "gem" => Generate(name, (top, bottom), GemShape, Color.FromHex("#E8FBFF"), Color.FromHex("#39D5FF")),
        _ => Generate(name, (top, bottom), FlameShape, Color.FromHex("#FFF3B0"), Color.FromHex("#FFB020")),
    };

    private static Texture Generate(string name, (Color top, Color bottom)? badge, Shape glyph, Color glyphTop, Color glyphBottom) =>
        Texture.Generate(name, Size, Size, (x, y) =>
        {
            // Centred, y up, radius 1 at the edge; half a pixel of coverage softens every edge.
            var p = new Vector2((x + 0.5f) / Size * 2 - 1, 1 - (y + 0.5f) / Size * 2);
            var px = 2f / Size;
            var color = new Color(0, 0, 0, 0);
            var t = (1 - p.Y) / 2;
            if (badge is { } b)
            {
                var disc = p.Length() - 0.94f;
                color = Over(color, Color.Lerp(b.top, b.bottom, t), Coverage(disc, px));
                var rim = MathF.Abs(p.Length() - 0.88f) - 0.04f;
                color = Over(color, Color.White.WithAlpha(0.55f), Coverage(rim, px));
            }
            var shape = glyph(badge == null ? p : p / 0.72f) * (badge == null ? 1 : 0.72f);
            color = Over(color, Color.Black.WithAlpha(0.25f), Coverage(glyph((p - new Vector2(0.02f, -0.05f)) / 0.72f) * 0.72f, px * 3));
            return Over(color, Color.Lerp(glyphTop, glyphBottom, t), Coverage(shape, px));
        });

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Color Over(Color under, Color over, float amount)
    {
        var a = over.A * amount;
        var outA = a + under.A * (1 - a);
        if (outA <= 0) return new Color(0, 0, 0, 0);
        return new Color(
            (over.R * a + under.R * under.A * (1 - a)) / outA,
            (over.G * a + under.G * under.A * (1 - a)) / outA,
            (over.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    // A drop pointing up: a round body with a tip, a flick of flame to one side.
    private static float FlameShape(Vector2 p)
    {
        var body = (p - new Vector2(0, -0.3f)).Length() - 0.42f;
        var tip = Segment(p, new Vector2(0, -0.3f), new Vector2(0.05f, 0.72f)) - Lerp(0.42f, 0.02f, Math.Clamp((p.Y + 0.3f) / 1.0f, 0, 1));
        var flick = Segment(p, new Vector2(-0.2f, -0.2f), new Vector2(-0.42f, 0.32f)) - Lerp(0.22f, 0.02f, Math.Clamp((p.Y + 0.2f) / 0.52f, 0, 1));
        return SmoothMin(SmoothMin(body, tip, 0.12f), flick, 0.1f);
    }

    private static float HourglassShape(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        var bars = Box(q - new Vector2(0, 0.66f), new Vector2(0.48f, 0.07f));
        // Two triangles meeting at the waist.
        var glass = MathF.Max(q.Y - 0.6f, q.X - (0.06f + q.Y * 0.62f));
        return MathF.Min(bars, glass);
    }

    // A cut gem: a flat crown over a pointed pavilion (side distances scaled to about a pixel's worth).
    private static float GemShape(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        var crown = MathF.Max(MathF.Max(q.Y - 0.38f, 0.08f - q.Y), (q.X - (0.62f - (q.Y - 0.08f) * 0.733f)) * 0.8f);
        var pavilion = MathF.Max(q.Y - 0.08f, (q.X - (q.Y + 0.62f) * 0.886f) * 0.75f);
        return MathF.Min(crown, pavilion);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length();
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    private static float SmoothMin(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return Lerp(b, a, h) - k * h * (1 - h);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
