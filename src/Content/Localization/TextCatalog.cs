using System.Text.Json;

namespace CurveStrike.Content;

/// <summary>
/// The authored texts: every "Localization/*.json" file of this assembly, read in file-name order. A file maps
/// text ids to their words, <c>"MenuUI.Start": { "zh": "开始", "en": "Start" }</c>; comments and trailing commas
/// are allowed, and a "note" beside the words is for whoever translates.
/// </summary>
public static class TextCatalog
{
    private const string Prefix = "Localization/";
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };
    private static IReadOnlyList<TextEntry>? _entries;
    private static IReadOnlyList<string>? _problems;

    /// <summary>Every text of every file, in file-name order and file order.</summary>
    public static IReadOnlyList<TextEntry> Entries
    {
        get
        {
            if (_entries == null) Load();
            return _entries!;
        }
    }

    /// <summary>What is wrong with the files (unreadable JSON, a text without one of its languages): empty when all is well.</summary>
    public static IReadOnlyList<string> Problems
    {
        get
        {
            if (_problems == null) Load();
            return _problems!;
        }
    }

    /// <summary>The names of the text files, in reading order.</summary>
    public static IEnumerable<string> Files()
    {
        var names = typeof(TextCatalog).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names.Select(n => n[Prefix.Length..]);
    }

    /// <summary>Reads one text file from its JSON; what is wrong goes to <paramref name="problems"/>.</summary>
    public static List<TextEntry> Parse(string file, string json, List<string> problems)
    {
        var entries = new List<TextEntry>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: not readable JSON ({e.Message})");
            return entries;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: the file must be one object of text ids");
                return entries;
            }
            foreach (var text in doc.RootElement.EnumerateObject())
            {
                var id = text.Name;
                if (id.Length == 0 || id.Any(char.IsWhiteSpace))
                {
                    problems.Add($"{file}: text id '{id}' is empty or has blanks");
                    continue;
                }
                if (text.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{file}: {id} must be an object with \"zh\" and \"en\"");
                    continue;
                }
                var zh = Words(text.Value, "zh");
                var en = Words(text.Value, "en");
                if (zh == null || en == null)
                {
                    problems.Add($"{file}: {id} lacks its {(zh == null ? "\"zh\"" : "\"en\"")} text");
                    continue;
                }
                entries.Add(new TextEntry(file, id, zh, en));
            }
        }
        return entries;
    }

    private static string? Words(JsonElement text, string language) =>
        text.TryGetProperty(language, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static void Load()
    {
        var problems = new List<string>();
        var entries = new List<TextEntry>();
        var assembly = typeof(TextCatalog).Assembly;
        foreach (var file in Files())
        {
            using var stream = assembly.GetManifestResourceStream(Prefix + file)!;
            using var reader = new StreamReader(stream);
            entries.AddRange(Parse(file, reader.ReadToEnd(), problems));
        }
        _entries = entries;
        _problems = problems;
    }
}
