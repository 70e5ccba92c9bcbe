/*
 * Builds text from a format and up to four typed arguments, appending directly to the caller's
 * StringBuilder. The public overloads fill unused slots with int zeros and pass the real argument
 * count to one private scanner. The scanner copies literal text character by character; for each
 * placeholder, ParseOptions turns the part after the colon into padding, base and decimal places,
 * and AppendArg picks the output by the argument's type.
 */
using System.Text;

namespace CurveStrike.Core;

/// <summary>Placeholder formatting ("{0:00}", "{1:X4}", "{2:.00}") straight into a text builder.</summary>
public static class StringBuilderFormat
{
    /// <summary>Copies the format, replacing {0} by the argument formatted by its type.</summary>
    public static StringBuilder ConcatFormat<A>(this StringBuilder builder, string format_string, A arg1)
        => ConcatFormat<A, int, int, int>(builder, format_string, arg1, 0, 0, 0, 1);

    /// <summary>Copies the format, replacing {0} and {1}.</summary>
    public static StringBuilder ConcatFormat<A, B>(this StringBuilder builder, string format_string, A arg1, B arg2)
        => ConcatFormat<A, B, int, int>(builder, format_string, arg1, arg2, 0, 0, 2);

    /// <summary>Copies the format, replacing {0} to {2}.</summary>
    public static StringBuilder ConcatFormat<A, B, C>(this StringBuilder builder, string format_string, A arg1, B arg2, C arg3)
        => ConcatFormat<A, B, C, int>(builder, format_string, arg1, arg2, arg3, 0, 3);

    /// <summary>Copies the format, replacing {0} to {3}.</summary>
    public static StringBuilder ConcatFormat<A, B, C, D>(this StringBuilder builder, string format_string, A arg1, B arg2, C arg3, D arg4)
        => ConcatFormat(builder, format_string, arg1, arg2, arg3, arg4, 4);

    private static StringBuilder ConcatFormat<A, B, C, D>(StringBuilder builder, string format, A arg1, B arg2, C arg3, D arg4, int argCount)
    {
        if (format == null) return builder;
        var i = 0;
        while (i < format.Length)
        {
            var ch = format[i];
            if (ch == '{' && i + 1 < format.Length && format[i + 1] == '{')
            {
                builder.Append('{');
                i += 2;
                continue;
            }
            if (ch == '}' && i + 1 < format.Length && format[i + 1] == '}')
            {
                builder.Append('}');
                i += 2;
                continue;
            }
            if (ch != '{')
            {
                builder.Append(ch);
                i++;
                continue;
            }
            // A placeholder: brace, one digit, options, brace. Anything else after the brace produces nothing.
            var close = format.IndexOf('}', i + 1);
            // An unclosed brace ends the scan: it and everything after it are dropped, while the
            // text already appended stays.
            if (close < 0) break;
            var index = format[i + 1] - '0';
            // The argCount test keeps the filler zeros out of the text, so {2} with two arguments
            // prints nothing. For {} the character read is the closing brace, which gives 77 and
            // is rejected as well.
            if (index >= 0 && index < 4 && index < argCount)
            {
                ParseOptions(format, i + 2, close, out var pad, out var baseVal, out var places);
                switch (index)
                {
                    case 0: AppendArg(builder, arg1, pad, baseVal, places); break;
                    case 1: AppendArg(builder, arg2, pad, baseVal, places); break;
                    case 2: AppendArg(builder, arg3, pad, baseVal, places); break;
                    default: AppendArg(builder, arg4, pad, baseVal, places); break;
                }
            }
            i = close + 1;
        }
        return builder;
    }

    /// <summary>
    /// Reads the options in a fixed order: zeros, X with one digit, then a point with zeros;
    /// characters that do not fit are ignored. 00 gives pad 2, X4 gives base 16 and pad 4, .00
    /// gives pad 0 and 2 places.
    /// </summary>
    private static void ParseOptions(string format, int start, int end, out uint pad, out uint baseVal, out uint places)
    {
        pad = 0;
        baseVal = 10;
        places = 5;
        var i = start;
        if (i >= end || format[i] != ':') return;
        i++;
        while (i < end && format[i] == '0')
        {
            pad++;
            i++;
        }
        if (i < end && format[i] == 'X')
        {
            baseVal = 16;
            i++;
            // A digit after X replaces the pad counted from leading zeros; without one that count
            // stays, so 00X keeps pad 2.
            if (i < end && char.IsAsciiDigit(format[i])) pad = (uint)(format[i++] - '0');
        }
        if (i < end && format[i] == '.')
        {
            i++;
            places = 0;
            while (i < end && format[i] == '0')
            {
                places++;
                i++;
            }
        }
    }

    /// <summary>
    /// The base reaches only int and uint, and places only float. Strings and other types ignore
    /// the options; a null argument adds nothing.
    /// </summary>
    private static void AppendArg<T>(StringBuilder builder, T arg, uint pad, uint baseVal, uint places)
    {
        // Type tests on a generic argument are folded by the JIT, so value types are not boxed here.
        if (arg is int i) builder.Concat(i, pad, '0', baseVal);
        else if (arg is uint u) builder.Concat(u, pad, '0', baseVal);
        else if (arg is float f) builder.Concat(f, places, pad, '0');
        else if (arg is string s) builder.Append(s);
        else if (arg != null) builder.Append(arg.ToString());
    }
}
