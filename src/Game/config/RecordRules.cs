using System.Reflection;

namespace Assets.Config;

/// <summary>
/// What a record read from a file must satisfy before the game uses it: whole numbers within their field's range,
/// enumerations one of their values, texts without control characters (a NUL inside a name); the decoder adds
/// that the file names no member the class lacks and that a record's id is its key.
/// </summary>
internal static class RecordRules
{
    /// <summary>The largest id a table record may have.</summary>
    public const long MaxId = 99_999_999;

    /// <summary>Refuses a record whose stored values break a rule; <paramref name="key"/> names it in the message.</summary>
    public static void Check(object record, string table, uint? key)
    {
        foreach (var field in StoredFields.Of(record.GetType()).All)
        {
            if (field.GetCustomAttribute<OverwrittenOnLoadAttribute>() != null) continue;
            var problem = Problem(field, field.GetValue(record));
            if (problem != null) throw Refuse(table, key, field.Name, problem);
        }
    }

    private static string? Problem(FieldInfo field, object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string s:
                for (var i = 0; i < s.Length; i++)
                {
                    var c = s[i];
                    // Line breaks and tabs belong in texts; other control characters are damage.
                    if ((c < ' ' && c is not ('\n' or '\r' or '\t')) || c == '\u007F')
                        return $"the text holds the control character U+{(int)c:X4} at position {i}";
                }
                return null;
            case bool:
                return null;
        }
        var type = field.FieldType;
        if (type.IsEnum && field.GetCustomAttribute<ValueRangeAttribute>() == null && !Enum.IsDefined(type, value))
            return $"{Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})";
        var range = field.GetCustomAttribute<ValueRangeAttribute>();
        if (range == null) return null;
        var n = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        return n < range.Min || n > range.Max ? $"{n} is outside {range.Min}..{range.Max}" : null;
    }

    /// <summary>A refusal that names the record and field, as every load failure does.</summary>
    public static ConfigLoadException Refuse(string table, uint? key, string? field, string problem)
    {
        var where = (key, field) switch
        {
            ({ } k, { } f) => $"record {k}, field {f}: ",
            ({ } k, null) => $"record {k}: ",
            (null, { } f) => $"field {f}: ",
            _ => "",
        };
        return new ConfigLoadException(table, where + problem) { RecordKey = key, Field = field };
    }
}
