/*
 * Turns the bytes of a binary-serialized asset into a new object graph by reflection. Decode
 * parses the bytes into records, compares the root's class name with T, then passes the root to
 * Fill. Fill copies scalars through TableDecoder, checks them with RecordRules and calls itself
 * for nested objects and array elements. ObjectField picks the fields Fill may follow, so names in
 * the file only select fields while the declarations supply the types.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.Serialization;
using System.Text;

namespace Assets.Config;

/// <summary>
/// Reads a data asset (a serializable class with scalar fields, nested classes and arrays of classes) from a
/// file in the platform formatter's layout. Every object is created from the class the field declares, never
/// from a name in the file.
/// </summary>
internal static class AssetDecoder
{
    /// <summary>Decodes an asset whose root must be of class T; problems throw <see cref="ConfigLoadException"/>.</summary>
    public static T Decode<T>(byte[] bytes, string name) where T : class, new()
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(new MemoryStream(bytes, false));
        }
        catch (EndOfStreamException)
        {
            // EndOfStreamException is an IOException, so this handler must stay ahead of the
            // broader one to keep its own message.
            throw new ConfigLoadException(name, "the file ends too early (truncated)");
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or ArgumentException or FormatException or OverflowException or DecoderFallbackException or IOException)
        {
            throw new ConfigLoadException(name, $"not a readable asset file ({e.Message})", e);
        }
        if (root is not ClassRecord record || record.TypeName.FullName != typeof(T).FullName)
            throw new ConfigLoadException(name, $"the file does not hold a {typeof(T).FullName}");
        var asset = new T();
        try
        {
            Fill(record, asset, name, 0);
        }
        catch (Exception e) when (e is InvalidCastException or SerializationException or FormatException)
        {
            throw new ConfigLoadException(name, $"unexpected value in the file ({e.Message})", e);
        }
        return asset;
    }

    private static void Fill(ClassRecord record, object target, string name, int depth)
    {
        // The root is depth 0, so objects down to depth 16 are filled and depth 17 throws; this
        // also ends the recursion when records refer back to each other.
        if (depth > 16) throw new ConfigLoadException(name, "objects are nested too deeply");
        TableDecoder.FillScalars(record, target, name);
        RecordRules.Check(target, name, null);
        foreach (var member in record.MemberNames)
        {
            var field = ObjectField(target.GetType(), member);
            // Scalars, already copied above, and members without an eligible field are skipped
            // here.
            if (field == null) continue;
            var raw = record.GetRawValue(member);
            if (raw == null)
            {
                // A stored null replaces whatever the constructor put in the field.
                field.SetValue(target, null);
                continue;
            }
            if (field.FieldType.IsArray)
            {
                if (raw is not SZArrayRecord<SerializationRecord> items)
                    throw new ConfigLoadException(name, $"{field.Name} is not an array of objects");
                var element = field.FieldType.GetElementType()!;
                var source = items.GetArray();
                var array = Array.CreateInstance(element, source.Length);
                for (var i = 0; i < source.Length; i++)
                {
                    // A null element leaves its slot null and later ones keep their index: A,
                    // null, B gives length 3 with slot 1 null.
                    if (source[i] is not ClassRecord item) continue;
                    var value = Activator.CreateInstance(element)!;
                    Fill(item, value, name, depth + 1);
                    array.SetValue(value, i);
                }
                field.SetValue(target, array);
            }
            else if (raw is ClassRecord nested)
            {
                var value = Activator.CreateInstance(field.FieldType)!;
                Fill(nested, value, name, depth + 1);
                field.SetValue(target, value);
            }
        }
    }

    /// <summary>A stored field holding an object or an array of objects of a class with a parameterless constructor.</summary>
    private static FieldInfo? ObjectField(Type type, string member)
    {
        // A prefix up to the last '+' is dropped, so "Base+items" becomes "items"; without a '+',
        // LastIndexOf gives -1 and the whole name stays.
        var plain = member[(member.LastIndexOf('+') + 1)..];
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is searched itself, most derived first.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(plain, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f == null || StoredFields.IsNotStored(f) || StoredFields.IsScalar(f.FieldType)) continue;
            var element = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
            if (element.IsClass && element.GetConstructor(Type.EmptyTypes) != null && element.Namespace == typeof(AssetDecoder).Namespace)
                return f;
        }
        return null;
    }
}
