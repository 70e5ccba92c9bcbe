/*
 * Exercises opening a preference store whose file is damaged, replaced by something that is not a
 * plain file, or opened for reading only. Tests usually save through a store to create a good
 * backup, overwrite the main file with raw bytes, then open it again and compare the load report,
 * the values, the damaged copies and the log. A temporary folder per test holds the store and its
 * neighbours. The constructor also subscribes to the static log event, so warnings can be matched
 * against paths, and Dispose unsubscribes.
 */
using System.Text;

namespace CurveStrike.Engine.Tests.Storage;

/// <summary>What a damaged, odd or hostile preference file costs: only what cannot be read, and never the file itself.</summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-recover-").FullName;
    /// <summary>
    /// Filled by Keep through the log event; tests search it for the warning that names the files
    /// concerned.
    /// </summary>
    private readonly List<LogEntry> _logs = new();
    private string PathOf => Path.Combine(_dir, "prefs.json");

    public PreferenceRecoveryTests()
    {
        Log.Quiet = true;
        Log.Written += Keep;
    }

    private void Keep(LogEntry e) => _logs.Add(e);

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on adding other
        // tests' entries to its list.
        Log.Written -= Keep;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Wraps the given groups in a version 1 document. The name hides System.IO.File within this
    /// class, which is why the file calls below are written out in full.
    /// </summary>
    private static byte[] File(string groups) =>
        Encoding.UTF8.GetBytes("{\"version\": 1, " + groups + "}");

    private const string Good = "\"int\": {\"coins\": 42, \"level\": 1007}, \"string\": {\"name\": \"Striker\"}";

    /// <summary>
    /// Each row holds a label for failure messages, the damaged bytes, and the key whose value is
    /// lost. An empty key means there is no value to look up in the backup. Coins 42, level 1007
    /// and the name Striker stay readable in each row, so one assertion block serves them all.
    /// </summary>
    public static TheoryData<string, byte[], string> BadValues => new()
    {
        { "a fraction where a whole number belongs", File("\"int\": {\"coins\": 42, \"level\": 1007, \"cups\": 2.5}, \"string\": {\"name\": \"Striker\"}"), "cups" },
        { "a 20-digit number", File("\"int\": {\"coins\": 42, \"level\": 1007, \"cups\": 12345678901234567890}, \"string\": {\"name\": \"Striker\"}"), "cups" },
        { "a number beyond 32 bits", File("\"int\": {\"coins\": 42, \"level\": 1007, \"cups\": 4294967296}, \"string\": {\"name\": \"Striker\"}"), "cups" },
        { "a lone surrogate in a text", File("\"int\": {\"coins\": 42, \"level\": 1007}, \"string\": {\"name\": \"Striker\", \"cups\": \"\\ud800\"}"), "cups" },
        { "a lone surrogate in a key", File("\"int\": {\"coins\": 42, \"level\": 1007, \"\\udc00\": 3}, \"string\": {\"name\": \"Striker\"}"), "" },
        { "a text where a number belongs", File("\"int\": {\"coins\": 42, \"level\": 1007, \"cups\": \"many\"}, \"string\": {\"name\": \"Striker\"}"), "cups" },
        { "an infinite float", File("\"int\": {\"coins\": 42, \"level\": 1007}, \"float\": {\"cups\": 1e400}, \"string\": {\"name\": \"Striker\"}"), "cups" },
        { "bytes that are not UTF-8", Concat(File("\"int\": {\"coins\": 42, \"level\": 1007}, \"string\": {\"name\": \"Striker\", \"cups\": \"X\"}"), "\"X\"", new byte[] { 0x22, 0xFF, 0xFE, 0x22 }), "cups" },
        { "a group that is not a group", File("\"int\": {\"coins\": 42, \"level\": 1007}, \"float\": [1, 2], \"string\": {\"name\": \"Striker\"}"), "" },
    };

    /// <summary>
    /// Swaps the first match for other bytes. It works on bytes because 0xFF 0xFE is not valid
    /// UTF-8 and could not come out of encoding a string. The text to find must be present: an
    /// index of -1 would make the slice throw.
    /// </summary>
    private static byte[] Concat(byte[] file, string find, byte[] replace)
    {
        var text = file.AsSpan();
        var at = text.IndexOf(Encoding.UTF8.GetBytes(find));
        return [.. text[..at], .. replace, .. text[(at + find.Length)..]];
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_costs_only_that_value_and_the_damaged_file_is_kept_beside_the_store(string what, byte[] damaged, string badKey)
    {
        // The first save holds cups 9 and coins 1, and the second pushes it into the backup. The
        // main file is then overwritten, so cups can only come from the backup, while coins 42
        // rather than 1 proves that readable values in the damaged file win.
        var backup = PreferenceStore.Open(PathOf);
        backup.SetInt("cups", 9);
        backup.SetInt("coins", 1);
        Assert.True(backup.Save());
        backup.SetInt("coins", 2);
        Assert.True(backup.Save());
        System.IO.File.WriteAllBytes(PathOf, damaged);

        var s = PreferenceStore.Open(PathOf);
        Assert.True(s.LoadReport == "repaired", what);
        Assert.Equal(42, s.GetInt("coins"));
        Assert.Equal(1007, s.GetInt("level"));
        Assert.Equal("Striker", s.GetString("name"));
        // The value the file lost comes from the backup, the save before.
        if (badKey.Length > 0) Assert.Equal(9, s.GetInt(badKey));

        // Exactly one copy is made, in the store's own folder and byte for byte equal to the
        // damaged input, so nothing unreadable is lost by the repair.
        var copy = Assert.Single(s.DamagedCopies);
        Assert.Equal(_dir, Path.GetDirectoryName(copy));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(copy));
        Assert.Contains(_logs, e => e.Level == LogLevel.Warning && e.Message.Contains(copy) && e.Message.Contains(PathOf));

        // Saving repairs the store and leaves the kept copy as it was.
        s.SetInt("coins", 43);
        Assert.True(s.Save());
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(copy));
        var again = PreferenceStore.Open(PathOf);
        // A report of "file" instead of "repaired" shows the save wrote a whole document, so the
        // next open makes no further copy.
        Assert.Equal("file", again.LoadReport);
        Assert.Equal(43, again.GetInt("coins"));
        Assert.Empty(again.DamagedCopies);
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        // EF BB BF is the UTF-8 byte order mark, placed before an otherwise good document.
        System.IO.File.WriteAllBytes(PathOf, [0xEF, 0xBB, 0xBF, .. File(Good)]);
        var s = PreferenceStore.Open(PathOf);
        Assert.Equal("file", s.LoadReport);
        Assert.Equal(42, s.GetInt("coins"));
        Assert.Empty(s.DamagedCopies);
    }

    [Fact]
    public void A_damaged_file_found_twice_is_kept_twice_under_different_names()
    {
        System.IO.File.WriteAllText(PathOf, "{ torn");
        var first = PreferenceStore.Open(PathOf);
        System.IO.File.WriteAllText(PathOf, "{ torn again");
        var second = PreferenceStore.Open(PathOf);
        // The two opens follow each other closely, so the names must differ even then, or the
        // second copy would replace the first.
        Assert.NotEqual(first.DamagedCopies[0], second.DamagedCopies[0]);
        Assert.Equal("{ torn", System.IO.File.ReadAllText(first.DamagedCopies[0]));
        Assert.Equal("{ torn again", System.IO.File.ReadAllText(second.DamagedCopies[0]));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("huge")]
    public void A_pipe_an_endless_device_or_a_huge_file_in_place_of_the_store_is_refused_by_name(string kind)
    {
        var backup = PreferenceStore.Open(PathOf);
        backup.SetInt("coins", 7);
        Assert.True(backup.Save());
        // Renaming the saved store turns it into the backup and frees its path for the pipe,
        // device link or huge file.
        System.IO.File.Move(PathOf, PathOf + ".bak");
        switch (kind)
        {
            case "pipe": SpecialFiles.Pipe(PathOf); break;
            case "zero": SpecialFiles.Zero(PathOf); break;
            // One byte over the limit is the smallest size that must be refused.
            default: System.IO.File.WriteAllBytes(PathOf, new byte[PreferenceStore.MaxFileBytes + 1]); break;
        }
        // Opening a pipe without a writer can block, and /dev/zero has no end, so the open runs
        // under a time limit.
        var s = SpecialFiles.Within(() => PreferenceStore.Open(PathOf));
        Assert.Equal("backup", s.LoadReport);
        Assert.Equal(7, s.GetInt("coins"));
        Assert.Contains(_logs, e => e.Level == LogLevel.Warning && e.Message.Contains(PathOf + " is a") || e.Message.Contains(PathOf + " is larger"));
        // The huge file is moved aside whole rather than copied; a pipe or device holds nothing to keep.
        Assert.Equal(kind == "huge" ? 1 : 0, s.DamagedCopies.Count);
        s.SetInt("coins", 8);
        Assert.True(s.Save());
        // The save must put a new regular file at the path; writing through the old pipe or link
        // would leave its kind unchanged.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(PathOf));
        Assert.Equal(8, PreferenceStore.Open(PathOf).GetInt("coins"));
    }

    [Fact]
    public void Reading_only_writes_nothing_not_even_a_copy_of_a_damaged_file()
    {
        System.IO.File.WriteAllText(PathOf, "{ torn");
        // An ordinary open removes stale temporary files with such names, so finding this one
        // afterwards shows that read-only opening does not tidy up either.
        System.IO.File.WriteAllText(PathOf + ".4242.tmp", "stale");
        var s = PreferenceStore.OpenReadOnly(PathOf);
        Assert.Equal("fresh", s.LoadReport);
        Assert.Empty(s.DamagedCopies);
        s.SetInt("coins", 1);
        // The value can be set in memory, but saving reports failure and the folder still holds
        // just the two files written above.
        Assert.False(s.Save());
        Assert.Equal(new[] { "prefs.json", "prefs.json.4242.tmp" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Text_the_game_stores_with_a_lone_surrogate_saves_and_reads_back()
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetString("name", "Ab\ud800");
        Assert.True(s.Save());
        var r = PreferenceStore.Open(PathOf);
        Assert.Equal("file", r.LoadReport);
        // A lone surrogate has no UTF-8 form, so it is stored as the replacement character U+FFFD.
        // The report stays "file", meaning the saved text needs no repair on reading.
        Assert.Equal("Ab\ufffd", r.GetString("name"));
    }
}
