/*
 * Checks the authored texts as data, together with the code, tables and font that depend on them.
 * Tests read the static TextCatalog.Entries and compare ids, languages and placeholders, while one
 * test hands Parse its own small JSON to see how bad input is reported. The glyph test sends
 * catalog texts, language names and table strings through Check, which gathers every gap in a list
 * before the test fails. The source scan finds the repository through RepositoryRoot and looks for
 * ids in the C# files, so it needs the source tree above the test output.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Assets.Config;
using CurveStrike.Content;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The authored texts: complete in both languages, consistent, and drawable with the shipped font.</summary>
public sealed class TextCatalogTests
{
    // The numbered texts the game's code asks for.
    private static readonly int[] NumberedIds = [1, 3, 4, 5, 6, 8, 9, 11, 13, 19, 20, 21, 23, 24, 25];

    [Fact]
    public void Every_text_file_reads_cleanly_and_every_text_has_both_languages()
    {
        // These two come first because the loop cannot notice what is absent: an unreadable file
        // would merely leave fewer entries, and an empty catalog would pass without checking
        // anything.
        Assert.Empty(TextCatalog.Problems);
        Assert.NotEmpty(TextCatalog.Entries);
        foreach (var e in TextCatalog.Entries)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Zh), $"{e.File}: {e.Id} has an empty Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(e.En), $"{e.File}: {e.Id} has an empty English text");
        }
    }

    [Fact]
    public void No_text_id_is_written_twice()
    {
        // Maps each id to the file it was first seen in, so the message can name both places. The
        // comparison is ordinal, so ids differing only in case count as different.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in TextCatalog.Entries)
        {
            Assert.False(seen.TryGetValue(e.Id, out var first), $"{e.Id} is in {first} and again in {e.File}");
            seen[e.Id] = e.File;
        }
    }

    [Fact]
    public void Every_numbered_text_the_code_asks_for_is_authored()
    {
        var ids = TextCatalog.Entries.Select(e => e.Id).ToHashSet();
        // Catalog ids are strings, so a numbered text such as 11 is looked up as "11".
        foreach (var id in NumberedIds) Assert.Contains(id.ToString(), ids);
    }

    [Fact]
    public void Both_languages_of_a_text_take_the_same_values_and_are_valid_formats()
    {
        foreach (var e in TextCatalog.Entries)
        {
            var zh = Placeholders(e.Zh);
            var en = Placeholders(e.En);
            // Compares sets, so word order and repetition may differ: "{1} {0}" and "{0} {1} {0}"
            // agree, while a number used in only one language fails.
            Assert.True(zh.SetEquals(en), $"{e.Id}: Chinese uses {{{string.Join(",", zh)}}}, English {{{string.Join(",", en)}}}");
            // Sized by the highest number, not by how many there are: {0} and {2} give 2 + 1 = 3
            // slots, where a count of two would make Format throw. Max fails on an empty set,
            // hence the separate zero case. The Chinese set serves for both because the sets were
            // just found equal.
            var args = new object[zh.Count == 0 ? 0 : zh.Max() + 1];
            for (var i = 0; i < args.Length; i++) args[i] = 7;
            // A stray brace would throw when the text is shown with its values.
            if (args.Length > 0)
            {
                _ = string.Format(e.Zh, args);
                _ = string.Format(e.En, args);
            }
        }
    }

    [Fact]
    public void A_text_file_with_a_missing_language_or_bad_json_is_reported_not_loaded()
    {
        var problems = new List<string>();
        // Of the three entries only A.Ok is an object with both languages. A.NoEn lacks "en" and
        // A.Flat is a bare string, which makes the two problems expected below.
        var entries = TextCatalog.Parse("t.json", """{ "A.Ok": { "zh": "好", "en": "OK" }, "A.NoEn": { "zh": "缺" }, "A.Flat": "x" }""", problems);
        Assert.Equal(["A.Ok"], entries.Select(e => e.Id));
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("A.NoEn") && p.Contains("\"en\""));
        // Cut-off JSON must end in a reported problem, not an exception. Parse adds to the list it
        // is given, so the new message is searched for among the earlier ones.
        TextCatalog.Parse("broken.json", "{ \"A\": ", problems);
        Assert.Contains(problems, p => p.StartsWith("broken.json: not readable JSON"));
    }

    [Fact]
    public void Every_text_and_every_table_text_has_its_glyphs_in_the_shipped_font()
    {
        var font = UiFont.FromBytes(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "NotoSansSC-Bold.ttf")));
        var missing = new List<string>();
        foreach (var e in TextCatalog.Entries)
        {
            Check(font, $"{e.File} {e.Id} zh", e.Zh, missing);
            Check(font, $"{e.File} {e.Id} en", e.En, missing);
        }
        foreach (var lang in LocalizationTool.LanguageCodes.All) Check(font, "language name", LocalizationTool.LanguageCodes.NativeName(lang), missing);

        var tables = new ConfigManger();
        tables.LoadConfig();
        foreach (var table in tables.Tables)
        {
            // The method is called by reflection and its result taken as a plain IEnumerable, so
            // tables with different record types share one loop. If a table had no GetDataList,
            // the test would fail here and not pass over it.
            var list = (System.Collections.IEnumerable)table.GetType().GetMethod("GetDataList")!.Invoke(table, null)!;
            // GetFields does not return a base class's private fields when asked on the derived
            // type, so each level up to object is asked for its own. DeclaredOnly keeps inherited
            // fields from being visited twice.
            foreach (var record in list)
                for (var type = record.GetType(); type != null && type != typeof(object); type = type.BaseType)
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (field.FieldType == typeof(string) && field.GetValue(record) is string s)
                            Check(font, $"{table.TableName}.{field.Name}", s, missing);
        }
        // Records often repeat a text, so equal lines are merged and the report stops at 40.
        Assert.True(missing.Count == 0, "glyphs missing from the font:\n" + string.Join("\n", missing.Distinct().Take(40)));
    }

    [Fact]
    public void Every_text_id_written_in_the_code_is_authored()
    {
        var root = RepositoryRoot();
        var ids = TextCatalog.Entries.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
        // Matches ids written as literals: a quoted one lands in group 1, a number in group 2.
        // GetTextContent(11) gives "11" from group 2. Ids held in variables or built with
        // interpolation are not matched.
        var used = new Regex("""(?:\.Localize\(|GetText\(|HasText\(|LocalizedText\.Attach\([^,()]+,)\s*"([^"]+)"|(?:GetTextContent|GetStringByID)\((\d+)\)""");
        var unknown = new List<string>();
        var found = 0;
        foreach (var dir in new[] { "src/Game", "src/Content" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, dir), "*.cs", SearchOption.AllDirectories))
                foreach (Match m in used.Matches(File.ReadAllText(file)))
                {
                    var id = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                    found++;
                    if (!ids.Contains(id)) unknown.Add($"{Path.GetRelativePath(root, file)}: {id}");
                }
        Assert.True(found > 0, "no text ids found in the code: the pattern no longer matches how texts are asked for");
        Assert.True(unknown.Count == 0, "text ids without an authored text:\n" + string.Join("\n", unknown));
    }

    private static void Check(UiFont font, string where, string text, List<string> missing)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // Reads a surrogate pair at i as one code point and throws on an unpaired half, which
            // fails the test.
            var cp = char.ConvertToUtf32(text, i);
            // Steps over the low half of the pair; without it the next pass would start in the
            // middle of a character and throw.
            if (char.IsHighSurrogate(text[i])) i++;
            // Control characters such as a line break (10) are not drawn, so no glyph is asked
            // for.
            if (cp < 32) continue;
            if (!font.HasGlyph(cp)) missing.Add($"{where}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in \"{text}\"");
        }
    }

    /// <summary>
    /// Collects the argument numbers and ignores alignment and format: "{0} of {1:D2}, {0}" gives 0
    /// and 1. A text without any gives an empty set.
    /// </summary>
    private static HashSet<int> Placeholders(string text)
    {
        var set = new HashSet<int>();
        foreach (Match m in Regex.Matches(text, @"\{(\d+)(?:[,:][^}]*)?\}")) set.Add(int.Parse(m.Groups[1].Value));
        return set;
    }

    /// <summary>
    /// Climbs from the test output until a directory holds the solution file. Parent is null above
    /// the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CurveStrike.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
