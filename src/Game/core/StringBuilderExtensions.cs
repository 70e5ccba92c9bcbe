using System.Globalization;
using System.Text;

namespace CurveStrike.Core;

/// <summary>Number formatting straight into a text builder, without temporary strings.</summary>
public static class StringBuilderExtensions
{
    private static readonly char[] ms_digits = "0123456789ABCDEF".ToCharArray();
    private const uint ms_default_decimal_places = 5;
    private const char ms_default_pad_char = '0';
    private const int MaxDecimalPlaces = 9;
    private static readonly ulong[] Pow10 =
    {
        1, 10, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000,
    };

    /// <summary>Appends the digits of <paramref name="uint_val"/> in base <paramref name="base_val"/>, left-padded to <paramref name="pad_amount"/>.</summary>
    public static StringBuilder Concat(this StringBuilder builder, uint uint_val, uint pad_amount = 0, char pad_char = ms_default_pad_char, uint base_val = 10)
        => AppendDigits(builder, uint_val, pad_amount, pad_char, base_val);

    /// <summary>Appends a signed number; the padding counts the digits only, after the '-'.</summary>
    public static StringBuilder Concat(this StringBuilder builder, int int_val, uint pad_amount = 0, char pad_char = ms_default_pad_char, uint base_val = 10)
    {
        ulong magnitude;
        if (int_val < 0)
        {
            builder.Append('-');
            magnitude = (ulong)(-(long)int_val);
        }
        else magnitude = (ulong)int_val;
        return AppendDigits(builder, magnitude, pad_amount, pad_char, base_val);
    }

    /// <summary>
    /// Appends a float rounded half away from zero to <paramref name="decimal_places"/> places (at most 9): the sign,
    /// the integer digits padded to <paramref name="pad_amount"/>, a '.', and exactly that many fractional digits.
    /// </summary>
    public static StringBuilder Concat(this StringBuilder builder, float float_val, uint decimal_places = ms_default_decimal_places, uint pad_amount = 0, char pad_char = ms_default_pad_char)
    {
        if (float.IsNaN(float_val)) return builder.Append("NaN");
        if (float.IsInfinity(float_val)) return builder.Append(float_val < 0 ? "-Infinity" : "Infinity");
        var places = (int)Math.Min(decimal_places, MaxDecimalPlaces);
        var scale = Pow10[places];
        var magnitude = Math.Abs((double)float_val);
        var scaledValue = Math.Round(magnitude * scale, MidpointRounding.AwayFromZero);
        if (scaledValue >= ulong.MaxValue / 16.0)
        {
            // Beyond what fits in the digit writer: rare enough to pay for a temporary string.
            return builder.Append(float_val.ToString("F" + places, CultureInfo.InvariantCulture));
        }
        var scaled = (ulong)scaledValue;
        if (float_val < 0 && scaled != 0) builder.Append('-');
        AppendDigits(builder, scaled / scale, pad_amount, pad_char, 10);
        if (places == 0) return builder;
        builder.Append('.');
        return AppendDigits(builder, scaled % scale, (uint)places, '0', 10);
    }

    private static StringBuilder AppendDigits(StringBuilder builder, ulong value, uint pad_amount, char pad_char, uint base_val)
    {
        if (base_val < 2 || base_val > 16) base_val = 10;
        var length = 0;
        var v = value;
        do
        {
            length++;
            v /= base_val;
        } while (v > 0);
        if (pad_amount > length) builder.Append(pad_char, (int)(pad_amount - length));
        var start = builder.Length;
        builder.Append('0', length);
        var i = start + length - 1;
        do
        {
            builder[i--] = ms_digits[value % base_val];
            value /= base_val;
        } while (value > 0);
        return builder;
    }

    /// <summary>Empties the builder.</summary>
    public static StringBuilder Empty(this StringBuilder builder)
    {
        builder.Length = 0;
        return builder;
    }

    /// <summary>Empties the builder and overwrites the used characters with zeros.</summary>
    public static StringBuilder GarbageFreeClear(this StringBuilder builder)
    {
        for (var i = 0; i < builder.Length; i++) builder[i] = '\0';
        builder.Length = 0;
        return builder;
    }

    /// <summary>
    /// The builder's text without a new string when it has not changed: <paramref name="cache"/> is returned when it
    /// already holds the same characters, otherwise it is replaced by a new string. Strings are never changed in place.
    /// </summary>
    public static string GetGarbageFreeString(this StringBuilder builder, ref string? cache)
    {
        if (cache != null && cache.Length == builder.Length)
        {
            var same = true;
            for (var i = 0; i < cache.Length && same; i++) same = cache[i] == builder[i];
            if (same) return cache;
        }
        cache = builder.ToString();
        return cache;
    }
}
