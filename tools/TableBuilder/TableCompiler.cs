/*
 * Compiles one CSV table source into a filled table object, its serialized bytes and the copy read
 * back from those bytes. Compile finds the table and record classes by reflection from the file
 * name, then Build maps the header to record fields, converts each row, writes the bytes and loads
 * them again as a check. Two dictionaries filled along the way tie record keys and field names to
 * source positions, so a failure during the load can still be reported at a line and column.
 * Instances come only from Compile, which returns after Build has succeeded.
 */
using System.Globalization;
using System.Reflection;
using Assets.Config;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>Turns one table source into its table object and table file, and checks that the file loads.</summary>
public sealed class TableCompiler
{
    private readonly CsvTable _source;
    /// <summary>
    /// Filled row by row in Build; it serves the duplicate check there, the placing of load errors
    /// in Load, and LineOf.
    /// </summary>
    private readonly Dictionary<uint, int> _lineOfKey = new();
    /// <summary>
    /// Holds the column carried by each header cell, under the field's exact, case-sensitive name.
    /// </summary>
    private readonly Dictionary<string, int> _columnOfField = new(StringComparer.Ordinal);

    /// <summary>
    /// Leaves Table and Loaded null; they are set by Build, which Compile runs before handing the
    /// instance out.
    /// </summary>
    private TableCompiler(CsvTable source, Type tableType, Type recordType)
    {
        _source = source;
        TableType = tableType;
        RecordType = recordType;
    }

    /// <summary>The source file.</summary>
    public string SourceFile => _source.File;

    /// <summary>The table class, such as LevelDataConfig.</summary>
    public Type TableType { get; }

    /// <summary>The record class, such as LevelData.</summary>
    public Type RecordType { get; }

    /// <summary>The table as the source describes it, before loading fills derived fields.</summary>
    public object Table { get; private set; } = null!;

    /// <summary>The table file's bytes.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The table as the game loads it from <see cref="Bytes"/>.</summary>
    public IConfigTable Loaded { get; private set; } = null!;

    /// <summary>The table class a source file stands for: "LevelData.csv" is LevelDataConfig.</summary>
    public static Type? TableTypeFor(string sourceFile)
    {
        var name = Path.GetFileNameWithoutExtension(sourceFile);
        // ConfigConst.Namespace is a format string that takes the class name, here
        // "LevelDataConfig" for "LevelData.csv". GetType gives null for an unknown name, which
        // Compile turns into an error.
        var type = typeof(ConfigDataBase).Assembly.GetType(string.Format(ConfigConst.Namespace, name + "Config"));
        // Abstract classes are refused because Build has to create an instance of the table.
        return type != null && RecordTypeOf(type) != null && !type.IsAbstract ? type : null;
    }

    /// <summary>The record class of a table class, or null when it is not a table.</summary>
    public static Type? RecordTypeOf(Type tableType)
    {
        // Climbs the base classes until it meets a constructed ConfigBase<T>, whose T is the
        // record class, so a table may derive from it indirectly.
        for (var t = tableType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigBase<>))
                return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>The record fields a source has columns for, in declaration order (base class first).</summary>
    public static List<FieldInfo> ColumnFields(Type recordType)
    {
        var chain = new List<Type>();
        // Inserting at the front puts the base class first. Each class is then asked for its own
        // fields only, because reflection on a derived class does not return the private fields of
        // its bases.
        for (var t = recordType; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (((int)f.Attributes & 0x0080) == 0 && (f.FieldType == typeof(string) || f.FieldType.IsPrimitive || f.FieldType.IsEnum))
                    fields.Add(f);
        return fields;
    }

    /// <summary>Builds the table of a source; any problem throws <see cref="TableSourceException"/>.</summary>
    public static TableCompiler Compile(CsvTable source, string? libraryName = null)
    {
        var tableType = TableTypeFor(source.File)
                        ?? throw new TableSourceException(source.File, 1, 1,
                            $"no table is called {Path.GetFileNameWithoutExtension(source.File)}Config; name the file after a record class");
        var compiler = new TableCompiler(source, tableType, RecordTypeOf(tableType)!);
        compiler.Build(libraryName);
        return compiler;
    }

    private void Build(string? libraryName)
    {
        var fields = ColumnFields(RecordType);
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // If a derived class redeclares a field name, the base class field is kept, since it comes
        // first and TryAdd ignores the second.
        foreach (var f in fields) byName.TryAdd(f.Name, f);
        var columns = new FieldInfo[_source.Header.Count];
        for (var c = 0; c < _source.Header.Count; c++)
        {
            var h = _source.Header[c];
            if (!byName.TryGetValue(h.Text, out var f))
                throw Error(h, $"{RecordType.Name} has no field {h.Text}; the columns are {string.Join(", ", byName.Keys)}");
            columns[c] = f;
            _columnOfField[f.Name] = h.Column;
        }
        // A column may be left out only when its field is marked as overwritten on load. The error
        // points just past the header: with 5 columns present, it reports column 6.
        foreach (var f in byName.Values)
            if (!_columnOfField.ContainsKey(f.Name) && f.GetCustomAttribute<OverwrittenOnLoadAttribute>() == null)
                throw new TableSourceException(_source.File, 1, _source.Header.Count + 1, $"column {f.Name} is missing from the header");

        var table = Activator.CreateInstance(TableType)!;
        var add = TableType.GetMethod(nameof(ConfigBase<ConfigDataBase>.AddData))!;
        var keyMethod = RecordType.GetMethod(nameof(ConfigDataBase.Key))!;
        foreach (var row in _source.Rows)
        {
            var record = Activator.CreateInstance(RecordType)!;
            // Cells match columns by position, so a row must not be wider than the header.
            for (var c = 0; c < row.Count; c++) columns[c].SetValue(record, Convert(row[c], columns[c]));
            // The key is asked for only after the row's fields are set, so that Key() sees the
            // source values. The unboxing cast needs it to return exactly uint.
            var key = (uint)keyMethod.Invoke(record, null)!;
            if (_lineOfKey.TryGetValue(key, out var first))
                throw Error(row[0], $"ID {key} is already used on line {first}");
            _lineOfKey[key] = row[0].Line;
            add.Invoke(table, new[] { record });
        }
        Table = table;
        // The bytes are taken from the table before any loading, and Load reads them into a
        // separate object, so Table keeps the source's values.
        Bytes = NrbfWriter.Write(table, libraryName);
        Loaded = Load(Bytes);
    }

    private IConfigTable Load(byte[] bytes)
    {
        // LoadConfig is generic over types known only at run time, so it is closed by reflection.
        // Single throws unless exactly one public LoadConfig takes one parameter.
        var load = typeof(ConfigLoadTool).GetMethods()
            .Single(m => m.Name == nameof(ConfigLoadTool.LoadConfig) && m.GetParameters().Length == 1)
            .MakeGenericMethod(TableType, RecordType);
        try
        {
            return (IConfigTable)load.Invoke(null, new object[] { new MemoryStream(bytes) })!;
        }
        catch (TargetInvocationException e) when (e.InnerException is ConfigLoadException le)
        {
            var line = le.RecordKey is { } k && _lineOfKey.TryGetValue(k, out var l) ? l : 1;
            var column = le.Field != null && _columnOfField.TryGetValue(le.Field, out var c) ? c : 1;
            throw new TableSourceException(_source.File, line, column, le.Message);
        }
    }

    private object? Convert(CsvCell cell, FieldInfo field)
    {
        var type = field.FieldType;
        // Text is returned before trimming and the empty check, so strings keep their spaces and
        // may be empty.
        if (type == typeof(string)) return cell.Text;
        var text = cell.Text.Trim();
        if (text.Length == 0) throw Error(cell, $"{field.Name} is empty; write a number (0 for none)");
        if (type.IsEnum)
        {
            // Numbers are tried before names, and both must match a defined member.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                var value = Enum.ToObject(type, n);
                if (!Enum.IsDefined(type, value)) throw Error(cell, $"{field.Name}: {n} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
                return value;
            }
            // TryParse also accepts comma-separated names, so IsDefined rejects a combination
            // whose value is not itself a member.
            if (Enum.TryParse(type, text, ignoreCase: false, out var named) && Enum.IsDefined(type, named!)) return named;
            throw Error(cell, $"{field.Name}: '{text}' is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }
        if (type == typeof(bool))
        {
            return text switch
            {
                "1" or "true" or "TRUE" or "True" => true,
                "0" or "false" or "FALSE" or "False" => false,
                _ => throw Error(cell, $"{field.Name}: '{text}' is not 0 or 1"),
            };
        }
        if (type == typeof(float) || type == typeof(double))
        {
            // The invariant culture and this style allow "1.5" and "1e3" but no thousands
            // separators, so "1,5" is an error instead of 15.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                throw Error(cell, $"{field.Name}: '{text}' is not a number (use '.' for decimals)");
            return type == typeof(float) ? (float)d : d;
        }
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            throw Error(cell, $"{field.Name}: '{text}' is not a whole number");
        try
        {
            // ChangeType checks the range of the field's type: 300 in a byte column overflows and
            // becomes an error at that cell.
            return System.Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Error(cell, $"{field.Name}: {whole} is out of range for this column");
        }
    }

    /// <summary>The source line of a record, for checks that span tables.</summary>
    public int LineOf(uint key) => _lineOfKey.GetValueOrDefault(key, 1);

    /// <summary>The spreadsheet column of a field, for checks that span tables.</summary>
    public int ColumnOf(string field) => _columnOfField.GetValueOrDefault(field, 1);

    private TableSourceException Error(CsvCell cell, string problem) => new(_source.File, cell.Line, cell.Column, problem);
}
