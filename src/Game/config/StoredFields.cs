using System.Reflection;

namespace Assets.Config;

/// <summary>
/// The stored scalar fields of a record or table class and every name a table file may use for them: the plain
/// name, and "Base+field" as the platform's formatter writes fields declared in a base class.
/// </summary>
internal sealed class StoredFields
{
    private static readonly Dictionary<Type, StoredFields> _cache = new();
    private readonly Dictionary<string, FieldInfo> _byName = new(StringComparer.Ordinal);
    private readonly List<FieldInfo> _all = new();
    private readonly HashSet<string> _anyFieldName = new(StringComparer.Ordinal);

    private StoredFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                _anyFieldName.Add(f.Name);
                if (IsNotStored(f) || !IsScalar(f.FieldType)) continue;
                _all.Add(f);
                _byName.TryAdd(f.Name, f);
                _byName.TryAdd(t.Name + "+" + f.Name, f);
                if (t.FullName != null) _byName.TryAdd(t.FullName + "+" + f.Name, f);
            }
        }
    }

    /// <summary>The fields of a class, built once per class.</summary>
    public static StoredFields Of(Type type)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(type, out var fields)) _cache[type] = fields = new StoredFields(type);
            return fields;
        }
    }

    /// <summary>The field a member name of the file stands for, or null for a member this class does not keep.</summary>
    public FieldInfo? Find(string memberName)
    {
        if (_byName.TryGetValue(memberName, out var f)) return f;
        var plus = memberName.LastIndexOf('+');
        return plus >= 0 && _byName.TryGetValue(memberName[(plus + 1)..], out f) ? f : null;
    }

    /// <summary>Every stored scalar field, the class's own first, then its bases'.</summary>
    public IReadOnlyList<FieldInfo> All => _all;

    /// <summary>True when a member name of a file names some field of the class, stored or not (a cached list a formatter wrote).</summary>
    public bool NamesAField(string memberName) =>
        _anyFieldName.Contains(memberName[(memberName.LastIndexOf('+') + 1)..]);

    /// <summary>True for a field marked [NonSerialized]: derived, never in a table file.</summary>
    public static bool IsNotStored(FieldInfo f) => ((int)f.Attributes & NotSerializedFlag) != 0;

    // The metadata flag behind [NonSerialized]; the named constant is marked obsolete with the formatter.
    private const int NotSerializedFlag = 0x0080;

    /// <summary>True for the value kinds a table cell holds: numbers, booleans, enumerations and strings.</summary>
    public static bool IsScalar(Type t) => t == typeof(string) || t.IsEnum || t.IsPrimitive;
}
