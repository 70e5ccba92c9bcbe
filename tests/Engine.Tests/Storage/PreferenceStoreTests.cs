/*
 * Covers the preference store's main contract: values round-trip by type, a bad main file falls
 * back to the backup, and failures are reported rather than thrown. Most tests call Saved once or
 * twice to lay down a main file and a backup, damage files directly on disk, then open a new store
 * and check its load report and values. Each test has its own temporary folder, so no files carry
 * over between them.
 */
namespace CurveStrike.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-prefs-" + Guid.NewGuid().ToString("N"));
    private string PathOf => Path.Combine(_dir, "prefs.json");

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_dir);
        Log.Quiet = true;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Opens the store, sets coins and saves. Called twice with different amounts it leaves the
    /// second in the main file and the first in the backup: Saved(10) then Saved(20) gives 20 and
    /// 10.
    /// </summary>
    private PreferenceStore Saved(int coins)
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", coins);
        Assert.True(s.Save());
        return s;
    }

    [Fact]
    public void Values_survive_a_save_and_missing_or_mismatched_keys_give_the_default()
    {
        var s = PreferenceStore.Open(PathOf);
        // "new" means no file was found, as opposed to "fresh", where files exist but none could
        // be read.
        Assert.Equal("new", s.LoadReport);
        s.SetInt("coins", 42);
        s.SetFloat("volume", 0.25f);
        s.SetString("name", "Striker 前锋");
        s.SetFloat("bad", float.NaN);
        Assert.True(s.Save());

        var r = PreferenceStore.Open(PathOf);
        Assert.Equal("file", r.LoadReport);
        Assert.Equal(42, r.GetInt("coins"));
        Assert.Equal(0.25f, r.GetFloat("volume"));
        Assert.Equal("Striker 前锋", r.GetString("name"));
        // NaN does not survive the round trip; the key reads as the default 0 and does not spoil
        // the other values or the save.
        Assert.Equal(0f, r.GetFloat("bad"));
        Assert.Equal(7, r.GetInt("missing", 7));
        // The key name holds a string, so asking for an int gives the caller's default, and the
        // same goes for coins asked for as a string.
        Assert.Equal(-1, r.GetInt("name", -1));
        Assert.Equal("x", r.GetString("coins", "x"));
        Assert.True(r.HasKey("coins"));
        r.DeleteKey("coins");
        Assert.False(r.HasKey("coins"));
        // Deleting counts as a change, so the next save will write it out.
        Assert.True(r.IsDirty);
    }

    [Fact]
    public void Save_leaves_no_temporary_file_and_keeps_the_previous_file_as_backup()
    {
        Saved(1);
        // The first save had no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(PathOf + ".bak"));
        var s = Saved(2);
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.True(File.Exists(s.BackupPath));
        // With the main file gone altogether, opening reads the backup, which holds 1 from the
        // first save.
        File.Delete(PathOf);
        var fromBackup = PreferenceStore.Open(PathOf);
        Assert.Equal(1, fromBackup.GetInt("coins"));
    }

    /// <summary>
    /// No row leaves a usable value: the documents are cut short, of another version, not an
    /// object, or hold just one bad value. That is why the whole backup is taken. The float rows
    /// lie outside the range of a float, whose largest value is about 3.4e38.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "",
        "{",
        "{\"version\": 1, \"int\": {\"coins\": 5",
        "{\"version\": 2, \"int\": {}}",
        "{\"version\": 1, \"int\": {\"coins\": \"many\"}}",
        "{\"version\": 1, \"float\": {\"volume\": 1e400}}",
        "{\"version\": 1, \"float\": {\"volume\": -1e39}}",
        "[1, 2, 3]",
        "\u0000\u0001garbage\u00ff",
        "null",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_falls_back_to_the_backup(string damaged)
    {
        Saved(10);
        Saved(20);
        File.WriteAllText(PathOf, damaged);
        var s = PreferenceStore.Open(PathOf);
        Assert.Equal("backup", s.LoadReport);
        Assert.Equal(10, s.GetInt("coins"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void With_both_files_damaged_the_store_starts_fresh_without_throwing(string damaged)
    {
        Saved(10);
        Saved(20);
        File.WriteAllText(PathOf, damaged);
        // The same damage in both files leaves no source at all, so the store opens empty and must
        // still accept values and save them.
        File.WriteAllText(PathOf + ".bak", damaged);
        var s = PreferenceStore.Open(PathOf);
        Assert.Equal("fresh", s.LoadReport);
        Assert.Equal(0, s.Count);
        s.SetInt("coins", 3);
        Assert.True(s.Save());
        Assert.Equal(3, PreferenceStore.Open(PathOf).GetInt("coins"));
    }

    [Fact]
    public void A_damaged_file_never_overwrites_a_good_backup()
    {
        Saved(10);
        Saved(20);
        // The backup holds 10 at this point. A plain rotation on the next save would push the torn
        // file over it and lose the last good state.
        File.WriteAllText(PathOf, "{ torn");
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 11);
        Assert.True(s.Save());
        // The backup still holds the last good file, not the torn one.
        var backup = PreferenceStore.Open(PathOf + ".bak");
        // Opening the backup as a store of its own gives "file", which proves it is whole and not
        // merely present.
        Assert.Equal("file", backup.LoadReport);
        Assert.Equal(10, backup.GetInt("coins"));
        Assert.Equal(11, PreferenceStore.Open(PathOf).GetInt("coins"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_is_ignored_and_replaced()
    {
        Saved(5);
        File.WriteAllText(PathOf + ".tmp", "{ half written");
        var s = PreferenceStore.Open(PathOf);
        Assert.Equal(5, s.GetInt("coins"));
        s.SetInt("coins", 6);
        Assert.True(s.Save());
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.Equal(6, PreferenceStore.Open(PathOf).GetInt("coins"));
    }

    [Fact]
    public void An_unwritable_location_reports_failure_instead_of_throwing()
    {
        // A regular file stands where the parent folder should be, so the folder cannot be created
        // whatever rights the test runs with.
        var blocker = Path.Combine(_dir, "file-not-folder");
        File.WriteAllText(blocker, "x");
        var s = PreferenceStore.Open(Path.Combine(blocker, "prefs.json"));
        s.SetInt("coins", 1);
        Assert.False(s.Save());
        // A failed save does not discard what is in memory.
        Assert.Equal(1, s.GetInt("coins"));
    }
}
