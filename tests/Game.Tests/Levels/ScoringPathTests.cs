using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// Plays every computer scoring path of every sub-level of every authored level in the game's own layout, with
/// its objects spawned and grown in, kicking the game's own ball, and fails on a path whose ball does not score in
/// that sub-level's goal (or scores twice, in the next one too).
/// </summary>
public sealed class ScoringPathTests
{
    public static IEnumerable<object[]> NormalLevels() => LevelIds(challenge: false);

    public static IEnumerable<object[]> ChallengeLevels() => LevelIds(challenge: true);

    private static IEnumerable<object[]> LevelIds(bool challenge)
    {
        LoadAuthoredTables();
        var c = ConfigManger.Instance;
        var ids = challenge ? c.ChallengeLvData.GetDataList().Select(d => d.ID) : c.LevelData.GetDataList().Select(d => d.ID);
        return ids.OrderBy(i => i).Select(i => new object[] { i });
    }

    private static void LoadAuthoredTables()
    {
        Content.ContentCatalog.RegisterAll();
        Singleton<ConfigManger>.ResetForTests();
        ConfigManger.Instance.LoadConfig();
    }

    [Theory]
    [MemberData(nameof(NormalLevels))]
    public void Every_scoring_path_of_a_normal_level_scores(uint id) => PlayLevel(id, ELevelMode.Normal);

    [Theory]
    [MemberData(nameof(ChallengeLevels))]
    public void Every_scoring_path_of_a_challenge_level_scores(uint id) => PlayLevel(id, ELevelMode.Challenge);

    private static void PlayLevel(uint id, ELevelMode mode)
    {
        LoadAuthoredTables();
        using var world = new LevelWorld(useAuthoredTables: true);
        Prefs.SetInt(mode == ELevelMode.Challenge ? Const.PrefsKey.ChallengeLv : Const.PrefsKey.Level, (int)id);
        var level = world.Manager(mode);
        Assert.Equal(id, level.CurLevelID);
        level.LoadLevel(true, false);
        level.WaitAi();
        world.Run(0.2f);
        while (level.LvRoot!.IsSpawning) world.Run(0.5f);
        world.Run(0.5f); // the last objects grow in and wake their physics

        // Sub-levels 0 to 3 fly together; each last-goal shot ends the level, so those fly one by one.
        var goals = new List<(int player, int gate)>();
        level.OnGoal += (player, gate, _) => goals.Add((player, gate));
        level.StartLevel();
        var misses = new List<string>();
        var container = level.LvContainer!;
        var shots = new List<(int sub, int lane)>();
        for (var j = 0; j < Const.SmalllvCountPerLv - 1; j++)
            if (!string.IsNullOrEmpty(level.CurLvData!.ObjPoints[j]))
                foreach (var lane in Lanes) shots.Add((j, Shoot(level, j, lane)));
        world.Run(3.2f);
        foreach (var (j, lane) in shots) Check(level, goals, j, lane, misses);

        var last = Const.SmalllvCountPerLv - 1;
        if (!string.IsNullOrEmpty(level.CurLvData!.ObjPoints[last]))
            foreach (var lane in Lanes)
            {
                level.ChangeState(ELevelState.Playing);
                Shoot(level, last, lane);
                world.Run(3.2f);
                Check(level, goals, last, lane, misses);
            }
        Assert.True(misses.Count == 0, $"level {id} {mode}: " + string.Join("; ", misses));
    }

    private static readonly int[] Lanes = { Const.PlayerID.AI_1, Const.PlayerID.AI_2 };

    /// <summary>A computer player of the lane standing in the sub-level kicks its ball along the layout's scoring path.</summary>
    private static int Shoot(LevelManager level, int subLevel, int lane)
    {
        var config = ConfigManger.Instance;
        var player = new PlayerController(lane, new SceneObject("playerRoot" + lane), null, level.LvContainer);
        player.SetGate(subLevel);
        var balls = new BallController();
        balls.Init(player, config.BallSkinData.GetData(1)!.Model, config.TrailSkinData.GetData(1)!.Model);
        balls.SpawnBall();
        var path = level.LvRoot!.WinPosList[subLevel, lane == Const.PlayerID.AI_1 ? 0 : 1];
        var start = level.LvContainer!.BallPositions[subLevel, lane];
        Assert.True(balls.ShootBall(DrawInputCurve.CalculatePath(new List<Vector3> { start, path.MidPos, path.GatePos }, 0.2f), false));
        return lane;
    }

    private static void Check(LevelManager level, List<(int player, int gate)> goals, int subLevel, int lane, List<string> misses)
    {
        var count = goals.Count(g => g.player == lane && g.gate == subLevel);
        if (count == 1) return;
        var data = level.CurLvData!;
        misses.Add($"sub-level {subLevel + 1} ({data.ObjPoints[subLevel]}: {data.ObjList[subLevel]?.Count ?? 0} objects) lane {lane}: " +
                   (count == 0 ? "no goal" : count + " goals"));
    }
}
