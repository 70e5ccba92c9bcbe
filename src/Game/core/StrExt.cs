using System.Text;

namespace CurveStrike.Core;

/// <summary>Short texts formatted through one shared builder (main thread only).</summary>
public static class StrExt
{
    // Sized for the short texts it serves; a longer result still comes out whole rather than throwing.
    private static readonly StringBuilder s_StringBuilder = new(50);

    /// <summary>The format with its placeholders filled, as a new string.</summary>
    public static string Format<A>(string format_string, A arg1)
    {
        s_StringBuilder.Empty().ConcatFormat(format_string, arg1);
        return s_StringBuilder.ToString();
    }

    /// <summary>The format with its placeholders filled, as a new string.</summary>
    public static string Format<A, B>(string format_string, A arg1, B arg2)
    {
        s_StringBuilder.Empty().ConcatFormat(format_string, arg1, arg2);
        return s_StringBuilder.ToString();
    }

    /// <summary>The format with its placeholders filled, as a new string.</summary>
    public static string Format<A, B, C>(string format_string, A arg1, B arg2, C arg3)
    {
        s_StringBuilder.Empty().ConcatFormat(format_string, arg1, arg2, arg3);
        return s_StringBuilder.ToString();
    }

    /// <summary>The format with its placeholders filled, as a new string.</summary>
    public static string Format<A, B, C, D>(string format_string, A arg1, B arg2, C arg3, D arg4)
    {
        s_StringBuilder.Empty().ConcatFormat(format_string, arg1, arg2, arg3, arg4);
        return s_StringBuilder.ToString();
    }
}
