/*
 * Feeds thousands of mutated table files to the loader through a fuzzer, then turns to the
 * fuzzer's own judge and shows that it reports a record spoiled by hand.
 */
using Assets.Config;
using CurveStrike.Bench;
using CurveStrike.Engine;
using CurveStrike.Tools.TableBuilder;

namespace CurveStrike.Game.Tests.Config;

public class TableFuzzTests
{
    [Fact]
    public void Mutated_table_files_are_refused_with_a_load_error_or_load_only_sound_records()
    {
        Log.Quiet = true;
        var fuzzer = new TableFuzzer(Path.Combine(Resources.ContentRoot, "Config"));
        var report = fuzzer.Run(3000, seed: 7, threads: 2);
        Assert.True(report.Held, string.Join("\n", report.Problems));
        Assert.Equal(3000, report.Files);
        // A loader that accepted nearly everything would not exercise refusal, so more than two
        // thirds of the files must be refused.
        Assert.True(report.Refused > 2000, $"only {report.Refused} refused");
    }

    [Fact]
    public void The_fuzzer_s_judge_sees_a_record_outside_its_range()
    {
        var source = File.ReadAllText(Path.Combine(Repo.Tables, "LevelData.csv"));
        var table = (LevelDataConfig)TableCompiler.Compile(CsvTable.Parse("LevelData.csv", source)).Table;
        Assert.Null(TableFuzzer.Judge(table));
        // The setter bypasses loading, so only the judge can notice.
        table.GetData(1001)!.BallCount = -65528;
        Assert.Contains("BallCount = -65528", TableFuzzer.Judge(table));
    }
}
