/*
 * Turns a serialized table stream into a filled TConfig. Decode has NrbfDecoder parse the stream
 * into a tree of records and checks the root's class name; then Fill copies the table's own
 * scalars and ReadRecords walks the m_Datas dictionary, building one TData per pair. Fill finds
 * fields through StoredFields and sends raw values through Convert, which leaves whole numbers to
 * ToInteger. The conversion helpers throw FormatException because they know neither table nor
 * record; Fill and the key reading add those details. A record is filled, checked and compared
 * with its key before the table receives it.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Assets.Config;

/// <summary>
/// Reads a table file (MS-NRBF, as the platform's binary formatter writes a table object) into a table of a
/// known class. Type names in the file are only compared with the expected class, never used to create types.
/// </summary>
internal static class TableDecoder
{
    private const string DictionaryPrefix = "System.Collections.Generic.Dictionary`2";

    /// <summary>Decodes the table; any problem is a <see cref="ConfigLoadException"/> naming the table.</summary>
    public static TConfig Decode<TConfig, TData>(Stream stream, string table)
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new()
    {
        SerializationRecord root;
        try
        {
            // The stream stays open, so closing it remains the caller's job.
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (EndOfStreamException)
        {
            // EndOfStreamException is an IOException, so this handler has to come before the
            // general one, or a truncated file would get the vaguer message.
            throw new ConfigLoadException(table, "the file ends too early (truncated)");
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or ArgumentException or FormatException or OverflowException or DecoderFallbackException or IOException)
        {
            throw new ConfigLoadException(table, $"not a readable table file ({e.Message})", e);
        }

        if (root is not ClassRecord rootClass)
            throw new ConfigLoadException(table, $"the file holds a {root.RecordType} record, not a table object");
        // The whole name, namespace included, must match, so renaming or moving a table class
        // makes its existing files unreadable.
        var expected = typeof(TConfig).FullName!;
        var found = SafeFullName(rootClass);
        if (found != expected)
            throw new ConfigLoadException(table, $"the file holds {found}, not {expected}");

        var config = new TConfig();
        try
        {
            // Fill passes over the m_Datas member because it is no scalar; ReadRecords handles it
            // next. The null key marks errors here as belonging to the table, not to a record.
            Fill(rootClass, config, table, null);
            ReadRecords<TConfig, TData>(rootClass, config, table);
        }
        catch (InvalidCastException e)
        {
            throw new ConfigLoadException(table, $"unexpected value in the file ({e.Message})", e);
        }
        catch (SerializationException e)
        {
            throw new ConfigLoadException(table, $"unexpected value in the file ({e.Message})", e);
        }
        return config;
    }

    /// <summary>
    /// Finds the dictionary record, checks its shape, then builds and loads its entries in file
    /// order; the first bad entry ends the whole load.
    /// </summary>
    private static void ReadRecords<TConfig, TData>(ClassRecord root, TConfig config, string table)
        where TConfig : ConfigBase<TData>
        where TData : ConfigDataBase, new()
    {
        ClassRecord? map = null;
        var hasMember = false;
        foreach (var name in root.MemberNames)
        {
            // The suffix test accepts the base-class form of the name, as in "Base+m_Datas".
            // hasMember keeps a missing member apart from one that is null or no class record,
            // which get different messages.
            if (name != "m_Datas" && !name.EndsWith("+m_Datas", StringComparison.Ordinal)) continue;
            hasMember = true;
            map = root.GetRawValue(name) as ClassRecord;
            if (map != null) break;
        }
        if (!hasMember) throw new ConfigLoadException(table, "the table object has no record map (m_Datas)");
        if (map == null) throw new ConfigLoadException(table, "the record map (m_Datas) is empty or not a dictionary");
        var mapType = SafeFullName(map);
        // Only the start is compared, because the type arguments follow it in the full name.
        if (!mapType.StartsWith(DictionaryPrefix, StringComparison.Ordinal))
            throw new ConfigLoadException(table, $"the record map is a {mapType}, not a dictionary");

        foreach (var member in map.MemberNames)
            if (member is not ("Version" or "Comparer" or "HashSize" or "KeyValuePairs"))
                throw new ConfigLoadException(table, $"the record map has a member {member} a dictionary does not have");
        // An empty dictionary is written without its pairs, and then with no hash buckets either; buckets without
        // pairs mean the pairs' member was renamed or lost, which must not pass as an empty table.
        if (!map.HasMember("KeyValuePairs"))
        {
            // A missing HashSize counts as -1, so it is refused just as 17 buckets would be; a
            // stored 0 returns with no records loaded.
            var buckets = map.HasMember("HashSize") ? ToInteger(map.GetRawValue("HashSize"), typeof(int)) : -1;
            if (buckets != 0) throw new ConfigLoadException(table, "the record map has no KeyValuePairs but is not an empty dictionary");
            return;
        }
        if (map.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new ConfigLoadException(table, "the record map's pairs are not an array of records");

        var expected = typeof(TData).FullName!;
        // Position in the pair array, used in messages while no key is known yet. It advances
        // before null values are skipped, so later positions stay right.
        var index = 0;
        foreach (var item in pairs.GetArray())
        {
            if (item is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new ConfigLoadException(table, $"entry {index} of the record map is not a key/value pair");
            uint key;
            try
            {
                // ToInteger has already limited the number to the range of uint, so the cast loses
                // nothing; a stored -1 becomes a bad-key error.
                key = (uint)ToInteger(pair.GetRawValue("key"), typeof(uint));
            }
            catch (FormatException e)
            {
                throw new ConfigLoadException(table, $"entry {index} of the record map has a bad key: {e.Message}", e);
            }
            var value = pair.GetRawValue("value");
            index++;
            // A key stored with a null value is skipped without an error and gets no record.
            if (value == null) continue;
            if (value is not ClassRecord record)
                throw new ConfigLoadException(table, $"record {key} is not an object") { RecordKey = key };
            var recordType = SafeFullName(record);
            if (recordType != expected)
                throw new ConfigLoadException(table, $"record {key} is {recordType}, not {expected}") { RecordKey = key };
            var data = new TData();
            Fill(record, data, table, key);
            RecordRules.Check(data, table, key);
            // Needs the filled record, since Key() reads its ID field: an entry stored under 5
            // whose ID is 7 is refused.
            if (data.Key() != key)
                throw RecordRules.Refuse(table, key, null, $"its ID is {data.Key()}, not the key {key} it is stored under");
            // A repeated key is only a warning, but the repeated record has passed the same checks
            // by now, so an invalid one still stops the load.
            if (!config.LoadRecord(key, data))
                CurveStrike.Engine.Log.Warning($"Table {table}: key {key} appears twice; the first record is kept.");
        }
    }

    /// <summary>Copies every scalar member into the object; an unknown member is refused.</summary>
    internal static void FillScalars(ClassRecord record, object target, string table) => Fill(record, target, table, null);

    /// <summary>
    /// Copies the scalar members into the object. A member the class has no field for is refused: a renamed member
    /// would otherwise leave its field at the default without a word. A member the file lacks keeps its default,
    /// which the record's value ranges then judge.
    /// </summary>
    private static void Fill(ClassRecord record, object target, string table, uint? key)
    {
        var fields = StoredFields.Of(target.GetType());
        foreach (var name in record.MemberNames)
        {
            var field = fields.Find(name);
            if (field == null)
            {
                // The name belongs to a field that is not a stored scalar, such as a derived value
                // or the record map; its content is ignored rather than refused.
                if (fields.NamesAField(name)) continue;
                throw RecordRules.Refuse(table, key, null, $"the file has a member {name} that {target.GetType().Name} does not have");
            }
            try
            {
                // Reflection also reaches private fields, such as the light colour cells of
                // SkyData.
                field.SetValue(target, Convert(record.GetRawValue(name), field.FieldType));
            }
            catch (FormatException e)
            {
                var where = key is { } k ? $"record {k}, field {field.Name}" : $"field {field.Name}";
                throw new ConfigLoadException(table, $"{where}: {e.Message}", e) { RecordKey = key, Field = field.Name };
            }
        }
    }

    /// <summary>
    /// Returns the raw value boxed as the field's own type, or throws FormatException when the
    /// kinds do not match.
    /// </summary>
    private static object? Convert(object? raw, Type type)
    {
        if (type == typeof(string))
        {
            // A stored null replaces the field's initial text, so a string that starts as "" can
            // be null after loading.
            return raw switch
            {
                null => null,
                string s => s,
                _ => throw new FormatException($"expected text, found {Describe(raw)}"),
            };
        }
        if (raw == null) throw new FormatException($"expected a value, found null");
        // Checks that the number fits the underlying type, not that a named member has it.
        if (type.IsEnum) return Enum.ToObject(type, ToInteger(raw, Enum.GetUnderlyingType(type)));
        if (type == typeof(bool))
        {
            // Numbers are not taken as booleans, so a stored 1 is refused.
            return raw switch
            {
                bool b => b,
                _ => throw new FormatException($"expected true or false, found {Describe(raw)}"),
            };
        }
        if (type == typeof(float) || type == typeof(double))
        {
            // Whole numbers are accepted for fractional fields: a stored 3 becomes 3.0.
            double d = raw switch
            {
                float f => f,
                double dd => dd,
                _ => ToInteger(raw, typeof(long)),
            };
            return type == typeof(float) ? (float)d : d;
        }
        var n = ToInteger(raw, type);
        // The range check has passed, so this only changes the long into the field's exact width.
        return System.Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A whole number of any stored width (or an enumeration record's value__), checked against the target's range.</summary>
    private static long ToInteger(object? raw, Type type)
    {
        // A boxed enumeration arrives as a class record, so its inner number is taken out before
        // the switch.
        if (raw is ClassRecord boxed && boxed.HasMember("value__")) raw = boxed.GetRawValue("value__");
        long n;
        switch (raw)
        {
            case int i: n = i; break;
            case uint u: n = u; break;
            case byte b: n = b; break;
            case sbyte sb: n = sb; break;
            case short s: n = s; break;
            case ushort us: n = us; break;
            case long l: n = l; break;
            // A ulong above long.MaxValue does not fit the common long and falls to the default
            // case, as do fractions, text, booleans and null.
            case ulong ul when ul <= long.MaxValue: n = (long)ul; break;
            default: throw new FormatException($"expected a whole number, found {Describe(raw)}");
        }
        // For a byte field the limits are 0 and 255, so a stored 300 is refused instead of
        // wrapping to 44.
        var (min, max) = Range(type);
        if (n < min || n > max) throw new FormatException($"{n} does not fit a {type.Name}");
        return n;
    }

    /// <summary>
    /// Limits are held as long, so the upper bound for ulong is long.MaxValue; types not listed,
    /// long among them, get the full long range.
    /// </summary>
    private static (long, long) Range(Type t) =>
        Type.GetTypeCode(t) switch
        {
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            TypeCode.UInt64 => (0, long.MaxValue),
            _ => (long.MinValue, long.MaxValue),
        };

    /// <summary>
    /// Names the kind of value for error messages, not its content.
    /// </summary>
    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => $"a {r.RecordType} record",
        _ => raw.GetType().Name,
    };

    /// <summary>
    /// A name that cannot be read becomes a placeholder that matches no expected class or
    /// dictionary prefix, so the caller's comparison refuses the record with its usual message.
    /// </summary>
    private static string SafeFullName(SerializationRecord record)
    {
        try
        {
            return record.TypeName.FullName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return "(unnamed type)";
        }
    }
}
