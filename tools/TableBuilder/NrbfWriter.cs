/*
 * Turns a graph into bytes breadth first. Write makes a fresh writer for each call, and WriteGraph
 * emits the header and the root, then drains the _pending queue. WriteValue puts primitives,
 * strings, enumerations and structs straight into the stream; for other objects it emits a
 * reference and queues the object for a later record. Objects, strings and libraries draw their
 * ids from the one counter _nextId, so any change in the order of calls changes the bytes. Member
 * lists come from reflection, except for dictionaries, whose members are made up by
 * WriteDictionary.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>
/// Writes an object graph of table classes in MS-NRBF the way the platform's binary formatter lays it out:
/// header, root class record, referenced objects after it in first-seen order, libraries before first use,
/// "Base+field" names for base-class fields, repeated strings as references, enumerations and structs inline,
/// a dictionary as Version/Comparer/HashSize/KeyValuePairs. Only the shapes the tables use are supported.
/// </summary>
public sealed class NrbfWriter
{
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// Must stay in ascending order, because NextPrime returns the first entry that is large
    /// enough.
    /// </summary>
    private static readonly int[] _primes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307, 270371, 324449 };

    private readonly BinaryWriter _w;
    /// <summary>
    /// Compared by reference, so two equal but separate objects get two ids and two records, and a
    /// shared object gets one.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared by content, unlike _ids: equal texts share one id even when they are different
    /// string instances.
    /// </summary>
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Class name to the id of the first record written for it, the one that carries the member
    /// names and types.
    /// </summary>
    private readonly Dictionary<string, int> _classMetadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects whose reference is already in the stream but whose record is not. First in, first
    /// out keeps the records in first-seen order.
    /// </summary>
    private readonly Queue<(object value, int id)> _pending = new();
    private int _nextId = 1;
    /// <summary>
    /// Inline structs and enumeration values count downwards from -1. No reference is ever written
    /// to them, and they use up no positive ids.
    /// </summary>
    private int _nextValueTypeId = -1;

    private NrbfWriter(Stream stream, string? libraryName)
    {
        // The stream stays open because Write owns it and reads it afterwards; the Flush at the
        // end of WriteGraph is what completes the output.
        _w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        LibraryName = libraryName;
    }

    /// <summary>Library name written for the game's own classes; null for their real assembly name.</summary>
    private string? LibraryName { get; }

    /// <summary>Serializes the graph under <paramref name="root"/>; <paramref name="libraryName"/> overrides the game assembly's name.</summary>
    public static byte[] Write(object root, string? libraryName = null)
    {
        using var ms = new MemoryStream();
        var writer = new NrbfWriter(ms, libraryName);
        writer.WriteGraph(root);
        return ms.ToArray();
    }

    private void WriteGraph(object root)
    {
        // Taken before anything else, so the root gets id 1; the header needs it before the root's
        // record exists.
        var rootId = IdOf(root);
        _w.Write((byte)0); // SerializedStreamHeader
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        WriteObject(root, rootId);
        while (_pending.Count > 0)
        {
            // Writing one object can queue more, so the count is tested again each round. An
            // object is queued only when its id is first given out, so cycles in the graph still
            // come to an end.
            var (value, id) = _pending.Dequeue();
            WriteObject(value, id);
        }
        _w.Write((byte)11); // MessageEnd
        _w.Flush();
    }

    private int IdOf(object o)
    {
        if (_ids.TryGetValue(o, out var id)) return id;
        id = _nextId++;
        _ids[o] = id;
        return id;
    }

    private void WriteObject(object value, int id)
    {
        var type = value.GetType();
        if (value is ComparerStandIn comparer) WriteClass(type, comparer.Name, true, id, new List<Member>());
        else if (type.IsArray) WriteArray((Array)value, id);
        else if (IsDictionary(type)) WriteDictionary(value, id);
        else WriteClass(value, type, id, Members(value, type));
    }

    private sealed record Member(string Name, Type Type, object? Value, string? SystemTypeName = null);

    /// <summary>The formatter's member list: the class's own and inherited visible fields, then each base's non-public fields prefixed.</summary>
    private static List<Member> Members(object value, Type type)
    {
        var members = new List<Member>();
        // For a derived class this also returns inherited fields that are not private, under their
        // plain names. Private base fields are missing here and come from the loop over the
        // parents.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsNotStored(f))
                members.Add(new Member(f.Name, f.FieldType, f.GetValue(value)));
        var parents = new List<Type>();
        for (var p = type.BaseType; p != null && p != typeof(object); p = p.BaseType) parents.Add(p);
        // Bases are told apart by short name. If two in the chain share one, for example A.Item
        // and B.Item, the full name becomes the prefix for all of them.
        var unique = parents.Select(p => p.Name).Distinct().Count() == parents.Count;
        foreach (var p in parents)
        {
            var prefix = unique ? p.Name : p.FullName;
            foreach (var f in p.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
                if (!IsNotStored(f))
                    members.Add(new Member(prefix + "+" + f.Name, f.FieldType, f.GetValue(value)));
        }
        return members;
    }

    private void WriteDictionary(object dict, int id)
    {
        var type = dict.GetType();
        var args = type.GetGenericArguments();
        var count = ((ICollection)dict).Count;
        var pairType = typeof(KeyValuePair<,>).MakeGenericType(args);
        // These four names replace the dictionary's real fields, in this order. The entry count
        // serves as Version, and the comparer passes its type name as text because no Type object
        // of that name is at hand. KeyValuePairs is left out for an empty dictionary.
        var members = new List<Member>
        {
            new("Version", typeof(int), count),
            new("Comparer", typeof(ComparerStandIn), new ComparerStandIn(ComparerName(args[0])), ComparerName(args[0])),
            new("HashSize", typeof(int), HashSize(count)),
        };
        if (count > 0)
        {
            var pairs = Array.CreateInstance(pairType, count);
            var i = 0;
            foreach (var entry in (IEnumerable)dict) pairs.SetValue(entry, i++);
            members.Add(new Member("KeyValuePairs", pairs.GetType(), pairs));
        }
        WriteClass(dict, type, id, members);
    }

    /// <summary>
    /// Follows the growth of a dictionary filled one entry at a time: 0 entries give 0, 1 to 3 give
    /// 3, then the size doubles and moves up to a prime. For 10 entries it goes 3, then 7 (from 6),
    /// then 17 (from 14).
    /// </summary>
    private static int HashSize(int count)
    {
        if (count == 0) return 0;
        var size = 3;
        while (size < count) size = NextPrime(size * 2);
        return size;
    }

    private static int NextPrime(int min)
    {
        foreach (var p in _primes) if (p >= min) return p;
        // Reached above the last table entry. Setting the low bit makes the start odd, so 324450
        // begins at 324451, and stepping by 2 skips even numbers; odd divisors up to the square
        // root are then enough.
        for (var n = min | 1; ; n += 2)
        {
            var prime = true;
            for (var d = 3; d * d <= n; d += 2) if (n % d == 0) { prime = false; break; }
            if (prime) return n;
        }
    }

    private void WriteClass(object value, Type type, int id, List<Member> members) =>
        WriteClass(type, TypeName(type), IsSystem(type), id, members);

    private void WriteClass(Type type, string name, bool system, int id, List<Member> members)
    {
        // A class seen before gets the short record: its own id plus the id of the record that
        // holds the names and types. The member values follow in either case.
        if (_classMetadata.TryGetValue(name, out var metadataId))
        {
            _w.Write((byte)1); // ClassWithId
            _w.Write(id);
            _w.Write(metadataId);
        }
        else
        {
            // Libraries named by this record's member types must be declared before it.
            foreach (var m in members)
                if (m.SystemTypeName == null && KindOf(m.Type) == 4) LibraryId(m.Type);
            // LibraryId may write a record of its own, so it has to run before the first byte of
            // the class record. The class's own library comes after those of its members, which
            // fixes the order of their ids.
            var library = system ? 0 : LibraryId(type);
            // For a struct or enumeration this is the negative id of its first occurrence, and
            // later ones refer to that.
            _classMetadata[name] = id;
            _w.Write((byte)(system ? 4 : 5)); // SystemClassWithMembersAndTypes / ClassWithMembersAndTypes
            _w.Write(id);
            _w.Write(name);
            _w.Write(members.Count);
            // The format stores columns, not one block per member: all names, then all kinds, then
            // the extra type details. Each pass must go through the members in the same order.
            foreach (var m in members) _w.Write(m.Name);
            foreach (var m in members) _w.Write(m.SystemTypeName != null ? (byte)3 : KindOf(m.Type));
            foreach (var m in members)
            {
                if (m.SystemTypeName != null) _w.Write(m.SystemTypeName);
                else WriteTypeInfo(m.Type);
            }
            if (!system) _w.Write(library);
        }
        // Values carry no names, so their order must match the names in the metadata.
        foreach (var m in members) WriteValue(m.Type, m.Value);
    }

    private void WriteArray(Array array, int id)
    {
        var element = array.GetType().GetElementType()!;
        if (element == typeof(string) || element == typeof(object) || element.IsPrimitive)
            throw new NotSupportedException($"arrays of {element.Name} are not used by tables");
        var kind = KindOf(element);
        // Declares the library before the array record opens; WriteTypeInfo below then finds it
        // known and writes just its id.
        if (kind == 4) LibraryId(element);
        _w.Write((byte)7); // BinaryArray
        _w.Write(id);
        _w.Write((byte)0); // single
        _w.Write(1);
        _w.Write(array.Length);
        _w.Write(kind);
        WriteTypeInfo(element);
        // Struct elements are written in place, class elements as references, and each null
        // element as its own null record.
        foreach (var item in array) WriteValue(element, item);
    }

    private void WriteValue(Type declared, object? value)
    {
        // Decided by the declared type. The metadata already states it, so the bare bytes go out
        // without a record tag, and a primitive field cannot hold null.
        if (declared.IsPrimitive)
        {
            WritePrimitive(value!);
            return;
        }
        switch (value)
        {
            case null:
                _w.Write((byte)10); // ObjectNull
                return;
            case string s:
                // The first occurrence carries the text and takes a new id; every later equal
                // string becomes a reference to that id.
                if (_strings.TryGetValue(s, out var sid))
                {
                    _w.Write((byte)9); // MemberReference
                    _w.Write(sid);
                    return;
                }
                sid = _nextId++;
                _strings[s] = sid;
                _w.Write((byte)6); // BinaryObjectString
                _w.Write(sid);
                _w.Write(s);
                return;
            case ComparerStandIn comparer:
                var known = _ids.ContainsKey(comparer);
                var cid = IdOf(comparer);
                _w.Write((byte)9);
                _w.Write(cid);
                if (!known) _pending.Enqueue((comparer, cid));
                return;
        }
        var type = value.GetType();
        if (type.IsEnum)
        {
            // Enumerations are tested before structs because they are value types too. The value
            // is converted to its underlying type, since a boxed enumeration would match none of
            // the cases in WritePrimitive.
            var underlying = Enum.GetUnderlyingType(type);
            WriteClass(value, type, _nextValueTypeId--, new List<Member> { new("value__", underlying, Convert.ChangeType(value, underlying)) });
            return;
        }
        if (type.IsValueType)
        {
            WriteClass(value, type, _nextValueTypeId--, StructMembers(value, type));
            return;
        }
        // Must be asked before IdOf, which registers the object and would make every object look
        // already seen.
        var seen = _ids.ContainsKey(value);
        var id = IdOf(value);
        _w.Write((byte)9); // MemberReference
        _w.Write(id);
        if (!seen) _pending.Enqueue((value, id));
    }

    private static List<Member> StructMembers(object value, Type type)
    {
        // No walk through base classes is needed, as the bases of a struct hold no instance
        // fields.
        var members = new List<Member>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            members.Add(new Member(f.Name, f.FieldType, f.GetValue(value)));
        return members;
    }

    private void WritePrimitive(object value)
    {
        // The runtime type picks the overload and so the number of bytes, which must agree with
        // the code PrimitiveCode puts in the metadata.
        switch (value)
        {
            case bool b: _w.Write(b); break;
            case byte b: _w.Write(b); break;
            case sbyte b: _w.Write(b); break;
            case short s: _w.Write(s); break;
            case ushort s: _w.Write(s); break;
            case int i: _w.Write(i); break;
            case uint i: _w.Write(i); break;
            case long l: _w.Write(l); break;
            case ulong l: _w.Write(l); break;
            case float f: _w.Write(f); break;
            case double d: _w.Write(d); break;
            default: throw new NotSupportedException($"primitive {value.GetType().Name} is not used by tables");
        }
    }

    /// <summary>BinaryTypeEnumeration of a member's declared type.</summary>
    private static byte KindOf(Type t)
    {
        // Primitives, string and object live in the core library as well, so they must be sorted
        // out before IsSystem, which would make them kind 3.
        if (t.IsPrimitive) return 0;
        if (t == typeof(string)) return 1;
        if (t == typeof(object)) return 2;
        return IsSystem(t) ? (byte)3 : (byte)4;
    }

    private void WriteTypeInfo(Type t)
    {
        // Kinds 1 and 2 need no further detail, so nothing is written for them.
        switch (KindOf(t))
        {
            case 0: _w.Write(PrimitiveCode(t)); break;
            case 3: _w.Write(TypeName(t)); break;
            case 4:
                _w.Write(TypeName(t));
                // Callers have declared this library already, so the call returns the id and
                // writes no record in the middle of another one.
                _w.Write(LibraryId(t));
                break;
        }
    }

    private static byte PrimitiveCode(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.Boolean => 1,
        TypeCode.Byte => 2,
        TypeCode.Char => 3,
        TypeCode.Double => 6,
        TypeCode.Int16 => 7,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.SByte => 10,
        TypeCode.Single => 11,
        TypeCode.UInt16 => 14,
        TypeCode.UInt32 => 15,
        TypeCode.UInt64 => 16,
        _ => throw new NotSupportedException($"primitive {t.Name} is not used by tables"),
    };

    /// <summary>
    /// Writes the library record at once when the name is new, so a first call is allowed only
    /// between records. With an override, all classes outside the core library share one entry.
    /// </summary>
    private int LibraryId(Type t)
    {
        var name = AssemblyName(t);
        if (_libraries.TryGetValue(name, out var id)) return id;
        id = _nextId++;
        _libraries[name] = id;
        _w.Write((byte)12); // BinaryLibrary
        _w.Write(id);
        _w.Write(name);
        return id;
    }

    private static bool IsSystem(Type t)
    {
        if (t == typeof(ComparerStandIn)) return true;
        if (t.IsArray) return IsSystem(t.GetElementType()!);
        // A generic type counts by its definition: a KeyValuePair with a game class as argument is
        // still a system type, and the game's library shows up inside its name.
        return t.Assembly == typeof(object).Assembly;
    }

    /// <summary>
    /// Core types are written under the fixed mscorlib name, whatever the running platform calls
    /// its core assembly.
    /// </summary>
    private string AssemblyName(Type t) =>
        IsSystem(t) ? CoreLibrary : LibraryName ?? t.Assembly.FullName!;

    /// <summary>Full type name with generic arguments qualified by their libraries, as the formatter writes it.</summary>
    private string TypeName(Type t)
    {
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.FullName!;
        var def = t.GetGenericTypeDefinition().FullName!;
        // Recursive, so nested generics work: a Dictionary keyed by uint starts as
        // System.Collections.Generic.Dictionary`2[[System.UInt32, mscorlib, and so on.
        var args = t.GetGenericArguments().Select(a => $"[{TypeName(a)}, {AssemblyName(a)}]");
        return $"{def}[{string.Join(",", args)}]";
    }

    /// <summary>
    /// Built from the key type alone; the comparer the dictionary really uses is not looked at.
    /// </summary>
    private string ComparerName(Type key) => $"System.Collections.Generic.GenericEqualityComparer`1[[{TypeName(key)}, {AssemblyName(key)}]]";

    private static bool IsDictionary(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    // The metadata flag behind [NonSerialized]; the named constant is marked obsolete with the formatter.
    private static bool IsNotStored(FieldInfo f) => ((int)f.Attributes & 0x0080) != 0;

    /// <summary>The dictionary's key comparer as the formatter writes it: a system class without members.</summary>
    private sealed class ComparerStandIn(string name)
    {
        public string Name { get; } = name;
    }
}
