using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// Names read from tables (a sky picture, a music track, an icon, a flag) that become resource paths: such a
/// name is one plain file name, so a damaged or hostile table cannot point a path anywhere else.
/// </summary>
public static class ResourceName
{
    /// <summary>True for one plain name: letters, digits, '_', '-', '.', no separators, no "..", not starting with '.'.</summary>
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128 || name[0] == '.') return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return !name.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>
    /// The resource path <paramref name="format"/> with <paramref name="name"/> in it, or null for an empty
    /// name (a table's "no value") or one that is not plain, which is logged naming <paramref name="what"/>.
    /// </summary>
    public static string? Path(string format, string? name, string what)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (IsPlain(name)) return string.Format(format, name);
        Log.Warning($"{what} '{name}' is not a plain resource name; it is ignored.");
        return null;
    }
}
