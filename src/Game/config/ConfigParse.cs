using System.Globalization;

namespace Assets.Config;

/// <summary>Helpers that read table cells. Numbers are read with the invariant culture, whatever the machine's.</summary>
public static class ConfigParse
{
    /// <summary>Turns every backslash-n pair, and then every "/n", into a newline.</summary>
    public static string ReplaceNewLineSymbol(string str)
    {
        if (string.IsNullOrEmpty(str)) return str;
        return str.Replace("\\n", "\n", StringComparison.Ordinal).Replace("/n", "\n", StringComparison.Ordinal);
    }

    /// <summary>True for an absent or empty cell, or the cell "0" that stands for empty.</summary>
    public static bool StringIsNull(string? str) => string.IsNullOrEmpty(str) || str == "0";

    /// <summary>
    /// Strips the first and last characters of a cell that starts with a double quote (the spreadsheet's
    /// quoting); anything else is returned as it is. A lone quote gives the empty string.
    /// </summary>
    public static string DelQuotationMarks(string str)
    {
        if (string.IsNullOrEmpty(str) || str[0] != '"') return str;
        return str.Length < 2 ? string.Empty : str.Substring(1, str.Length - 2);
    }

    /// <summary>The pieces of a cell split at <paramref name="factor"/>, without one empty last piece; null for an empty cell.</summary>
    public static List<string>? ToStringList(string? str, char factor)
    {
        if (StringIsNull(str)) return null;
        var pieces = new List<string>(str!.Split(factor));
        if (pieces.Count > 0 && pieces[^1].Length == 0) pieces.RemoveAt(pieces.Count - 1);
        return pieces;
    }

    /// <summary>The non-empty pieces of a cell as signed whole numbers; empty for an empty cell.</summary>
    public static List<int> ToIntList(string? str, char factor)
    {
        var result = new List<int>();
        var pieces = ToStringList(str, factor);
        if (pieces == null) return result;
        foreach (var piece in pieces)
        {
            if (piece.Length == 0) continue;
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"'{piece}' in '{str}' is not a whole number");
            result.Add(value);
        }
        return result;
    }

    /// <summary>The non-empty pieces of a cell as unsigned whole numbers; empty for an empty cell.</summary>
    public static List<uint> ToUintList(string? str, char factor)
    {
        var result = new List<uint>();
        var pieces = ToStringList(str, factor);
        if (pieces == null) return result;
        foreach (var piece in pieces)
        {
            if (piece.Length == 0) continue;
            if (!uint.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"'{piece}' in '{str}' is not a non-negative whole number");
            result.Add(value);
        }
        return result;
    }

    /// <summary>A number from a cell, read with the invariant culture; null when it does not parse.</summary>
    internal static float? ToFloat(string? str)
    {
        if (str == null) return null;
        return float.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
