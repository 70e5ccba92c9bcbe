using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CurveStrike.Core;

namespace CurveStrike.Sdk;

/// <summary>
/// Reads and writes the business SDK's JSON records. A record is read strictly: keys are matched exactly and
/// with case, a missing key leaves its default, other keys are ignored, a value of the wrong kind or an
/// unbelievable amount refuses the whole record (logged, never thrown).
/// </summary>
public static class SdkRecords
{
    private static readonly JsonDocumentOptions _documentOptions = new() { MaxDepth = SdkLimits.MaxDepth };

    /// <summary>Whether an answer text means "no record": missing, empty or the text "null".</summary>
    public static bool IsNone(string? text) => string.IsNullOrEmpty(text) || text == "null";

    /// <summary>Reads a record from JSON text; null (with an error in the log naming <paramref name="what"/>) when it is not one.</summary>
    public static T? Read<T>(string? json, string what) where T : class, ISdkRecord
    {
        if (TryRead<T>(json, out var record, out var problem)) return record;
        MDebug.LogError($"SDK {what}: refused ({problem})");
        return null;
    }

    /// <summary>Reads a record from JSON text; false with the reason when it is not a sound record.</summary>
    public static bool TryRead<T>(string? json, out T? record, out string? problem) where T : class, ISdkRecord
    {
        record = null;
        if (IsNone(json)) { problem = "empty"; return false; }
        if (json!.Length > SdkLimits.MaxMessageLength) { problem = "too long"; return false; }
        try
        {
            record = JsonSerializer.Deserialize(json, Info<T>());
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e is JsonException ? "not a record: " + Shorten(e.Message) : e.GetType().Name;
            return false;
        }
        if (record == null) { problem = "not an object"; return false; }
        problem = record.Check();
        if (problem == null) return true;
        record = null;
        return false;
    }

    // The SDK's texts stay readable in the log: non-ASCII letters are written as they are, which JSON allows.
    private static readonly JsonSerializerOptions _writeOptions = new()
    {
        TypeInfoResolver = SdkJsonContext.Default,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
    };

    /// <summary>Writes a record as compact JSON, its keys in declaration order.</summary>
    public static string Write<T>(T record) where T : class =>
        JsonSerializer.Serialize(record, (JsonTypeInfo<T>)_writeOptions.GetTypeInfo(typeof(T)));

    /// <summary>Parses a whole message as a JSON document, no deeper than the SDK's nesting limit.</summary>
    public static JsonDocument ParseDocument(string text) => JsonDocument.Parse(text, _documentOptions);

    /// <summary>Writes a JSON value back to compact text.</summary>
    public static string Compact(JsonElement value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms)) value.WriteTo(w);
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>Checks every record of a list; a null entry or an over-long list counts as damaged.</summary>
    public static string? CheckAll<T>(List<T> list, string what) where T : class, ISdkRecord
    {
        if (list.Count > SdkLimits.MaxListLength) return what + ": too many";
        foreach (var item in list)
        {
            if (item == null) return what + ": an empty entry";
            if (item.Check() is { } p) return p;
        }
        return null;
    }

    private static JsonTypeInfo<T> Info<T>() =>
        SdkJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException(typeof(T).Name + " is not an SDK record");

    private static string Shorten(string s) => s.Length <= 120 ? s : s[..120];
}
