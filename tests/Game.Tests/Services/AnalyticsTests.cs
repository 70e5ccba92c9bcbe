/*
 * Checks what GameAnalyticMgr and its AnalyticsLog write to disk. Each test works in a temporary
 * folder of its own; a preference store opened there makes Initialize put the log in the same
 * folder, while UseLog sets one directly. The tests send reports, then read the file back line by
 * line as JSON. Others put a directory or a named pipe where the log belongs, to show that a
 * failed log warns once and reports are still kept in memory.
 */
using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The analytics facade's local record: names and arguments as JSON lines, capped, rotated, never in the way.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every test
    /// its own folder and no log is shared.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-ana-" + Guid.NewGuid().ToString("N"));

    public AnalyticsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Parse throws on a broken line, so reading the file also proves each line is whole JSON.
    /// Clone gives an element that does not depend on its document.
    /// </summary>
    private static List<JsonElement> Lines(string file) =>
        File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Reports_land_in_the_save_folder_with_their_names_and_arguments()
    {
        using var scope = new CoreScope(prefs: PreferenceStore.Open(Path.Combine(_dir, "prefs.json")));
        var a = GameAnalyticMgr.Instance;
        a.Initialize();
        a.LevelStart(ELevelMode.Normal, 1001);
        a.VirtualCurrencyObtain("Gem", 15, "level", "nor_1001");
        a.RewardVideo(AdScene_Award.ordMultiple, EAdAnaState.clickbtn, "1001");
        a.OpenUI_Oversea("ui_screen_home");
        // This one call writes two lines, AdEvent and DesignEvent, which is why five calls give
        // six lines below.
        GameAnalyticMgr.SeeAdSucceed(3);

        var lines = Lines(Path.Combine(_dir, AnalyticsLog.FileName));
        Assert.Equal(["LevelStart", "VirtualCurrencyObtain", "RewardVideo", "OpenUI_Oversea", "AdEvent", "DesignEvent"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("Normal", lines[0].GetProperty("mode").GetString());
        Assert.Equal(1001u, lines[0].GetProperty("lvID").GetUInt32());
        Assert.Equal(15, lines[1].GetProperty("num").GetInt32());
        Assert.Equal("nor_1001", lines[1].GetProperty("location").GetString());
        Assert.Equal("ordMultiple", lines[2].GetProperty("adScene").GetString());
        Assert.Equal("clickbtn", lines[2].GetProperty("state").GetString());
        Assert.Equal("source_3", lines[4].GetProperty("placement").GetString());
        Assert.Equal("hongbao", lines[4].GetProperty("adSdkName").GetString());
        Assert.Equal("AD:Success", lines[5].GetProperty("name").GetString());
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    // A pop-up's events come in play: once the first event has opened the file, one makes nothing in its frame, also
    // the first of its kind and source (their texts are made with the pop-up, ahead of play).
    [Fact]
    public void A_pop_ups_event_in_play_is_written_without_allocating()
    {
        using var scope = new CoreScope(prefs: PreferenceStore.Open(Path.Combine(_dir, "prefs.json")));
        var a = GameAnalyticMgr.Instance;
        a.Initialize();
        // Must come before the measurement: it makes the texts that the first PopOpen and PopFree
        // would otherwise have to build.
        GameAnalyticMgr.PreparePopUpEvents();
        GameAnalyticMgr.PopClose(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameAnalyticMgr.PopClose(3);
        // These two are the first of their kind, so a text built only on first use would show up
        // in the byte count.
        GameAnalyticMgr.PopOpen(Const.RedpacketConst.REWARD_ID_REDBALL);
        GameAnalyticMgr.PopFree(Const.RedpacketConst.REWARD_ID_BALL);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Filters by name, so lines of other events would not upset the expected order.
        var lines = Lines(Path.Combine(_dir, AnalyticsLog.FileName)).Where(l => l.GetProperty("event").GetString()!.StartsWith("Pop", StringComparison.Ordinal)).ToList();
        Assert.Equal(["PopClose 3", "PopClose 3", "PopOpen 8", "PopFree 1"],
            lines.Select(l => l.GetProperty("event").GetString() + " " + l.GetProperty("data").GetProperty("source").GetString()));
    }

    /// <summary>
    /// Traced through: winning 1001 sends 1, the challenge and the failed level send nothing, and
    /// winning 1002 sends 2.
    /// </summary>
    [Fact]
    public void Each_won_normal_level_sends_the_running_count_and_challenges_send_nothing()
    {
        using var scope = new CoreScope(prefs: PreferenceStore.Open(Path.Combine(_dir, "prefs.json")));
        var a = GameAnalyticMgr.Instance;
        a.Initialize();
        a.LevelFinish(ELevelMode.Normal, 1001);
        a.LevelFinish(ELevelMode.Challenge, 1001);
        a.LevelFailed(ELevelMode.Normal, 1002);
        a.LevelFinish(ELevelMode.Normal, 1002);
        var business = Lines(Path.Combine(_dir, AnalyticsLog.FileName)).Where(l => l.GetProperty("channel").GetString() == "business").ToList();
        Assert.Equal(["1", "2"], business.Select(l => l.GetProperty("data").GetProperty("source").GetString()));
        Assert.All(business, l => Assert.Equal("level", l.GetProperty("event").GetString()));
        // The count is also kept in the preferences, under this key.
        Assert.Equal(2, Prefs.GetInt(GameAnalyticMgr.key_PassLevelCount_nor));
        // The count belongs to the run: a new start counts from 1 again.
        a.Initialize();
        Assert.Equal(0, a.PassLevelCount_nor);
    }

    [Fact]
    public void The_log_is_capped_and_rotated_and_every_line_stays_whole_json()
    {
        // The cap holds for each file, so the current and the old one together keep at most 4000
        // bytes. 200 lines do not fit in that, and the earliest are dropped. The note has a quote
        // and a line break, which must be escaped or one entry would break into two lines.
        var log = new AnalyticsLog(_dir, maxBytes: 2000);
        for (var i = 0; i < 200; i++) log.Write("game", "LevelStart", "mode", ELevelMode.Normal, "lvID", 1000 + i, "note", "quote \" and\nnewline");
        var current = new FileInfo(log.FilePath);
        var old = new FileInfo(log.OldFilePath);
        Assert.True(current.Length <= 2000 && old.Length <= 2000, $"{current.Length} and {old.Length} bytes");
        Assert.True(old.Exists);
        var lines = Lines(log.OldFilePath).Concat(Lines(log.FilePath)).ToList();
        // The last entry is 1000 + 199 = 1199; with the consecutive check below, the files hold an
        // unbroken run up to the newest entry.
        Assert.Equal(1199, lines[^1].GetProperty("lvID").GetInt32());
        Assert.Equal("quote \" and\nnewline", lines[^1].GetProperty("note").GetString());
        // Consecutive: the rotation lost nothing between the two files.
        for (var i = 1; i < lines.Count; i++) Assert.Equal(lines[i - 1].GetProperty("lvID").GetInt32() + 1, lines[i].GetProperty("lvID").GetInt32());
        // Counts every entry written, including those rotation has since dropped.
        Assert.Equal(200, log.Written);
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_and_the_game_goes_on()
    {
        using var scope = new CoreScope();
        var blocked = Path.Combine(_dir, "blocked");
        // A directory already has the log's name, so opening the file for writing fails.
        Directory.CreateDirectory(Path.Combine(blocked, AnalyticsLog.FileName));
        var a = GameAnalyticMgr.Instance;
        a.UseLog(new AnalyticsLog(blocked));
        a.LevelStart(ELevelMode.Normal, 1001);
        a.LevelFailed(ELevelMode.Normal, 1001);
        // Two reports meet the same failure, but only the first may warn; the log is then marked
        // as failed.
        Assert.Equal(1, scope.CountLogged(LogLevel.Warning, "analytics: cannot write"));
        Assert.True(a.LocalLog!.Failed);
        // The list in memory takes both reports, whatever happens to the file.
        Assert.Equal(["LevelStart Normal 1001", "LevelFailed Normal 1001"], a.Reports);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_log_is_refused_without_waiting_for_a_reader()
    {
        using var scope = new CoreScope();
        var pipe = Path.Combine(_dir, AnalyticsLog.FileName);
        // mkfifo returns 0 on success, so a failure to make the pipe ends the test here rather
        // than passing for the wrong reason.
        Assert.Equal(0, Mkfifo(pipe, 0x1B6));
        var a = GameAnalyticMgr.Instance;
        a.UseLog(new AnalyticsLog(_dir));
        // Opening a pipe for writing normally blocks until someone reads from it. The report
        // therefore runs on another thread and gets 10 seconds, so a blocking open fails the test
        // instead of hanging it.
        var report = Task.Run(() => a.LevelStart(ELevelMode.Normal, 1001));
        var finished = await Task.WhenAny(report, Task.Delay(TimeSpan.FromSeconds(10))) == report;
        // A writer left waiting on the pipe is let go, so a failing run does not keep a thread blocked.
        if (!finished) File.OpenRead(pipe).Dispose();
        Assert.True(finished, "the report waited for a reader of the pipe");
        Assert.True(a.LocalLog!.Failed);
        Assert.Equal(1, scope.CountLogged(LogLevel.Warning, "is a named pipe, not a regular file"));
        Assert.Equal(["LevelStart Normal 1001"], a.Reports);
    }

    /// <summary>
    /// Calls the C library directly, so the test needs a platform whose libc has mkfifo. The mode
    /// is a Unix permission value: 0x1B6 is octal 666, read and write for everyone, before the
    /// process's umask is applied.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, uint mode);

    [Fact]
    public void Without_a_save_folder_nothing_is_written()
    {
        // No preference store is passed here, so Initialize has no folder for a log and leaves
        // LocalLog null; reporting must still work.
        using var scope = new CoreScope();
        var a = GameAnalyticMgr.Instance;
        a.Initialize();
        Assert.Null(a.LocalLog);
        Assert.IsType<AnalyticsPlatform_None>(a.analyticsPlatform);
        a.LevelStart(ELevelMode.Normal, 1001);
        Assert.Empty(Directory.GetFiles(_dir));
    }
}
