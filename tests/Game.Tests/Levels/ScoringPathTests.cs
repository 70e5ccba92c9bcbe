using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// Plays every computer scoring path of every sub-level of every authored level in the game's own layout, with
/// its objects spawned and grown in, and fails on a path whose ball does not end in that sub-level's goal.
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

        var balls = new List<(int sub, int lane, PathBall ball)>();
        var container = level.LvContainer!;
        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            if (string.IsNullOrEmpty(level.CurLvData!.ObjPoints[j])) continue;
            for (var col = 0; col < 2; col++)
            {
                var lane = col == 0 ? Const.PlayerID.AI_1 : Const.PlayerID.AI_2;
                var path = level.LvRoot.WinPosList[j, col];
                var start = container.BallPositions[j, lane];
                balls.Add((j, lane, PathBall.Launch(new List<Vector3> { start, path.MidPos, path.GatePos })));
            }
        }
        Assert.NotEmpty(balls);
        world.Run(3.2f);

        var misses = balls.Where(b => b.ball.Goal != b.sub)
            .Select(b => $"sub-level {b.sub + 1} ({level.CurLvData!.ObjPoints[b.sub]}: {level.CurLvData.ObjList[b.sub]?.Count ?? 0} objects) lane {b.lane}: " +
                         (b.ball.Goal < 0 ? "no goal" : "goal " + (b.ball.Goal + 1)) +
                         (b.ball.FirstContact.Length > 0 ? ", first hit " + b.ball.FirstContact : ""))
            .ToList();
        Assert.True(misses.Count == 0, $"level {id} {mode}: " + string.Join("; ", misses));
    }
}
