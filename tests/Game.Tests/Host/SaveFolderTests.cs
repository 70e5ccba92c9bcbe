/*
 * Starts the built game headless on a temporary save folder and judges it by exit code, error
 * output and the files left behind. Each test first puts the folder into a particular state, such
 * as locked, blocked by a directory or holding a pipe, and then calls Play. Running a separate
 * process means the lock, the log rotation and the exit codes are the real ones.
 */
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Host;

/// <summary>The game as a process against a save folder that is shared, broken or hostile.</summary>
public sealed class SaveFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's save files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-savefolder-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The fixed seed and frame count keep runs alike and make the game end by itself.
    /// </summary>
    private GameProcess.Result Play(int frames = 30) =>
        GameProcess.Run(new[] { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3", "--save-dir", _dir });

    [Fact]
    public void A_second_game_on_the_same_save_folder_is_refused_with_one_line()
    {
        // The test process itself plays the first game: it holds the lock until the method ends,
        // so the child must find the folder taken.
        using var held = SaveFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(held);
        File.WriteAllText(Path.Combine(_dir, "curvestrike.log"), "the first game's log\n");
        var r = Play();
        Assert.Equal(CurveStrike.Host.Program.SaveFolderInUseExitCode, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("in use by another CurveStrike", line);
        // The refused game touched nothing: the first game's log is neither rotated nor cut.
        Assert.Equal("the first game's log\n", File.ReadAllText(Path.Combine(_dir, "curvestrike.log")));
        Assert.False(File.Exists(Path.Combine(_dir, "curvestrike.log.1")));
    }

    [Fact]
    public void A_save_that_fails_is_said_on_stderr_and_the_game_exits_non_zero()
    {
        // A directory with the store's name makes the save fail, since a file can't be written
        // over it.
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.json"));
        var r = Play();
        Assert.Equal(CurveStrike.Host.Program.SaveFailedExitCode, r.ExitCode);
        Assert.Contains("progress could not be saved", r.Err);
    }

    [Fact]
    public void A_start_and_quit_exit_zero_and_keep_the_backup_one_save_older()
    {
        var first = Play();
        Assert.Equal(0, first.ExitCode);
        var second = Play();
        Assert.Equal(0, second.ExitCode);
        var store = File.ReadAllBytes(Path.Combine(_dir, "prefs.json"));
        var backup = Path.Combine(_dir, "prefs.json.bak");
        // The second run changed nothing worth a save, so its quit did not turn the backup into a copy of the store.
        Assert.True(!File.Exists(backup) || !File.ReadAllBytes(backup).AsSpan().SequenceEqual(store));
        // The second start moved the first run's log aside, which shows that rotation happens on a
        // normal start.
        Assert.True(File.Exists(Path.Combine(_dir, "curvestrike.log.1")));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_preference_file_does_not_hang_start_up()
    {
        var pipe = Path.Combine(_dir, "prefs.json");
        // 0x1B6 is octal 666, read and write for all before the umask. mkfifo returns 0 on
        // success, so a failed set-up stops the test here.
        Assert.Equal(0, Mkfifo(pipe, 0x1B6));
        var r = Play();
        Assert.Equal(0, r.ExitCode);
        Assert.Contains(pipe + " is a named pipe", r.Err);
        // By the end a regular file stands where the pipe was, so later saves have a normal place
        // to go.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(pipe));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, uint mode);
}
