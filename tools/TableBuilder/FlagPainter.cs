using System.Globalization;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>
/// Paints the small flag pictures of the computer players from designs in Flags.csv (Flag, Pattern, Colors):
/// stripes across or down, a Nordic cross (plain, or bordered with a third colour), a centred cross across the
/// flag or a short one in the middle, a disc on a field, a small disc in the top corner, or alternating stripes
/// with a plain top corner; colours as #RRGGBB joined by ';'.
/// </summary>
public static class FlagPainter
{
    /// <summary>Width of a flag picture in pixels.</summary>
    public const int Width = 60;

    /// <summary>Height of a flag picture in pixels.</summary>
    public const int Height = 40;

    /// <summary>The known patterns and how many colours each takes (0: two or more).</summary>
    public static readonly IReadOnlyDictionary<string, int> Patterns = new Dictionary<string, int>
    {
        ["horizontal"] = 0,
        ["vertical"] = 0,
        ["nordic"] = 2,
        ["nordic3"] = 3,
        ["plus"] = 2,
        ["disc"] = 2,
        ["cross"] = 2,
        ["corner"] = 2,
        ["canton"] = 3,
    };

    /// <summary>Reads the designs; a bad row throws <see cref="TableSourceException"/>.</summary>
    public static Dictionary<string, (string pattern, byte[][] colors)> ReadDesigns(CsvTable source)
    {
        string[] expected = { "Flag", "Pattern", "Colors" };
        for (var c = 0; c < expected.Length; c++)
            if (c >= source.Header.Count || source.Header[c].Text != expected[c])
                throw new TableSourceException(source.File, 1, c + 1, "the header must be Flag,Pattern,Colors");
        var designs = new Dictionary<string, (string, byte[][])>(StringComparer.Ordinal);
        foreach (var row in source.Rows)
        {
            var name = row[0].Text.Trim();
            if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\', '.', ' ' }) >= 0)
                throw new TableSourceException(source.File, row[0].Line, row[0].Column, $"'{name}' is not a usable flag name (letters, digits, '_' and '-')");
            if (designs.ContainsKey(name))
                throw new TableSourceException(source.File, row[0].Line, row[0].Column, $"flag {name} is designed twice");
            var pattern = row[1].Text.Trim();
            if (!Patterns.TryGetValue(pattern, out var count))
                throw new TableSourceException(source.File, row[1].Line, row[1].Column, $"unknown pattern '{pattern}'; use {string.Join(", ", Patterns.Keys)}");
            var parts = row[2].Text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (count == 0 ? parts.Length < 2 : parts.Length != count)
                throw new TableSourceException(source.File, row[2].Line, row[2].Column, $"pattern {pattern} takes {(count == 0 ? "two or more" : count.ToString(CultureInfo.InvariantCulture))} colours");
            var colors = new byte[parts.Length][];
            for (var i = 0; i < parts.Length; i++)
            {
                var p = parts[i].TrimStart('#');
                if (p.Length != 6 || !uint.TryParse(p, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                    throw new TableSourceException(source.File, row[2].Line, row[2].Column, $"'{parts[i]}' is not a colour like #1E90FF");
                colors[i] = new[] { (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb };
            }
            designs[name] = (pattern, colors);
        }
        return designs;
    }

    /// <summary>The RGBA pixels of a design, with a thin dark border so light flags stand out on light panels.</summary>
    public static byte[] Paint(string pattern, byte[][] colors)
    {
        var px = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var c = colors[ColorAt(pattern, colors.Length, x, y)];
            var border = x == 0 || y == 0 || x == Width - 1 || y == Height - 1;
            var o = (y * Width + x) * 4;
            px[o] = border ? (byte)(c[0] * 3 / 5) : c[0];
            px[o + 1] = border ? (byte)(c[1] * 3 / 5) : c[1];
            px[o + 2] = border ? (byte)(c[2] * 3 / 5) : c[2];
            px[o + 3] = 255;
        }
        return px;
    }

    private static bool Inside(int x, int y, double cx, double cy, double r)
    {
        var dx = x + 0.5 - cx;
        var dy = y + 0.5 - cy;
        return dx * dx + dy * dy <= r * r;
    }

    private static int ColorAt(string pattern, int n, int x, int y)
    {
        switch (pattern)
        {
            case "horizontal": return Math.Min(n - 1, y * n / Height);
            case "vertical": return Math.Min(n - 1, x * n / Width);
            case "nordic":
                return (x >= 16 && x < 24) || (y >= 16 && y < 24) ? 1 : 0;
            case "nordic3":
                if ((x >= 18 && x < 22) || (y >= 18 && y < 22)) return 2;
                return (x >= 15 && x < 25) || (y >= 15 && y < 25) ? 1 : 0;
            case "plus":
                return (x >= 26 && x < 34 && y >= 8 && y < 32) || (y >= 16 && y < 24 && x >= 18 && x < 42) ? 1 : 0;
            case "cross":
                return (x >= 26 && x < 34) || (y >= 16 && y < 24) ? 1 : 0;
            case "corner":
                return Inside(x, y, 12, 11, 6) ? 1 : 0;
            case "canton":
                if (x < 26 && y < 22) return 2;
                return y * 7 / Height % 2;
            default: // disc
                return Inside(x, y, Width / 2.0, Height / 2.0, 12) ? 1 : 0;
        }
    }
}
