/*
 * Checks which level follows a win or a skip and which one is chosen when the saved ID is not in
 * the table. Progress is kept in Prefs, under Level_ for normal and ChallengeLv_ for challenge
 * levels. A test that needs a saved ID writes it after opening the LevelWorld and before asking
 * for the manager, which picks its level from it; AddLevelID or SkipLevel then advances and saves.
 * Passing normalIds replaces the level table with a short one that has holes or is empty.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class LevelCycleTests
{
    [Theory]
    [InlineData(1001u, 1002u)]
    [InlineData(1084u, 1085u)]
    [InlineData(1085u, 1081u)] // after the last level play returns to 1081, not to 1001
    public void Normal_levels_advance_and_recycle_from_1081(uint saved, uint next)
    {
        using var world = new LevelWorld();
        Prefs.SetInt("Level_", (int)saved);
        var m = world.Manager();
        Assert.Equal(saved, m.CurLevelID);
        m.AddLevelID();
        Assert.Equal(next, m.CurLevelID);
        Assert.Equal(next, m.CurLvData!.ID);
        Assert.Equal((int)next, Prefs.GetInt("Level_"));
    }

    [Fact]
    public void Skipping_advances_and_saves_like_a_win()
    {
        using var world = new LevelWorld();
        var m = world.Manager();
        m.SkipLevel();
        // Nothing was saved beforehand, so play starts at 1001 and the skip leads to 1002.
        Assert.Equal(1002u, m.CurLevelID);
        Assert.Equal(1002, Prefs.GetInt("Level_"));
    }

    [Theory]
    [InlineData(1003u, 1004u)]
    [InlineData(1005u, 1005u)] // the last challenge is replayed once won
    public void Challenge_levels_advance_up_to_the_last_one(uint saved, uint next)
    {
        using var world = new LevelWorld();
        Prefs.SetInt("ChallengeLv_", (int)saved);
        var m = world.Manager(ELevelMode.Challenge);
        m.AddLevelID();
        Assert.Equal(next, m.CurLevelID);
        Assert.Equal((int)next, Prefs.GetInt("ChallengeLv_"));
        // Winning a challenge must leave normal progress alone; the default of 1001 lets this pass
        // when the key was never written.
        Assert.Equal(1001, Prefs.GetInt("Level_", 1001));
    }

    [Fact]
    public void A_forced_id_starts_play_and_a_win_saves_the_next_one()
    {
        using var world = new LevelWorld();
        Prefs.SetInt("Level_", 1010);
        var m = world.Manager(force: true, forceId: 1050);
        Assert.Equal(1050u, m.CurLevelID);
        m.AddLevelID();
        // The next level is counted from the forced 1050, so the saved 1010 is overwritten with
        // 1051 and not 1011.
        Assert.Equal(1051, Prefs.GetInt("Level_"));
    }

    [Theory]
    [InlineData(99999, 1081u)] // beyond the table: where the cycle begins
    [InlineData(0, 1001u)]
    [InlineData(-5, 1001u)]
    [InlineData(1003, 1004u)]  // a hole in the table: the next level up
    public void A_saved_id_outside_the_table_falls_back_to_a_playable_level(int saved, uint expected)
    {
        using var world = new LevelWorld(normalIds: new uint[] { 1001, 1002, 1004, 1081, 1082 });
        Prefs.SetInt("Level_", saved);
        var m = world.Manager();
        Assert.NotNull(m.CurLvData);
        // The cases 0, -5 and 1003 end on the lowest existing ID above the saved one. Above 99999
        // there is none, so the level is 1081 and not the last one, 1082.
        Assert.Equal(expected, m.CurLevelID);
    }

    [Fact]
    public void Advancing_into_a_hole_of_the_table_skips_to_the_next_level()
    {
        using var world = new LevelWorld(normalIds: new uint[] { 1001, 1002, 1004, 1081, 1082 });
        Prefs.SetInt("Level_", 1002);
        var m = world.Manager();
        // 1002 + 1 = 1003 is not in the table, so the search goes on to 1004 and its data must be
        // loaded.
        m.AddLevelID();
        Assert.Equal(1004u, m.CurLevelID);
        Assert.NotNull(m.CurLvData);
    }

    [Fact]
    public void An_empty_level_table_loads_nothing_and_does_not_crash()
    {
        using var world = new LevelWorld(normalIds: Array.Empty<uint>());
        var m = world.Manager();
        Assert.Null(m.CurLvData);
        m.LoadLevel(true, false);
        m.WaitAi();
        m.StartLevel();
        m.AddLevelID();
        // StartLevel sets the state even without level data, and AddLevelID leaves it as it is.
        Assert.Equal(ELevelState.Playing, m.LevelState);
    }
}
