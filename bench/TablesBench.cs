/*
 * Measures how long the config tables take to go from raw bytes to filled records. Run reads each
 * file into memory first, times one cold pass of LoadAll, then lets Measure repeat it warm. A
 * second comparison loads a level table at two sizes, both produced by Replicate and NrbfWriter,
 * from authored levels or from SyntheticLevels when there are too few. The file array is shared by
 * position, so its order has to agree with the order of the loads in LoadAll.
 */
using System.Diagnostics;
using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Tools.TableBuilder;

namespace CurveStrike.Bench;

/// <summary>
/// Loading tables from bytes to ready tables (decode, fill records, derived fields): all 17 built tables, and a
/// level table at 1× and 20× the size to show the cost grows with the records.
/// </summary>
public sealed class TablesBench : IScenario
{
    private const int BaseLevels = 100;
    private const int MinAuthoredLevels = 20;

    public string Name => "tables";

    public string Run(string[] args)
    {
        var folder = Path.Combine(Resources.ContentRoot, "Config");
        // Disk reads finish here, before a stopwatch starts, so the timings cover decoding only.
        // The array follows the order of TableTypes, which LoadAll relies on by index.
        var files = ConfigManger.TableTypes.Select(t => File.ReadAllBytes(Path.Combine(folder, t.Name + ".bytes"))).ToArray();
        var records = 0;

        // The cold pass has to come before other use of the loader, because the first call also
        // pays for JIT compilation and static set-up; a warm-up ahead of it would hide that cost.
        var cold = Stopwatch.StartNew();
        records = LoadAll(files);
        cold.Stop();
        var (allMs, allBytes) = Measure.Run(() => LoadAll(files), 20, 100);

        // The authored level table when it is big enough to measure, otherwise a synthetic one of typical size.
        var authored = ConfigLoadTool.LoadConfig<LevelDataConfig, LevelData>(new MemoryStream(files[0], false))!.GetDataList();
        // With 19 authored levels the synthetic 100 are used; with 20 or more the authored list
        // itself is kept, which the ReferenceEquals test below depends on to label the result.
        var baseRows = authored.Count >= MinAuthoredLevels ? authored : SyntheticLevels(BaseLevels);
        // The small table also goes through Replicate, so both sizes are built and serialised the
        // same way and differ only in record count.
        var small = NrbfWriter.Write(Replicate(baseRows, 1));
        var large = NrbfWriter.Write(Replicate(baseRows, 20));
        var (smallMs, _) = Measure.Run(() => LoadLevels(small), 20, 200);
        // Fewer warm-up and measured passes than for the small table, as each one handles 20 times
        // the records.
        var (largeMs, _) = Measure.Run(() => LoadLevels(large), 3, 20);
        // Cost proportional to the records gives about 20: 0.5 ms against 10 ms, for example. A
        // clearly higher figure means loading grows faster than the table.
        var growth = largeMs / smallMs;

        Console.WriteLine($"all tables: {files.Length} tables, {records} records, {files.Sum(f => f.Length) / 1024.0:F1} KiB; first load {cold.Elapsed.TotalMilliseconds:F1} ms, then {allMs:F2} ms and {allBytes / 1024.0:F0} KiB allocated per load");
        Console.WriteLine($"level table ({(ReferenceEquals(baseRows, authored) ? "authored" : "synthetic")}): {baseRows.Count} levels {smallMs:F3} ms ({small.Length / 1024.0:F0} KiB), {baseRows.Count * 20} levels {largeMs:F3} ms ({large.Length / 1024.0:F0} KiB): {growth:F1}x the time for 20x the records");
        return $"tables: all 17 ready in {allMs:F2} ms warm, {cold.Elapsed.TotalMilliseconds:F1} ms first load (target < 50 ms); levels 1x {smallMs:F3} ms, 20x {largeMs:F3} ms ({growth:F1}x for 20x records)";
    }

    /// <summary>
    /// Returns the summed record count of the tables. Each index is tied to a config type, so a
    /// change to the order of TableTypes needs the same change here, or bytes would be loaded as
    /// the wrong type.
    /// </summary>
    private static int LoadAll(byte[][] files)
    {
        var n = 0;
        n += Load<LevelDataConfig, LevelData>(files[0]);
        n += Load<ChallengeLvDataConfig, ChallengeLvData>(files[1]);
        n += Load<NameDataConfig, NameData>(files[2]);
        n += Load<SkyDataConfig, SkyData>(files[3]);
        n += Load<PlayerSkinDataConfig, PlayerSkinData>(files[4]);
        n += Load<BallSkinDataConfig, BallSkinData>(files[5]);
        n += Load<TrailSkinDataConfig, TrailSkinData>(files[6]);
        n += Load<DoorSkinDataConfig, DoorSkinData>(files[7]);
        n += Load<BoxCoinDataConfig, BoxCoinData>(files[8]);
        n += Load<BoxBestCoinDataConfig, BoxBestCoinData>(files[9]);
        n += Load<ChallengeAwardDataConfig, ChallengeAwardData>(files[10]);
        n += Load<RankLevelDataConfig, RankLevelData>(files[11]);
        n += Load<WorldProgressDataConfig, WorldProgressData>(files[12]);
        n += Load<LevelDiamondDataConfig, LevelDiamondData>(files[13]);
        n += Load<SkillDataConfig, SkillData>(files[14]);
        n += Load<SkillLevelDataConfig, SkillLevelData>(files[15]);
        n += Load<GiftSkinDataConfig, GiftSkinData>(files[16]);
        return n;
    }

    private static int Load<TConfig, TData>(byte[] bytes)
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new() =>
        ConfigLoadTool.LoadConfig<TConfig, TData>(new MemoryStream(bytes, false))!.Count;

    private static int LoadLevels(byte[] bytes) => Load<LevelDataConfig, LevelData>(bytes);

    /// <summary>A level table holding the levels <paramref name="factor"/> times over, with fresh ids.</summary>
    private static LevelDataConfig Replicate(List<LevelData> levels, int factor)
    {
        var table = new LevelDataConfig();
        var fields = typeof(LevelData).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        uint id = 1001;
        for (var k = 0; k < factor; k++)
            foreach (var level in levels)
            {
                var copy = new LevelData();
                // Reflection copies field values shallowly: arrays and other reference fields stay
                // shared with the source level, which is enough for a table that is only
                // serialised.
                foreach (var f in fields) f.SetValue(copy, f.GetValue(level));
                // Assigned after the field copy so the source's id does not survive. The counter
                // runs on across repetitions: 100 levels taken 20 times get ids 1001 to 3000,
                // without duplicates.
                copy.ID = id++;
                table.AddData(copy);
            }
        return table;
    }

    /// <summary>Levels with every cell filled the way authored levels fill them.</summary>
    private static List<LevelData> SyntheticLevels(int count)
    {
        var table = new List<LevelData>();
        for (var i = 0; i < count; i++)
        {
            // Values vary with the index but are the same on each run: level 45 gets id 1046,
            // source 03Field, sky 6, ball count -1 and AI ratio 5.
            var level = new LevelData { ID = (uint)(1001 + i), SourceName = $"{1 + i / 20:00}Field", SkyID = (uint)(1 + i % 8), BallCount = i % 3 == 0 ? -1 : 8, AIRatio = i % 10 };
            var points = new string[5];
            var lists = new string[5];
            for (var s = 0; s < 5; s++)
            {
                points[s] = $"P{(i + s) % 12:00}";
                lists[s] = $"0,Box;1,Mine;{2 + s},Saw;4,Fan";
            }
            // Every fourth level lists five gate entries and the rest a plain 0; the last argument
            // is 1 for indexes 14, 29, 44 and so on.
            level.SetCells(i % 4 == 0 ? "Gate,Gate,GateMove,Gate,GateBig" : "0", points, lists, (byte)(i % 15 == 14 ? 1 : 0));
            table.Add(level);
        }
        return table;
    }
}
