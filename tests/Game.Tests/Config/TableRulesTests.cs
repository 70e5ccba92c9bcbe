/*
 * Spoils real tables and expects the loader or compiler to name the exact spot. Text tables are
 * changed one cell at a time and compiled; built binary tables are changed by renaming a member in
 * their bytes, or by editing the loaded object and writing it out again. Tests that need files of
 * their own write them to a temporary folder and point the static ConfigLoadTool.TablesDirectory
 * at it, which Dispose must undo. The remaining tests check that numeric fields carry a range and
 * that the full set of files loads.
 */
using System.Reflection;
using System.Text;
using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Tools.TableBuilder;

namespace CurveStrike.Game.Tests.Config;

/// <summary>Every record's values are judged when its table loads; a table with one bad value is refused by name.</summary>
public sealed class TableRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-rules-").FullName;

    public void Dispose()
    {
        // The setting is static and would outlive this test, so it is cleared before the folder it
        // points to disappears.
        ConfigLoadTool.TablesDirectory = null;
        Directory.Delete(_dir, recursive: true);
    }

    private static string Source(string file) => File.ReadAllText(Path.Combine(Repo.Tables, file));

    /// <summary>The source with one cell of the row of <paramref name="id"/> replaced.</summary>
    private static string WithCell(string file, string id, string column, string value)
    {
        // The parsed table only locates the cell; the edit is made on the raw text, so other lines
        // keep their numbers. The row must fit on one line, and an unknown id or column makes the
        // helper throw.
        var table = CsvTable.Parse(file, Source(file));
        var c = table.Header.FindIndex(h => h.Text == column);
        var row = table.Rows.Single(r => r[0].Text == id);
        var lines = Source(file).Split('\n');
        // Parsing removed the quotes, so cells holding a comma or a quote get them back. The new
        // value goes in afterwards as it is, and must therefore contain neither.
        var cells = row.Select(x => x.Text.Contains(',') || x.Text.Contains('"') ? "\"" + x.Text.Replace("\"", "\"\"") + "\"" : x.Text).ToArray();
        cells[c] = value;
        // Parsed line numbers count from 1 and the array from 0, hence the minus one.
        lines[row[0].Line - 1] = string.Join(',', cells);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The expected text shows the shape of the range: BallCount has both ends, -1..999, while
    /// SkyID has only a lower one, so 0 fails against "1..". The Name row covers text, which is
    /// refused for a control character instead of a range.
    /// </summary>
    [Theory]
    [InlineData("LevelData.csv", "1001", "BallCount", "-65528", "outside -1..999")]
    [InlineData("LevelData.csv", "1001", "AIRatio", "65535", "outside -100..100")]
    [InlineData("LevelData.csv", "1001", "SkyID", "0", "outside 1..")]
    [InlineData("NameData.csv", "2", "Name", "Jake\0Miller", "control character U+0000")]
    [InlineData("RankLevelData.csv", "1", "MaxCup", "0", "outside 1..")]
    [InlineData("PlayerSkinData.csv", "2", "BuyType", "9", "outside 0..7")]
    [InlineData("ChallengeAwardData.csv", "1001", "AwardType", "6", "outside 1..3")]
    [InlineData("WorldProgressData.csv", "1", "Count", "0", "outside 1..")]
    [InlineData("BoxCoinData.csv", "1", "Rate", "-5", "outside 0..")]
    public void A_value_outside_its_field_s_range_refuses_the_table_at_the_record_and_field(string file, string id, string column, string value, string says)
    {
        var e = Assert.Throws<TableSourceException>(() => TableCompiler.Compile(CsvTable.Parse(file, WithCell(file, id, column, value))));
        Assert.Contains($"record {id}, field {column}", e.Problem);
        Assert.Contains(says, e.Problem);
        var table = CsvTable.Parse(file, Source(file));
        Assert.Equal(table.Rows.Single(r => r[0].Text == id)[0].Line, e.Line);
        // Reported columns count from 1, so a header found at index 3 is expected as column 4.
        Assert.Equal(table.Header.FindIndex(h => h.Text == column) + 1, e.Column);
    }

    private static byte[] Built(string table) => File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "Config", table + ".bytes"));

    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        // Member names are length-prefixed strings of the class metadata; a rename keeps the length.
        Assert.Equal(from.Length, to.Length);
        // The length becomes a single leading character, which UTF-8 stores as one byte for names
        // shorter than 128. "BallCount" is searched for as the byte 9 followed by its letters, so
        // a longer name ending the same way does not match.
        var pattern = Encoding.UTF8.GetBytes((char)from.Length + from);
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, $"{from} not in the file");
        var copy = bytes.ToArray();
        // Writing starts one byte after the match, which leaves the length prefix alone. Only the
        // first occurrence is changed.
        Encoding.UTF8.GetBytes(to).CopyTo(copy, at + 1);
        return copy;
    }

    private static ConfigLoadException Refused<TConfig, TData>(byte[] bytes)
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new() =>
        Assert.Throws<ConfigLoadException>(() => ConfigLoadTool.LoadConfig<TConfig, TData>(new MemoryStream(bytes)));

    [Fact]
    public void A_renamed_record_map_member_is_refused_instead_of_loading_an_empty_table()
    {
        var e = Refused<LevelDataConfig, LevelData>(Renamed(Built("LevelDataConfig"), "KeyValuePairs", "KeyValuePairz"));
        Assert.Contains("KeyValuePairz", e.Message);
    }

    [Fact]
    public void A_renamed_record_member_is_refused_naming_the_record_and_the_member()
    {
        var e = Refused<LevelDataConfig, LevelData>(Renamed(Built("LevelDataConfig"), "BallCount", "BallCounx"));
        Assert.Contains("record 1001", e.Message);
        Assert.Contains("BallCounx", e.Message);
        Assert.Equal(1001u, e.RecordKey);
    }

    [Fact]
    public void A_record_stored_under_a_key_that_is_not_its_id_is_refused()
    {
        var compiled = TableCompiler.Compile(CsvTable.Parse("NameData.csv", Source("NameData.csv")));
        var table = (NameDataConfig)compiled.Table;
        // The map is private, so reflection fetches it. It is the table's own dictionary, and the
        // edits below show up when the table is written.
        var map = (Dictionary<uint, NameData>)typeof(ConfigBase<NameData>).GetField("m_Datas", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(table)!;
        var second = map[2];
        map.Remove(2);
        // The record moves to a new key but keeps its ID of 2, and the message must quote both
        // numbers.
        map[77777] = second;
        var e = Refused<NameDataConfig, NameData>(NrbfWriter.Write(table));
        Assert.Contains("record 77777", e.Message);
        Assert.Contains("its ID is 2", e.Message);
    }

    /// <summary>
    /// The same bad file is read in two ways: LoadAsset finds it by name through TablesDirectory
    /// and throws, whereas ReadAsset takes the path and returns null.
    /// </summary>
    [Fact]
    public void A_calendar_gift_out_of_range_is_refused_by_the_strict_load_and_logged_by_the_game_s()
    {
        var calendar = ConfigLoadTool.LoadAsset<OnlineGiftDataAsset>(ConfigManger.OnlineGiftDataName);
        calendar.onlineGiftDatas[1].giftDatas[0].Timer = -60;
        File.WriteAllBytes(Path.Combine(_dir, "OnlineGiftData.bytes"), NrbfWriter.Write(calendar));
        ConfigLoadTool.TablesDirectory = _dir;
        var e = Assert.Throws<ConfigLoadException>(() => ConfigLoadTool.LoadAsset<OnlineGiftDataAsset>(ConfigManger.OnlineGiftDataName));
        Assert.Contains("field Timer: -60 is outside 0..86400", e.Message);
        Log.Quiet = true;
        Assert.Null(ConfigLoadTool.ReadAsset<OnlineGiftDataAsset>(Path.Combine(_dir, "OnlineGiftData.bytes")));
    }

    [Fact]
    public void Every_stored_number_of_every_record_has_a_range()
    {
        var records = typeof(ConfigDataBase).Assembly.GetTypes()
            .Where(t => t.Namespace == "Assets.Config" && t.IsClass && !t.IsAbstract &&
                        (typeof(ConfigDataBase).IsAssignableFrom(t) || t == typeof(GiftData) || t == typeof(OnlineGiftData)));
        var missing = new List<string>();
        // GetFields leaves out the private fields of base classes, so the loop climbs the
        // inheritance chain and takes only the fields each class declares.
        foreach (var t in records)
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
        foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // 0x0080 is the NotSerialized attribute bit. Such fields are not stored, and those
            // marked as overwritten on load do not keep their stored value, so neither needs a
            // range.
            if (((int)f.Attributes & 0x0080) != 0 || f.GetCustomAttribute<OverwrittenOnLoadAttribute>() != null) continue;
            // Enums and strings are not primitive types, so they are not asked for a range here.
            var numeric = f.FieldType.IsPrimitive && f.FieldType != typeof(bool);
            if (numeric && f.GetCustomAttribute<ValueRangeAttribute>() == null) missing.Add($"{c.Name}.{f.Name}");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    public async Task A_pipe_or_an_endless_device_in_the_tables_folder_is_refused_by_name(string kind)
    {
        // The other tables are copied intact, so that SkyDataConfig is the only one that can fail.
        foreach (var f in Directory.GetFiles(Path.Combine(Resources.ContentRoot, "Config"), "*.bytes"))
            File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        var path = Path.Combine(_dir, "SkyDataConfig.bytes");
        // Neither mkfifo nor a symbolic link can be created over an existing file.
        File.Delete(path);
        if (kind == "pipe") Assert.Equal(0, Mkfifo(path, 0x1B6));
        else File.CreateSymbolicLink(path, "/dev/zero");
        ConfigLoadTool.TablesDirectory = _dir;
        // Opening a pipe without a writer blocks, and /dev/zero never ends, so the load runs on a
        // task that a ten-second delay races. Record.Exception hands the exception back as the
        // result, so the await below does not throw.
        var task = Task.Run(() => Record.Exception(() => new ConfigManger().LoadConfig()));
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))));
        var e = Assert.IsType<ConfigLoadException>(await task);
        Assert.Equal("SkyDataConfig", e.Table);
        Assert.Contains($"table file {path} is a {(kind == "pipe" ? "named pipe" : "device")}", e.Message);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, uint mode);

    [Fact]
    public void Checking_loads_all_twenty_files_the_game_reads()
    {
        var files = new ConfigManger().LoadEveryFile();
        Assert.Equal(20, files.Count);
        Assert.Contains(files, f => f.Name == "ConstStringDataConfig");
        Assert.Contains(files, f => f.Name == "TestConfigDataConfig");
        Assert.Contains(files, f => f.Name == "OnlineGiftData" && f.Count == 7);
    }
}
