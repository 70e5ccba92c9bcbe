/*
 * Pins the record rules of the config tables, with NameDataConfig as the sample: the first record
 * of a key wins, null is skipped, and the record list is fixed on first request.
 */
using Assets.Config;

namespace CurveStrike.Game.Tests.Config;

public class ConfigBaseTests
{
    private static NameData Name(uint id, string name) => new() { ID = id, Name = name, Flag = "faguo" };

    [Fact]
    public void AddData_keeps_the_first_record_of_a_key_and_ignores_null()
    {
        var table = new NameDataConfig();
        table.AddData(Name(7, "first"));
        table.AddData(Name(7, "second"));
        table.AddData(null);
        Assert.Equal(1, table.Count);
        Assert.Equal("first", table.GetData(7)!.Name);
        Assert.Null(table.GetData(8));
    }

    [Fact]
    public void GetDataList_is_built_once_and_stays_the_same_object_without_later_records()
    {
        var table = new NameDataConfig();
        table.AddData(Name(2, "b"));
        table.AddData(Name(1, "a"));
        var list = table.GetDataList();
        // Key 3 arrives after the list was built, so the expected IDs stay 2, 1. That is also the
        // order of adding, not key order.
        table.AddData(Name(3, "c"));
        Assert.Same(list, table.GetDataList());
        Assert.Equal(new uint[] { 2, 1 }, list.Select(n => n.ID));
    }

    [Fact]
    public void Tables_are_named_after_their_class()
    {
        Assert.Equal("LevelDataConfig", new LevelDataConfig().TableName);
    }
}
