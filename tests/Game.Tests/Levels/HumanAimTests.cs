using Assets.Config;
using CurveStrike.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// The human's side of every authored level, with the real ball at freshly spawned layouts: every sub-level can be
/// scored with some aim (tried in the bot's order, from straight to hard curls), and where a blocker stands in the
/// line of the straight shot, the straight shot does not score — it has to be curled round.
/// </summary>
public sealed class HumanAimTests
{
    /// <summary>
    /// The blockers a shot is meant to curl round, with how far either side of their point they cover. Moving,
    /// blinking and catching objects (the slider, the glass wall, the walking defender, the blinking laser, the
    /// tornadoes) are left out: whether they are in the way depends on the moment.
    /// </summary>
    private static readonly Dictionary<string, float> Blockers = new()
    {
        ["Dummy"] = 0.3f, ["Defender"] = 0.3f, ["Guard"] = 0.3f, ["FaceMan"] = 0.35f, ["CanPyramid"] = 0.5f,
        ["DummyWall"] = 1.1f, ["Crates"] = 1.1f, ["Laser"] = 0.9f, ["FirePit"] = 0.5f, ["FireStrip"] = 1.2f,
    };

    /// <summary>Low markers a lofted shot clears: standing in the straight line they would read as blockers and not be.</summary>
    private static readonly string[] LowMarkers = { "Cone", "Hurdle" };

    /// <summary>The aims tried after the straight one, in the bot's order.</summary>
    private static readonly float[] Curls = { 0.35f, -0.35f, 0.6f, -0.6f, 0.78f, -0.78f, 0.92f, -0.92f, 1f, -1f };

    public static IEnumerable<object[]> AllLevels()
    {
        LevelProbe.LoadAuthoredTables();
        var c = ConfigManger.Instance;
        foreach (var id in c.LevelData.GetDataList().Select(d => d.ID).OrderBy(i => i)) yield return new object[] { "normal", id };
        foreach (var id in c.ChallengeLvData.GetDataList().Select(d => d.ID).OrderBy(i => i)) yield return new object[] { "challenge", id };
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_sub_level_scores_with_some_aim_and_a_blocker_in_line_stops_the_straight_shot(string mode, uint id)
    {
        using var probe = new LevelProbe(id, mode == "challenge" ? ELevelMode.Challenge : ELevelMode.Normal);
        var data = probe.Data;
        var faults = new List<string>();
        var blocked = new bool[Const.SmalllvCountPerLv];
        for (var j = 0; j < blocked.Length; j++)
        {
            var points = LevelPool.Instance.GetLvPoints(data.ObjPoints[j])!;
            foreach (var entry in data.ObjList[j] ?? new List<LvPointObjInfo>())
            {
                var x = MathF.Abs(points[entry.Index].X);
                if (Blockers.TryGetValue(entry.ObjName, out var half) && x < half + 0.25f) blocked[j] = true;
                if (LowMarkers.Contains(entry.ObjName) && x < 0.9f)
                    faults.Add($"sub-level {j + 1}: a {entry.ObjName} in the straight line on point {entry.Index}, which a shot lobs over");
            }
        }

        var straight = probe.HumanAimScores(0f);
        var scored = (bool[])straight.Clone();
        for (var j = 0; j < blocked.Length; j++)
            if (blocked[j] && straight[j]) faults.Add($"sub-level {j + 1} ({data.ObjPoints[j]}): the straight shot scores past the blocker in its line");
        foreach (var aim in Curls)
        {
            if (scored.All(s => s)) break;
            var round = probe.HumanAimScores(aim);
            for (var j = 0; j < scored.Length; j++) scored[j] |= round[j];
        }
        for (var j = 0; j < scored.Length; j++)
            if (!scored[j]) faults.Add($"sub-level {j + 1} ({data.ObjPoints[j]}): no aim scores");
        Assert.True(faults.Count == 0, $"{mode} level {id}: " + string.Join("; ", faults));
    }
}
