using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// White, anti-aliased shapes made in code for the casual look: tint them with an image's colour. Rounded
/// panels and chunky buttons come nine-sliced so one small texture serves every size. Each shape is made once.
/// </summary>
public static class UiSprites
{
    private static Sprite? _rounded, _button, _circle, _ring, _check;
    private static readonly Dictionary<(uint, uint), Sprite> _gradients = new();

    /// <summary>A white square with rounded corners (radius 24 pixels), nine-sliced.</summary>
    public static Sprite Rounded => _rounded ??= MakeRounded();

    /// <summary>A chunky button: a white rounded face over a darker bottom edge, nine-sliced.</summary>
    public static Sprite ChunkyButton => _button ??= MakeButton();

    /// <summary>A white disc.</summary>
    public static Sprite Circle => _circle ??= Make("Circle", 128, 128, (x, y) => Disc(x, y, 64, 64, 62), Vector4.Zero);

    /// <summary>A white ring (a disc with a hole).</summary>
    public static Sprite Ring => _ring ??= Make("Ring", 128, 128,
        (x, y) => MathF.Min(Disc(x, y, 64, 64, 62), 1 - Disc(x, y, 64, 64, 46)), Vector4.Zero);

    /// <summary>A white tick mark.</summary>
    public static Sprite Check => _check ??= Make("Check", 64, 64, CheckCoverage, Vector4.Zero);

    /// <summary>A vertical gradient from one colour at the top to another at the bottom (for backgrounds).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom)
    {
        var key = (Pack(top), Pack(bottom));
        if (_gradients.TryGetValue(key, out var s)) return s;
        var tex = Texture.Generate("Gradient", 2, 256, (_, y) => Color.Lerp(top, bottom, y / 255f));
        tex.Repeat = false;
        s = new Sprite(tex, name: "Gradient");
        _gradients[key] = s;
        return s;
    }

    private static uint Pack(Color c) => (uint)(Color.ToByte(c.R) << 24 | Color.ToByte(c.G) << 16 | Color.ToByte(c.B) << 8 | Color.ToByte(c.A));

    private static Sprite MakeRounded()
    {
        const int size = 64, r = 24;
        return Make("Rounded", size, size, (x, y) => RoundRect(x, y, 0, 0, size, size, r), new Vector4(r, r, r, r));
    }

    private static Sprite MakeButton()
    {
        const int w = 64, face = 64, edge = 10, r = 24;
        var tex = Texture.Generate("ChunkyButton", w, face + edge, (x, y) =>
        {
            var top = RoundRect(x, y, 0, 0, w, face, r);
            var under = RoundRect(x, y, 0, edge, w, face, r);
            // The edge is the face's colour darkened; a soft line keeps the face readable against it.
            var shade = 0.62f;
            var a = MathF.Max(top, under);
            if (a <= 0) return Color.Clear;
            var light = top >= 1 ? 1f : shade + (1 - shade) * top;
            var rim = y > face - 4 && top > 0 ? 0.92f : 1f;
            return new Color(light * rim, light * rim, light * rim, a);
        });
        tex.Repeat = false;
        return new Sprite(tex, border: new Vector4(r, r + edge, r, r), name: "ChunkyButton");
    }

    private static Sprite Make(string name, int w, int h, Func<int, int, float> coverage, Vector4 border)
    {
        var tex = Texture.Generate(name, w, h, (x, y) => new Color(1, 1, 1, coverage(x, y)));
        tex.Repeat = false;
        return new Sprite(tex, border: border, name: name);
    }

    private static float Disc(int x, int y, float cx, float cy, float radius)
    {
        var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        return Math.Clamp(radius - d + 0.5f, 0, 1);
    }

    private static float RoundRect(int px, int py, float x0, float y0, float w, float h, float r)
    {
        var x = px + 0.5f;
        var y = py + 0.5f;
        if (x < x0 || y < y0 || x > x0 + w || y > y0 + h) return 0;
        var cx = Math.Clamp(x, x0 + r, x0 + w - r);
        var cy = Math.Clamp(y, y0 + r, y0 + h - r);
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        var inside = Math.Clamp(r - d + 0.5f, 0, 1);
        var edgeX = Math.Clamp(MathF.Min(x - x0, x0 + w - x) + 0.5f, 0, 1);
        var edgeY = Math.Clamp(MathF.Min(y - y0, y0 + h - y) + 0.5f, 0, 1);
        return MathF.Min(inside, MathF.Min(edgeX, edgeY));
    }

    private static float CheckCoverage(int px, int py)
    {
        var p = new Vector2(px + 0.5f, py + 0.5f);
        var a = Segment(p, new Vector2(12, 34), new Vector2(26, 48));
        var b = Segment(p, new Vector2(26, 48), new Vector2(52, 16));
        return Math.Clamp(7 - MathF.Min(a, b) + 0.5f, 0, 1);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
