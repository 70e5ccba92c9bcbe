/*
 * Checks table loading end to end, from the built files under Resources.ContentRoot through
 * ConfigLoadTool into ConfigManger. The failure tests work on a temporary folder: they copy the
 * built files there, point the static ConfigLoadTool.TablesDirectory at it, spoil one file and
 * then load. Because that static outlives a test, Dispose resets it before the folder is deleted.
 * The second class runs a sample component in a scene and collects its output through the static
 * Log.Written event.
 */
using Assets.Config;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Config;

public class ConfigMangerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each one its own folder name.
    /// Nothing is on disk until a test creates it, which is why Dispose checks first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-tables-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ConfigLoadTool.TablesDirectory = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_built_content_loads_all_seventeen_tables_in_order()
    {
        var manager = new ConfigManger();
        manager.LoadConfig();
        Assert.True(manager.IsLoaded);
        Assert.Equal(ConfigManger.TableTypes.Select(t => t.Name), manager.Tables.Select(t => t.TableName));
        Assert.Equal(17, manager.Tables.Count);
        Assert.NotNull(manager.SkillLevelData.GetData(1010));
        Assert.True(manager.NameData.Count >= 240);
    }

    /// <summary>
    /// Call this before spoiling a file and before LoadConfig: it gives the test a private copy, so
    /// the built content stays intact, and redirects table reads to that copy.
    /// </summary>
    private void CopyBuiltTables()
    {
        Directory.CreateDirectory(_dir);
        foreach (var f in Directory.GetFiles(Path.Combine(Resources.ContentRoot, "Config"), "*.bytes"))
            File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        ConfigLoadTool.TablesDirectory = _dir;
    }

    [Fact]
    public void A_missing_table_stops_loading_there_and_names_the_file()
    {
        CopyBuiltTables();
        File.Delete(Path.Combine(_dir, "SkyDataConfig.bytes"));
        var manager = new ConfigManger();
        var e = Assert.Throws<ConfigLoadException>(manager.LoadConfig);
        Assert.Contains(Path.Combine(_dir, "SkyDataConfig.bytes"), e.Message);
        Assert.Contains("missing", e.Message);
        Assert.False(manager.IsLoaded);
        // Tables read before the failure stay in the manager. The sky table is fourth in load
        // order, so three remain while IsLoaded is still false.
        Assert.Equal(3, manager.Tables.Count);
    }

    [Fact]
    public void A_tables_folder_may_hold_files_without_an_extension()
    {
        CopyBuiltTables();
        // A null extension removes the dot as well, so SkyDataConfig.bytes becomes SkyDataConfig.
        foreach (var f in Directory.GetFiles(_dir, "*.bytes")) File.Move(f, Path.ChangeExtension(f, null));
        var manager = new ConfigManger();
        manager.LoadConfig();
        Assert.Equal(17, manager.Tables.Count);
    }

    [Fact]
    public void A_damaged_table_names_the_file_and_the_problem()
    {
        CopyBuiltTables();
        var path = Path.Combine(_dir, "RankLevelDataConfig.bytes");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        var e = Assert.Throws<ConfigLoadException>(new ConfigManger().LoadConfig);
        Assert.Equal("RankLevelDataConfig", e.Table);
        Assert.Contains(path, e.Message);
        Assert.Contains("truncated", e.Message);
        // The message must stay on a single line even though it carries the table's path and the
        // problem.
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void The_online_gift_calendar_loads_as_an_asset_with_days_from_zero()
    {
        new ConfigManger().LoadConfig();
        var calendar = Resources.Load<OnlineGiftDataAsset>(ConfigManger.OnlineGiftDataPath);
        Assert.NotNull(calendar);
        // Each Day must equal its own index, so three entries would have to read 0, 1, 2 with no
        // gap or repeat.
        Assert.Equal(Enumerable.Range(0, calendar!.onlineGiftDatas.Length).Select(d => (uint)d), calendar.onlineGiftDatas.Select(d => d.Day));
        Assert.All(calendar.onlineGiftDatas, d =>
        {
            Assert.NotEmpty(d.giftDatas);
            // Sorting by Timer must change nothing, so gifts within a day are stored in ascending
            // order; equal timers would pass.
            Assert.Equal(d.giftDatas.Select(g => g.Timer).Order(), d.giftDatas.Select(g => g.Timer));
        });
        Assert.Contains(calendar.onlineGiftDatas.SelectMany(d => d.giftDatas), g => g.AwardType == CurveStrike.Core.EAwardType.PlayerSkin && !g.AllowAd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_or_missing_calendar_gives_no_calendar_instead_of_failing(bool present)
    {
        // Both cases need the folder: File.Delete ignores an absent file but throws when the
        // directory itself is missing.
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "OnlineGiftData.bytes");
        if (present) File.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "Config", "OnlineGiftData.bytes"))[..40]);
        else File.Delete(path);
        Assert.Null(ConfigLoadTool.ReadAsset<OnlineGiftDataAsset>(path));
    }

    [Fact]
    public void Localized_texts_are_forwarded_and_unknown_ids_give_empty_text()
    {
        var manager = new ConfigManger();
        manager.Initialize();
        Assert.NotEqual(string.Empty, manager.GetTextContent(13));
        Assert.Equal(string.Empty, manager.GetTextContent(999_999));
    }
}

public class ConfigUseSampleTests
{
    [Fact]
    public void The_sample_logs_every_test_record_and_then_the_first_by_key()
    {
        var lines = new List<string>();
        void Keep(LogEntry e) => lines.Add(e.Message);
        Log.Written += Keep;
        try
        {
            using var scene = new Scene(1);
            new SceneObject("Sample", scene).AddComponent<ConfigUseSample>();
            scene.Tick(1f / 60);
        }
        finally
        {
            // The event is static, so a handler left behind would keep collecting messages from
            // later tests.
            Log.Written -= Keep;
        }
        Assert.Contains("1 Hello\nworld first", lines);
        Assert.Contains("2 Line one\nline two second", lines);
        // Record 1 is expected twice: once in the pass over all records and once more as the first
        // by key.
        Assert.Equal(2, lines.Count(l => l == "1 Hello\nworld first"));
    }
}
