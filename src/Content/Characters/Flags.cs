using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// Small flag pictures for the name plates: the flags the name table uses are drawn from their colours;
/// any other name gets a tricolour derived from its letters, so every plate shows a flag.
/// </summary>
public static class Flags
{
    /// <summary>Width and height of a flag picture in pixels.</summary>
    public const int Width = 48, Height = 32;

    private static readonly Dictionary<string, (Color a, Color b, Color c, bool vertical)> Known = new(StringComparer.Ordinal)
    {
        ["zhongguo"] = (Hex(0xDE2910), Hex(0xDE2910), Hex(0xDE2910), false),
        ["faguo"] = (Hex(0x0055A4), Hex(0xFFFFFF), Hex(0xEF4135), true),
        ["yidali"] = (Hex(0x009246), Hex(0xFFFFFF), Hex(0xCE2B37), true),
        ["deguo"] = (Hex(0x000000), Hex(0xDD0000), Hex(0xFFCE00), false),
        ["eluosi"] = (Hex(0xFFFFFF), Hex(0x0039A6), Hex(0xD52B1E), false),
        ["helan"] = (Hex(0xAE1C28), Hex(0xFFFFFF), Hex(0x21468B), false),
        ["aierlan"] = (Hex(0x169B62), Hex(0xFFFFFF), Hex(0xFF883E), true),
        ["bilishi"] = (Hex(0x000000), Hex(0xFDDA24), Hex(0xEF3340), true),
        ["xibanya"] = (Hex(0xAA151B), Hex(0xF1BF00), Hex(0xAA151B), false),
        ["riben"] = (Hex(0xFFFFFF), Hex(0xFFFFFF), Hex(0xFFFFFF), false),
        ["baxi"] = (Hex(0x009C3B), Hex(0x009C3B), Hex(0x009C3B), false),
        ["agenting"] = (Hex(0x74ACDF), Hex(0xFFFFFF), Hex(0x74ACDF), false),
    };

    /// <summary>The flag picture for a flag name.</summary>
    public static Texture Build(string flag)
    {
        var (a, b, c, vertical) = Known.TryGetValue(flag, out var k) ? k : Derived(flag);
        var t = Texture.Generate(flag, Width, Height, (x, y) =>
        {
            // A thin dark frame keeps light flags readable on a light sky.
            if (x == 0 || y == 0 || x == Width - 1 || y == Height - 1) return new Color(0.15f, 0.15f, 0.18f);
            var band = vertical ? x * 3 / Width : y * 3 / Height;
            var col = band == 0 ? a : band == 1 ? b : c;
            return Emblem(flag, x, y) ?? col;
        });
        return t;
    }

    private static Color? Emblem(string flag, int x, int y)
    {
        switch (flag)
        {
            case "zhongguo":
                // A big star in the upper hoist corner.
                return InStar(x - 11, y - 10, 7) ? Hex(0xFFDE00) : null;
            case "riben":
                return Sq(x - Width / 2, y - Height / 2) < 81 ? Hex(0xBC002D) : null;
            case "baxi":
                if (Sq(x - Width / 2, y - Height / 2) < 64) return Hex(0x002776);
                return MathF.Abs(x - Width / 2f) / (Width / 2f - 3) + MathF.Abs(y - Height / 2f) / (Height / 2f - 3) < 1 ? Hex(0xFFDF00) : null;
            case "agenting":
                return Sq(x - Width / 2, y - Height / 2) < 12 ? Hex(0xF6B40E) : null;
            default:
                return null;
        }
    }

    private static int Sq(int dx, int dy) => dx * dx + dy * dy;

    private static bool InStar(int dx, int dy, float r)
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > r) return false;
        var ang = MathF.Atan2(dx, -dy);
        var k = MathF.Abs(MathF.IEEERemainder(ang, 2 * MathF.PI / 5)) / (MathF.PI / 5);
        return d < r * (0.42f + 0.58f * (1 - k));
    }

    private static (Color, Color, Color, bool) Derived(string flag)
    {
        uint h = 2166136261;
        foreach (var ch in flag) h = (h ^ ch) * 16777619;
        Color[] palette = [Hex(0xC8102E), Hex(0xFFFFFF), Hex(0x003DA5), Hex(0x009A44), Hex(0xFFCD00), Hex(0x000000), Hex(0xFF8200)];
        var a = palette[h % 7];
        var b = palette[(h / 7 + 1 + h % 7) % 7];
        var c = palette[(h / 49 + 3 + h % 7) % 7];
        if (c == b) c = palette[(Array.IndexOf(palette, b) + 2) % 7];
        return (a, b, c, (h & 1024) != 0);
    }

    private static Color Hex(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
