/*
 * Checks the path from CSV text to finished table: CsvTable parses, TableCompiler builds, writes
 * and reloads a table, and TableBuild does so for a whole folder. Bad input must end in a
 * TableSourceException that gives file, line and column, both counted from 1. Other tests hold the
 * repository's own tables to content rules, and cover the online gift calendar and the flag
 * pictures. Repo supplies the folder of the real table sources.
 */
using System.Reflection;
using Assets.Config;
using CurveStrike.Tools.TableBuilder;

namespace CurveStrike.Game.Tests.Config;

public class TableBuilderTests
{
    /// <summary>
    /// Parsing runs inside the asserted call too, so quote errors from the parser and value errors
    /// from the compiler are caught alike. The file name matters, as it selects the table.
    /// </summary>
    private static TableSourceException Fails(string file, string text) =>
        Assert.Throws<TableSourceException>(() => TableCompiler.Compile(CsvTable.Parse(file, text)));

    private const string SkyHeader = "ID,SkyBox,BGM,LightColor_Sky,LightColor_Equator,LightColor_Ground,LightColor_DirLight\n";

    [Theory]
    [InlineData("ID,Name,Flag\n1,a,faguo\nx,b,faguo\n", 3, 1, "whole number")]
    [InlineData("ID,Name,Flag\n1,a,faguo\n1,b,faguo\n", 3, 1, "already used on line 2")]
    [InlineData("ID,Name,Flagg\n1,a,b\n", 1, 3, "no field Flagg")]
    [InlineData("ID,Name\n1,a\n", 1, 3, "column Flag is missing")]
    [InlineData("ID,Name,Flag\n1,a,b,c\n", 2, 4, "4 cells")]
    [InlineData("ID,Name,Flag\n1,\"open,b\n2,c,d\n", 2, 2, "never closed")]
    [InlineData("ID,Name,Flag\n1,a\"b,c\n", 2, 2, "quote inside")]
    [InlineData("ID,Name,Flag\n1,\"a\"x,c\n", 2, 2, "text after a closing quote")]
    [InlineData("ID,Name,Flag\n1,\"two\nlines\",b\n\n2,c,d\"e\n", 5, 3, "quote inside")]
    [InlineData("ID,Name,Flag\n,a,b\n", 2, 1, "empty")]
    [InlineData("ID,Name,Flag\n-1,a,b\n", 2, 1, "out of range")]
    public void A_bad_source_is_refused_at_its_line_and_column(string text, int line, int column, string problem)
    {
        var e = Fails("NameData.csv", text);
        Assert.Equal(("NameData.csv", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_cell_that_fails_on_load_is_reported_at_its_own_cell()
    {
        var e = Fails("SkyData.csv", SkyHeader + "1,s,b,\"1,2,3\",\"1,2,3\",\"1,2,3\",\"1,2,3\"\n2,s,b,\"1,2,3\",\"4,five,6\",\"1,2,3\",\"1,2,3\"\n");
        Assert.Equal((3, 5), (e.Line, e.Column));
        Assert.Contains("five", e.Problem);
    }

    [Fact]
    public void A_bad_point_number_in_an_object_cell_points_at_that_cell()
    {
        // Only the header line is taken from the real file, so the row below must keep to that
        // file's column order and number of cells.
        var text = File.ReadAllText(Path.Combine(Repo.Tables, "LevelData.csv")).Split('\n')[0] + "\n"
                   + "1001,01Field,1,-1,0,0,0,0,0,0,0,0,0,\"x,Box\",0,0,0\n";
        var e = Fails("LevelData.csv", text);
        Assert.Equal(2, e.Line);
        // The column number is turned back into a header name, so the test does not fix a
        // position; the -1 is there because columns count from 1 and the list from 0.
        Assert.Equal("ObjList3", CsvTable.Parse("h", text).Header[e.Column - 1].Text);
    }

    [Fact]
    public void A_division_trail_skin_is_refused_because_no_division_could_award_it()
    {
        // The GUID gives each run its own folder, and working on copies keeps the added bad row
        // out of the repository's tables.
        var dir = Path.Combine(Path.GetTempPath(), "cs-src-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var f in Directory.GetFiles(Repo.Tables, "*.csv")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            // The row is appended as it is, so the source file has to end with a line break or the
            // row would join the last one.
            File.AppendAllText(Path.Combine(dir, "TrailSkinData.csv"), "99,x,x,i,Trail99,2,3,0\n");
            var e = Assert.Throws<TableSourceException>(() => TableBuild.Run(dir));
            Assert.EndsWith("TrailSkinData.csv", e.File);
            Assert.Contains("never be won", e.Problem);
            // The added row is the last line, so its line number equals the number of lines in the
            // file.
            Assert.Equal(File.ReadAllLines(Path.Combine(dir, "TrailSkinData.csv")).Length, e.Line);
        }
        finally
        {
            // Runs when an assertion fails as well, so no copied tables are left behind.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_file_named_after_no_table_is_refused()
    {
        var e = Fails("Levels.csv", "ID\n1\n");
        Assert.Contains("no table", e.Message);
    }

    [Fact]
    public void Quoted_cells_keep_commas_quotes_and_line_breaks()
    {
        var csv = CsvTable.Parse("TestConfigData.csv", "\uFEFFID,Name,Content\r\n1,\"a, b\",\"say \"\"hi\"\"\r\nnext\"\r\n\r\n2,x,y\n");
        Assert.Equal(2, csv.Rows.Count);
        Assert.Equal("a, b", csv.Rows[0][1].Text);
        Assert.Equal("say \"hi\"\r\nnext", csv.Rows[0][2].Text);
        Assert.Equal(5, csv.Rows[1][0].Line);
    }

    [Fact]
    public void Columns_overwritten_on_load_may_be_left_out_of_a_skin_source()
    {
        // SkinBuyType and SkinType are absent here, yet this compiles, unlike a missing Flag in
        // NameData, because loading sets them anyway.
        var compiled = TableCompiler.Compile(CsvTable.Parse("DoorSkinData.csv",
            "ID,Describe_CN,Describe_EN,Icon,Model,BuyType,Price,Adtype\n1,a,b,i,Door01,1,0,0\n"));
        var skin = ((DoorSkinDataConfig)compiled.Loaded).GetData(1)!;
        Assert.Equal(CurveStrike.Core.EAwardType.DoorSkin, skin.SkinType);
    }

    [Fact]
    public void Every_authored_table_round_trips_through_builder_and_loader()
    {
        var build = TableBuild.Run(Repo.Tables);
        // The two types added here are not taken from TableTypes, so they are named one by one to
        // be covered as well.
        foreach (var type in ConfigManger.TableTypes.Append(typeof(ConstStringDataConfig)).Append(typeof(TestConfigDataConfig)))
        {
            var compiled = build.Tables[type.Name];
            var rows = CsvTable.Read(compiled.SourceFile).Rows.Count;
            Assert.Equal(rows, compiled.Loaded.Count);
            // Decoded without the load-time rules, every stored field equals what the source said.
            var decode = typeof(TableDecoder).GetMethod(nameof(TableDecoder.Decode))!.MakeGenericMethod(type, compiled.RecordType);
            // The table type is known only at run time, so the generic method is closed by
            // reflection. It is static, hence the null target.
            var raw = decode.Invoke(null, new object[] { new MemoryStream(compiled.Bytes), type.Name })!;
            var expected = Records(compiled.Table);
            var actual = Records(raw);
            Assert.Equal(expected.Count, actual.Count);
            // Records are paired by position, so this also requires that writing and decoding keep
            // the source order.
            for (var i = 0; i < expected.Count; i++)
                foreach (var f in TableCompiler.ColumnFields(compiled.RecordType))
                    Assert.Equal(f.GetValue(expected[i]), f.GetValue(actual[i]));
        }
    }

    [Fact]
    public void The_authored_content_is_big_enough_to_play_for_weeks()
    {
        var build = TableBuild.Run(Repo.Tables);
        // Finds a built table by its class name and returns the loaded form, on which the load
        // steps have already run.
        T Table<T>() => (T)build.Tables[typeof(T).Name].Loaded;
        var names = Table<NameDataConfig>().GetDataList();
        Assert.True(names.Count >= 240);
        Assert.All(names.Select(n => n.Flag).Distinct(), f => Assert.True(build.Flags.ContainsKey(f)));
        var ranks = Table<RankLevelDataConfig>().GetDataList();
        Assert.True(ranks.Count >= 20);
        // Starts at 1 to compare each division with the one before. Cups and awards must both rise
        // strictly; equal neighbours fail.
        for (var i = 1; i < ranks.Count; i++)
        {
            Assert.True(ranks[i].MaxCup > ranks[i - 1].MaxCup);
            Assert.True(ranks[i].AwardNum > ranks[i - 1].AwardNum);
        }
        Assert.True(Table<PlayerSkinDataConfig>().Count >= 12);
        Assert.True(Table<BallSkinDataConfig>().Count >= 12);
        Assert.True(Table<TrailSkinDataConfig>().Count >= 8);
        Assert.True(Table<DoorSkinDataConfig>().Count >= 6);
        // Entries with weight 0 stay in the list but are not counted here, as they could not be
        // drawn.
        Assert.True(Table<BoxCoinDataConfig>().GetAllBoxCoinWeight().Count(w => w.mWeight > 0) >= 9);
        Assert.True(Table<BoxBestCoinDataConfig>().GetAllBoxCoinWeight().Count(w => w.mWeight > 0) >= 9);
        Assert.True(Table<SkyDataConfig>().Count >= 6);
        foreach (uint skill in new[] { 1u, 2u, 3u })
        {
            Assert.NotNull(Table<SkillDataConfig>().GetData(skill));
            // Level records are keyed by skill times 1000 plus a level number, so skill 2 needs
            // record 2010.
            Assert.NotNull(Table<SkillLevelDataConfig>().GetData(skill * 1000 + 10));
        }
        var gift = Table<GiftSkinDataConfig>();
        Assert.NotNull(gift.GetData(1));
        // Each skin listed as a gift must exist in the player skin table and be one that is bought
        // with gold.
        foreach (var id in CurveStrike.Core.Const.GiftSkinPlayer)
            Assert.Equal(CurveStrike.Core.SkinBuyType.Gold, Table<PlayerSkinDataConfig>().GetData(id)!.SkinBuyType);
    }

    [Theory]
    [InlineData("Day,AwardType,Param,AllowAd,Timer\n1,1,50,1,60\n", 2, 1, "days count from 0")]
    [InlineData("Day,AwardType,Param,AllowAd,Timer\n0,1,50,1,60\n0,1,50,1,30\n", 3, 5, "must not go down")]
    [InlineData("Day,AwardType,Param,AllowAd,Timer\n0,9,50,1,60\n", 2, 2, "from 1 to 5")]
    [InlineData("Day,Type,Param,AllowAd,Timer\n", 1, 2, "header")]
    public void A_bad_online_gift_calendar_is_refused_at_its_cell(string text, int line, int column, string problem)
    {
        var e = Assert.Throws<TableSourceException>(() => OnlineGiftCompiler.Compile(CsvTable.Parse("OnlineGiftData.csv", text)));
        Assert.Equal(("OnlineGiftData.csv", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Flag_pictures_are_valid_png_files_of_the_flag_size()
    {
        // Paints a vertical flag from three colours of three bytes each and encodes it at the
        // painter's own size.
        var png = PngEncoder.Encode(FlagPainter.Width, FlagPainter.Height, FlagPainter.Paint("vertical", new[] { new byte[] { 0, 85, 164 }, new byte[] { 255, 255, 255 }, new byte[] { 239, 65, 53 } }));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG opens with an 8-byte signature, then the 4-byte length and 4-byte type of its
        // first chunk. The width therefore starts at byte 16 and the height at byte 20, both
        // big-endian.
        Assert.Equal(FlagPainter.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(FlagPainter.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// Calls GetDataList by reflection because the callers hold tables of many types as plain
    /// objects. The order of the records is kept, and the round-trip test relies on it.
    /// </summary>
    private static List<object> Records(object table)
    {
        var list = table.GetType().GetMethod("GetDataList")!.Invoke(table, null)!;
        return ((System.Collections.IEnumerable)list).Cast<object>().ToList();
    }
}

/// <summary>Where the repository's table sources are, found from the test's output folder.</summary>
internal static class Repo
{
    public static string Tables
    {
        get
        {
            // Climbs from the output folder until a folder holds the solution file. Parent is null
            // at the top of the drive, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CurveStrike.sln")))
                    return Path.Combine(dir.FullName, "src", "Content", "tables");
            throw new DirectoryNotFoundException("repository root not found");
        }
    }
}
