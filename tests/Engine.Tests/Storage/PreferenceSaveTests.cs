/*
 * Covers what a save does to the files on disk: when the backup moves on, which temporary files go
 * away, how failures are reported, and how the lock on a save folder behaves. The tests drive a
 * store through several saves in a temporary folder and read the results through a second,
 * read-only store. Since a changed save turns the previous main file into the backup, the number
 * and order of saves decide the values expected.
 */
namespace CurveStrike.Engine.Tests.Storage;

/// <summary>How a save reaches the disk: atomically, with a backup one save older, and loudly when it cannot.</summary>
public sealed class PreferenceSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-save-").FullName;
    private string PathOf => Path.Combine(_dir, "prefs.json");

    public PreferenceSaveTests() => Log.Quiet = true;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads through a read-only store, because a normal open may delete temporary files or copy
    /// damaged ones and so alter the folder under test.
    /// </summary>
    private static int Coins(string path) => PreferenceStore.OpenReadOnly(path).GetInt("coins");

    [Fact]
    public void The_backup_stays_one_save_older_when_a_quit_saves_again_without_changes()
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 1);
        Assert.True(s.Save());
        s.SetInt("coins", 2);
        Assert.True(s.Save());
        // A quit saves from two places; nothing changed, so nothing is written and the backup keeps the older save.
        Assert.True(s.Save());
        Assert.True(s.Save());
        // Had the two extra saves rotated the files, both the main file and the backup would now
        // hold 2.
        Assert.Equal(2, Coins(PathOf));
        Assert.Equal(1, Coins(s.BackupPath!));

        // A store just loaded from disk has no changes either, so its first save leaves the backup
        // at 1. Only the change to 3 moves 2 into the backup.
        var next = PreferenceStore.Open(PathOf);
        Assert.True(next.Save());
        Assert.Equal(1, Coins(s.BackupPath!));
        next.SetInt("coins", 3);
        Assert.True(next.Save());
        Assert.Equal(2, Coins(s.BackupPath!));
    }

    [Fact]
    public void The_backup_is_replaced_whole_never_rewritten_in_place()
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 1);
        s.Save();
        s.SetInt("coins", 2);
        s.Save();
        // At this point the backup holds coins 1; these bytes are what the open handle must still
        // show after the next save.
        var before = File.ReadAllBytes(s.BackupPath!);
        // A reader of the old backup (or a kill in the middle of the save) sees the old backup whole: the new one
        // arrives by rename, so the old file is never truncated or half overwritten.
        using var old = new FileStream(s.BackupPath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // This save replaces the backup while the handle is open, which sharing for deletion
        // permits.
        s.SetInt("coins", 3);
        Assert.True(s.Save());
        // The 16 spare bytes let a longer file show up as a mismatch instead of being cut off at
        // the old length.
        var seen = new byte[before.Length + 16];
        var n = old.Read(seen, 0, seen.Length);
        Assert.Equal(before, seen[..n]);
        // Looked up by path, the backup is already the new file with 2, while the handle above
        // still read the old one.
        Assert.Equal(2, Coins(s.BackupPath!));
    }

    [Fact]
    public void Stale_temporary_files_of_crashed_saves_are_removed_when_the_store_opens()
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 5);
        s.Save();
        // Covers the plain temporary name, one with a number in it, and one belonging to the
        // backup.
        string[] stale = { "prefs.json.tmp", "prefs.json.31337.tmp", "prefs.json.bak.31337.tmp" };
        foreach (var name in stale) File.WriteAllText(Path.Combine(_dir, name), "{ half written");
        // The damaged copy shares the store's prefix but is kept, and other.tmp has the suffix
        // without the prefix, so neither part alone may decide a deletion.
        File.WriteAllText(Path.Combine(_dir, "prefs.json.damaged-20260101-000000"), "kept");
        File.WriteAllText(Path.Combine(_dir, "other.tmp"), "not ours");
        Assert.Equal(5, PreferenceStore.Open(PathOf).GetInt("coins"));
        var left = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "other.tmp", "prefs.json", "prefs.json.damaged-20260101-000000" }, left);
    }

    [Fact]
    public void A_folder_where_the_backup_belongs_does_not_stop_the_save()
    {
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 1);
        s.Save();
        // A directory cannot be replaced by a file rename, so the backup step fails here. The main
        // save must still succeed and leave no error behind.
        Directory.CreateDirectory(s.BackupPath!);
        s.SetInt("coins", 2);
        Assert.True(s.Save());
        Assert.Null(s.LastSaveError);
        Assert.Equal(2, Coins(PathOf));
    }

    [Fact]
    public void A_folder_where_the_store_belongs_fails_every_save_and_says_why_until_one_succeeds()
    {
        Directory.CreateDirectory(PathOf);
        var s = PreferenceStore.Open(PathOf);
        s.SetInt("coins", 1);
        Assert.False(s.Save());
        Assert.NotNull(s.LastSaveError);
        // Nothing changed since, but the last save failed, so the next one tries again.
        Assert.False(s.Save());
        // With the folder gone the same store can save, and coins 1 reaches the disk without being
        // set again because the failed saves left the change pending.
        Directory.Delete(PathOf);
        Assert.True(s.Save());
        Assert.Null(s.LastSaveError);
        Assert.Equal(1, Coins(PathOf));
        // Three attempts were made, two of them failed, and none may leave its temporary file.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_second_lock_on_a_save_folder_is_refused_until_the_first_is_released()
    {
        // The braces set how long the first lock lives: inside them a second attempt gives null
        // with inUse true, and once they end the folder can be locked again.
        using (var first = SaveFolderLock.TryAcquire(_dir, out var inUse, out _))
        {
            Assert.NotNull(first);
            Assert.False(inUse);
            Assert.Null(SaveFolderLock.TryAcquire(_dir, out inUse, out var problem));
            Assert.True(inUse, problem);
        }
        using var again = SaveFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("pipe", "is a named pipe, not a regular file")]
    [InlineData("zero", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    public void Something_else_where_the_lock_file_belongs_is_refused_with_what_it_is(string kind, string says)
    {
        var path = Path.Combine(_dir, SaveFolderLock.FileName);
        switch (kind)
        {
            case "pipe": SpecialFiles.Pipe(path); break;
            case "zero": SpecialFiles.Zero(path); break;
            default: Directory.CreateDirectory(path); break;
        }
        SaveFolderLock? held = null;
        // The recorded exception is what the timed call returns, so the lock itself is carried out
        // through the captured variable. A hang, a throw and an unexpected lock thus fail
        // separately.
        var e = SpecialFiles.Within(() => Record.Exception(() => held = SaveFolderLock.TryAcquire(_dir, out _, out _)));
        Assert.Null(e);
        Assert.Null(held);
        // Asked again for its out values: inUse false tells an unusable lock file apart from a
        // lock someone else holds, and the message starts with the full path.
        Assert.Null(SaveFolderLock.TryAcquire(_dir, out var inUse, out var problem));
        Assert.False(inUse);
        Assert.Equal($"{path} {says}", problem);
    }
}
