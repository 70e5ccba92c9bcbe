using System.Text;

namespace CurveStrike.Game.Tests.Config;

/// <summary>
/// Writes MS-NRBF records one by one, so a test spells out exactly the shape it feeds the loader (independent
/// of the table builder's writer).
/// </summary>
internal sealed class NrbfPayload
{
    public const string CoreLib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private readonly MemoryStream _ms = new();
    private readonly BinaryWriter _w;

    public NrbfPayload(int rootId = 1)
    {
        _w = new BinaryWriter(_ms, new UTF8Encoding(false));
        _w.Write((byte)0);
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
    }

    /// <summary>A member's declared kind: primitive (with its code), string, system class or class (with its name).</summary>
    public readonly record struct Kind(byte Binary, byte Primitive = 0, string? ClassName = null, int Library = 0)
    {
        public static Kind Int32 => new(0, 8);
        public static Kind UInt32 => new(0, 15);
        public static Kind Byte => new(0, 2);
        public static Kind String => new(1);
        public static Kind System(string name) => new(3, ClassName: name);
        public static Kind Class(string name, int library) => new(4, ClassName: name, Library: library);
    }

    public NrbfPayload Library(int id, string name)
    {
        _w.Write((byte)12);
        _w.Write(id);
        _w.Write(name);
        return this;
    }

    /// <summary>A class record with member names and types; library 0 writes a system class record.</summary>
    public NrbfPayload Class(int id, string name, int library, params (string name, Kind kind)[] members)
    {
        _w.Write((byte)(library == 0 ? 4 : 5));
        _w.Write(id);
        _w.Write(name);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m.name);
        foreach (var m in members) _w.Write(m.kind.Binary);
        foreach (var m in members)
        {
            switch (m.kind.Binary)
            {
                case 0: _w.Write(m.kind.Primitive); break;
                case 3: _w.Write(m.kind.ClassName!); break;
                case 4:
                    _w.Write(m.kind.ClassName!);
                    _w.Write(m.kind.Library);
                    break;
            }
        }
        if (library != 0) _w.Write(library);
        return this;
    }

    /// <summary>A class record that reuses the member layout of an earlier record.</summary>
    public NrbfPayload ClassWithId(int id, int metadataId)
    {
        _w.Write((byte)1);
        _w.Write(id);
        _w.Write(metadataId);
        return this;
    }

    /// <summary>A single-dimension array of class records of a system type.</summary>
    public NrbfPayload SystemClassArray(int id, int length, string elementType)
    {
        _w.Write((byte)7);
        _w.Write(id);
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(length);
        _w.Write((byte)3);
        _w.Write(elementType);
        return this;
    }

    public NrbfPayload Int32(int v) { _w.Write(v); return this; }
    public NrbfPayload UInt32(uint v) { _w.Write(v); return this; }
    public NrbfPayload Byte(byte v) { _w.Write(v); return this; }

    public NrbfPayload String(int id, string value)
    {
        _w.Write((byte)6);
        _w.Write(id);
        _w.Write(value);
        return this;
    }

    public NrbfPayload Ref(int id)
    {
        _w.Write((byte)9);
        _w.Write(id);
        return this;
    }

    public NrbfPayload Null()
    {
        _w.Write((byte)10);
        return this;
    }

    public byte[] End()
    {
        _w.Write((byte)11);
        _w.Flush();
        return _ms.ToArray();
    }

    /// <summary>The dictionary type name for uint keys and the given record type in a library.</summary>
    public static string DictionaryOf(string record, string library) =>
        $"System.Collections.Generic.Dictionary`2[[System.UInt32, {CoreLib}],[{record}, {library}]]";

    public static string PairOf(string record, string library) =>
        $"System.Collections.Generic.KeyValuePair`2[[System.UInt32, {CoreLib}],[{record}, {library}]]";

    public static string ComparerName => $"System.Collections.Generic.GenericEqualityComparer`1[[System.UInt32, {CoreLib}]]";

    /// <summary>Writes the dictionary record (members Version, Comparer, HashSize and, when there are pairs, KeyValuePairs).</summary>
    public NrbfPayload Dictionary(int id, string record, string library, int count, int comparerId, int pairsId)
    {
        var members = new List<(string, Kind)>
        {
            ("Version", Kind.Int32),
            ("Comparer", Kind.System(ComparerName)),
            ("HashSize", Kind.Int32),
        };
        if (count > 0) members.Add(("KeyValuePairs", Kind.System(PairOf(record, library) + "[]")));
        Class(id, DictionaryOf(record, library), 0, members.ToArray());
        Int32(count).Ref(comparerId).Int32(count == 0 ? 0 : 3);
        if (count > 0) Ref(pairsId);
        return Class(comparerId, ComparerName, 0);
    }
}
