/*
 * Checks where Log puts its lines: in a file, or in a bounded memory buffer once the stream or
 * path proves unusable. Log is static, so each test opens its own target and Dispose closes it
 * again. Scenes are ticked to supply component failures and the frame number that prefixes a line.
 */
using CurveStrike.Engine.Tests.Storage;

namespace CurveStrike.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-log-").FullName;

    public LogTests() => Log.Quiet = true;

    public void Dispose()
    {
        // The log must let go of its file before the directory is deleted, since Windows refuses
        // to delete an open file.
        Log.Close();
        Directory.Delete(_dir, recursive: true);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken component");
    }

    [Fact]
    public void On_a_full_disk_the_log_goes_on_in_memory_and_a_failing_component_does_not_crash_the_frame()
    {
        var disk = new FullDisk();
        Log.OpenStream(disk, "full.log");
        using var scene = new Scene(seed: 1);
        new SceneObject("T").AddComponent<Thrower>();
        // The component throws in each of the three ticks; those three lines and the Info line
        // make the four expected below, so the line whose write failed is kept too.
        for (var i = 0; i < 3; i++) scene.Tick(1 / 60f);
        Log.Info("after the failures");
        Assert.True(Log.InMemory);
        // The disk is tried once; after that the lines are kept in memory, newest last.
        Assert.Equal(1, disk.Attempts);
        var lines = Log.MemoryLines();
        Assert.Equal(4, lines.Length);
        Assert.Contains("broken component", lines[0]);
        Assert.EndsWith("after the failures", lines[^1]);
    }

    [Fact]
    public void Memory_keeps_only_the_newest_lines()
    {
        Log.OpenStream(new FullDisk(), "full.log");
        for (var i = 0; i < Log.MemoryCapacity + 10; i++) Log.Info($"line {i}");
        var lines = Log.MemoryLines();
        Assert.Equal(Log.MemoryCapacity, lines.Length);
        Assert.EndsWith("line 10", lines[0]);
    }

    [Fact]
    public void A_line_goes_to_the_file_as_it_always_read_and_makes_no_garbage_of_its_own()
    {
        var path = Path.Combine(_dir, "curvestrike.log");
        Log.OpenFile(path);
        using var scene = new Scene(seed: 1);
        // Twelve ticks bring the frame number to 12, which the prefix pads to six characters: "[
        // 12]".
        for (var i = 0; i < 12; i++) scene.Tick(1 / 60f);
        const string line = "Computer player 2 is given a catch-up goal.";
        // The listener is attached and two lines are written before the first reading, so one-time
        // costs fall outside the measured loop while the cost of notifying a listener falls inside
        // it.
        Log.Written += Ignore;
        Log.Info(line);
        Log.Warning(line);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Log.Info(line);
            Log.Error(line);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.Written -= Ignore;
        Log.Info("中文 " + 1234567);
        Log.Close();
        // Checked only after Close, so that the assertion itself cannot allocate between the two
        // readings.
        Assert.Equal(0, bytes);
        var lines = File.ReadAllLines(path);
        Assert.Equal($"[    12] {line}", lines[0]);
        Assert.Equal($"[    12] warning: {line}", lines[1]);
        Assert.Equal($"[    12] error: {line}", lines[3]);
        Assert.Equal("[    12] 中文 1234567", lines[^1]);
        static void Ignore(LogEntry e) { }
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_beside_the_new_one()
    {
        var path = Path.Combine(_dir, "curvestrike.log");
        Log.OpenFile(path);
        Log.Info("first run");
        Log.OpenFile(path);
        Log.Info("second run");
        // Each OpenFile on the same path moves the existing log to the PreviousSuffix name,
        // replacing what was there. After the third open the second run is the previous one and
        // the first is gone.
        Log.OpenFile(path);
        Log.Info("third run");
        Log.Close();
        Assert.Contains("third run", File.ReadAllText(path));
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path + Log.PreviousSuffix));
        Assert.DoesNotContain("first run", File.ReadAllText(path + Log.PreviousSuffix));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_log_is_refused_without_waiting_for_a_reader()
    {
        var path = Path.Combine(_dir, "curvestrike.log");
        SpecialFiles.Pipe(path);
        // Opening a pipe for writing normally blocks until something opens it for reading, so the
        // call is made through Within rather than directly.
        SpecialFiles.Within(() =>
        {
            Log.OpenFile(path);
            return 0;
        });
        Log.Info("kept");
        Assert.True(Log.InMemory);
        Assert.EndsWith("kept", Log.MemoryLines()[^1]);
        // The pipe must not be moved aside as if it were an earlier run's log.
        Assert.False(File.Exists(path + Log.PreviousSuffix));
    }
}
