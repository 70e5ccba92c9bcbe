/*
 * Pins how level records and their tables turn raw cells into usable data. A record is filled
 * through SetCells and parsed by DeserializeMember, so a test must call both before reading the
 * results. Tables have a second step of their own: after the records are added,
 * DeserializeDataMember settles MaxID, and for world progress also MaxCount, against the records
 * present.
 */
using Assets.Config;
using CurveStrike.Core;

namespace CurveStrike.Game.Tests.Config;

public class LevelDataTests
{
    /// <summary>
    /// Returns a level that is filled but not yet parsed. Point slot 2 always holds P2, and the
    /// remaining slots hold "0", so a test varies only the first slot of each array.
    /// </summary>
    private static LevelData Level(uint id, string gate = "0", byte reward = 0, string list1 = "0", string point1 = "0")
    {
        var l = new LevelData { ID = id };
        l.SetCells(gate, new[] { point1, "P2", "0", "0", "0" }, new[] { list1, "0", "0", "0", "0" }, reward);
        return l;
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Box;Mine")]
    [InlineData(" 0 ")]
    public void An_object_cell_without_entries_gives_none(string cell)
    {
        Assert.Null(LevelData.ParseObjList(cell));
    }

    [Theory]
    [InlineData("1,Box;2,Mine", new[] { 1, 2 }, new[] { "Box", "Mine" })]
    [InlineData(" 3 ,Box; junk ;4,Saw,extra", new[] { 3, 4 }, new[] { "Box", "Saw" })]
    [InlineData("-1,Edge;", new[] { -1 }, new[] { "Edge" })]
    public void Object_cells_give_point_number_and_object_name_in_cell_order(string cell, int[] indices, string[] names)
    {
        var list = LevelData.ParseObjList(cell)!;
        Assert.Equal(indices, list.Select(o => o.Index));
        Assert.Equal(names, list.Select(o => o.ObjName));
    }

    [Fact]
    public void A_point_number_that_is_not_a_number_fails_the_record()
    {
        // Unlike an entry without a comma, which is skipped, this one has both fields, so its bad
        // number raises an error that names the cell.
        var level = Level(1001, list1: "x,Box");
        var e = Assert.Throws<ConfigFormatException>(level.DeserializeMember);
        Assert.Equal("ObjList1", e.Field);
    }

    /// <summary>
    /// One trailing comma is tolerated because the empty last piece is dropped. Four or six names
    /// give null rather than a partial or cut list.
    /// </summary>
    [Theory]
    [InlineData("G1,G2,G3,G4,G5", true)]
    [InlineData("G1,G2,G3,G4,G5,", true)]
    [InlineData("G1,G2,G3,G4", false)]
    [InlineData("G1,G2,G3,G4,G5,G6", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void Goal_names_come_only_from_exactly_five_names(string gate, bool named)
    {
        var level = Level(1001, gate);
        level.DeserializeMember();
        if (named) Assert.Equal(new[] { "G1", "G2", "G3", "G4", "G5" }, level.GateNames);
        else Assert.Null(level.GateNames);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_IsRewardLv_one_makes_a_reward_level(byte value, bool reward)
    {
        var level = Level(1001, reward: value);
        level.DeserializeMember();
        Assert.Equal(reward, level.mIsRewardLv);
    }

    [Fact]
    public void Point_layouts_of_zero_become_empty_names()
    {
        var level = Level(1001, point1: "0");
        level.DeserializeMember();
        // Empty slots keep their place, so P2 stays at index 1 and positions still match the
        // cells.
        Assert.Equal(new[] { "", "P2", "", "", "" }, level.ObjPoints);
        Assert.Equal(Const.SmalllvCountPerLv, level.ObjList.Length);
    }

    /// <summary>
    /// The stored value is replaced whether it is unset, too low or too high. Even 1002, a level
    /// that exists, is raised to 1003, and the records are added out of order so that the last one
    /// added is not the largest.
    /// </summary>
    [Theory]
    [InlineData(0u, 1003u)]
    [InlineData(1002u, 1003u)]
    [InlineData(5000u, 1003u)]
    public void MaxID_is_the_largest_level_so_the_cycle_never_lands_on_a_missing_level(uint stored, uint expected)
    {
        var table = new LevelDataConfig { MaxID = stored };
        table.AddData(Level(1001));
        table.AddData(Level(1003));
        table.AddData(Level(1002));
        table.DeserializeDataMember();
        Assert.Equal(expected, table.MaxID);
        Assert.NotNull(table.GetData(table.MaxID));
    }

    /// <summary>
    /// Without records there is no largest ID to take, so the stored value stands.
    /// </summary>
    [Fact]
    public void An_empty_level_table_keeps_its_stored_MaxID()
    {
        var table = new ChallengeLvDataConfig { MaxID = 1010 };
        table.DeserializeDataMember();
        Assert.Equal(1010u, table.MaxID);
    }

    [Fact]
    public void World_progress_keeps_the_largest_count_and_clamps_MaxID_to_a_real_stage()
    {
        var table = new WorldProgressDataConfig { MaxID = 99, MaxCount = 4 };
        table.AddData(new WorldProgressData { ID = 1, Count = 3 });
        table.AddData(new WorldProgressData { ID = 2, Count = 6 });
        table.DeserializeDataMember();
        // The two limits follow different rules: MaxID drops from 99 to the last real stage, 2,
        // while MaxCount only grows, from 4 to 6 here and staying at 9 below, where the largest
        // record count is 3.
        Assert.Equal(2u, table.MaxID);
        Assert.Equal(6, table.MaxCount);
        var stored = new WorldProgressDataConfig { MaxCount = 9 };
        stored.AddData(new WorldProgressData { ID = 1, Count = 3 });
        stored.DeserializeDataMember();
        Assert.Equal(9, stored.MaxCount);
    }
}
