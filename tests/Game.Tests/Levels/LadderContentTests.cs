/*
 * Goes through the authored level, award and skin tables and the point layouts, and looks up what
 * they refer to. Levels() loads the tables into ConfigManger and returns normal and challenge
 * levels as one labelled list; names are then resolved through Resources and points through
 * LevelPool. The table tests gather faults in a list and assert once at the end, so a single run
 * reports them together. The layout test needs no tables: it compares a PointLayouts entry with
 * the template registered for it.
 */
using Assets.Config;
using CurveStrike.Content.Levels;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// The authored ladder as the game loads it: everything a level names exists, every object stands on a point of
/// its layout, and the layouts are built so that the editor's child numbers and the game's point numbers agree.
/// </summary>
public sealed class LadderContentTests
{
    /// <summary>
    /// Both kinds of level are cast to LevelData so that the same checks run over them. Normal
    /// levels come first, by ID, which keeps the fault list in a steady order and makes the earlier
    /// level the one a duplicate is reported against.
    /// </summary>
    private static List<(string what, LevelData level)> Levels()
    {
        LevelProbe.LoadAuthoredTables();
        var c = ConfigManger.Instance;
        var all = new List<(string, LevelData)>();
        all.AddRange(c.LevelData.GetDataList().OrderBy(l => l.ID).Select(l => ("normal " + l.ID, (LevelData)l)));
        all.AddRange(c.ChallengeLvData.GetDataList().OrderBy(l => l.ID).Select(l => ("challenge " + l.ID, (LevelData)l)));
        return all;
    }

    /// <summary>
    /// A name exists when a SceneObject loads from the path that the format makes of it, so the
    /// format decides which folder is searched.
    /// </summary>
    private static bool Exists(string format, string name) => Resources.Load<SceneObject>(string.Format(format, name)) != null;

    [Fact]
    public void Every_field_layout_object_goal_and_sky_a_level_names_exists()
    {
        var missing = new List<string>();
        var levels = Levels();
        // Taken after Levels(), which loads the tables this reads from.
        var skies = ConfigManger.Instance.SkyData;
        foreach (var (what, level) in levels)
        {
            if (!Exists(Const.Path.LvField, level.SourceName)) missing.Add($"{what}: field {level.SourceName}");
            var sky = skies.GetData(level.SkyID);
            if (sky == null) missing.Add($"{what}: sky {level.SkyID}");
            else if (Resources.Load<Texture>(string.Format(Const.Path.SkyBox, sky.SkyBox)) == null) missing.Add($"{what}: sky picture {sky.SkyBox}");
            // A level without goal names is checked against the default goal.
            foreach (var gate in level.GateNames ?? new[] { Const.DefaultGate })
                if (!Exists(Const.Path.LvGate, gate)) missing.Add($"{what}: goal {gate}");
            for (var j = 0; j < Const.SmalllvCountPerLv; j++)
            {
                // Every sub-level has a layout: the computer players read their scoring path from it.
                if (string.IsNullOrEmpty(level.ObjPoints[j]) || !Exists(Const.Path.LvPoint, level.ObjPoints[j]))
                    missing.Add($"{what} sub-level {j + 1}: layout '{level.ObjPoints[j]}'");
                // A null object list means a sub-level without objects and is no fault, unlike a
                // missing layout.
                foreach (var entry in level.ObjList[j] ?? new List<LvPointObjInfo>())
                    if (!Exists(Const.Path.LvObj, entry.ObjName)) missing.Add($"{what} sub-level {j + 1}: object {entry.ObjName}");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void No_two_levels_are_the_same()
    {
        // The same five layouts with the same objects on the same points is the same level, whatever the sky, the
        // field, the balls or the computer players' ratio; normal and challenge levels are compared with each other.
        var seen = new Dictionary<string, string>();
        var same = new List<string>();
        foreach (var (what, level) in Levels())
        {
            // Objects are sorted by point, so the order in which they are written does not matter.
            // A layout "a" with a Cone on point 2 and a Guard on point 0 gives "a:0,Guard;2,Cone",
            // and a sub-level without objects ends at the colon.
            var key = string.Join(" | ", Enumerable.Range(0, Const.SmalllvCountPerLv).Select(j =>
                level.ObjPoints[j] + ":" + string.Join(";", (level.ObjList[j] ?? new List<LvPointObjInfo>())
                    .OrderBy(e => e.Index).Select(e => e.Index + "," + e.ObjName))));
            // Only the first level with a key is stored, so a third copy is also reported against
            // the first.
            if (seen.TryGetValue(key, out var first)) same.Add($"{what} is {first}");
            else seen[key] = what;
        }
        Assert.True(same.Count == 0, string.Join("\n", same));
    }

    [Fact]
    public void Every_object_stands_on_a_point_of_its_layout_and_no_point_holds_two()
    {
        var wrong = new List<string>();
        foreach (var (what, level) in Levels())
            for (var j = 0; j < Const.SmalllvCountPerLv; j++)
            {
                var points = LevelPool.Instance.GetLvPoints(level.ObjPoints[j]);
                // Started anew for each sub-level, since the same point number may be used again
                // in another one.
                var taken = new HashSet<int>();
                foreach (var entry in level.ObjList[j] ?? new List<LvPointObjInfo>())
                {
                    // The range is checked before the point is marked as taken, so a bad index is
                    // reported once as out of range and not also as a double. A layout that cannot
                    // be found shows up here with 0 points, but only if the sub-level has objects.
                    if (points == null || entry.Index < 0 || entry.Index >= points.Count)
                        wrong.Add($"{what} sub-level {j + 1}: point {entry.Index} of {level.ObjPoints[j]} ({points?.Count ?? 0} points) for {entry.ObjName}");
                    else if (!taken.Add(entry.Index))
                        wrong.Add($"{what} sub-level {j + 1}: two objects on point {entry.Index} of {level.ObjPoints[j]}");
                }
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_challenge_level_has_an_award_and_every_skin_an_award_names_exists()
    {
        LevelProbe.LoadAuthoredTables();
        var c = ConfigManger.Instance;
        var wrong = new List<string>();
        foreach (var level in c.ChallengeLvData.GetDataList())
        {
            var award = c.ChallengeAwardData.GetData(level.ID);
            if (award == null)
            {
                wrong.Add($"challenge {level.ID}: no award");
                // The checks below read the award, so a level without one stops here.
                continue;
            }
            object? skin = award.mAwardType switch
            {
                EAwardType.BallSkin => c.BallSkinData.GetData((uint)award.Param),
                EAwardType.PlayerSkin => c.PlayerSkinData.GetData((uint)award.Param),
                _ => null,
            };
            // Coin awards also leave skin null, through the default arm above, so they are
            // excluded here and judged by their amount on the next line. Any other award type
            // without a matching skin is a fault.
            if (award.mAwardType != EAwardType.Coin && skin == null) wrong.Add($"challenge {level.ID}: {award.mAwardType} {award.Param} does not exist");
            if (award.mAwardType == EAwardType.Coin && award.Param <= 0) wrong.Add($"challenge {level.ID}: {award.Param} coins");
        }
        // A challenge skin names the challenge level that awards it: that level exists and awards that very skin.
        foreach (var (kind, skins) in new[] { (EAwardType.BallSkin, (IEnumerable<SkinData>)c.BallSkinData.GetDataList()), (EAwardType.PlayerSkin, c.PlayerSkinData.GetDataList()) })
            foreach (var skin in skins.Where(s => s.SkinBuyType == SkinBuyType.Challenge))
            {
                // For a skin won in a challenge, Price holds the ID of the level and not a cost. A
                // ball skin 7 with Price 1003 needs challenge level 1003 to exist and its award to
                // be of kind BallSkin with Param 7.
                var award = c.ChallengeAwardData.GetData((uint)skin.Price);
                if (c.ChallengeLvData.GetData((uint)skin.Price) == null || award == null || award.mAwardType != kind || award.Param != skin.ID)
                    wrong.Add($"{kind} {skin.ID} is won in challenge {skin.Price}, which does not award it");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    public static IEnumerable<object[]> LayoutNames() => PointLayouts.All.Select(l => new object[] { l.Name });

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void A_layout_numbers_its_points_as_written_and_the_editor_finds_them_by_child_number(string name)
    {
        // The template is loaded by path below, so the content has to be registered first.
        Content.ContentCatalog.RegisterAll();
        var layout = PointLayouts.Find(name)!;
        var template = Resources.Load<SceneObject>(string.Format(Const.Path.LvPoint, name))!;
        var mono = template.GetComponent<LvObjPointMono>()!;
        // The order counts as well as the values, because level entries refer to a point by its
        // index in this list.
        Assert.Equal(layout.Points.Select(p => p.Position), mono.PosList);
        // Child i must be point i, so the template has to hold its object points ahead of any
        // other children. A path marker among them would shift the child numbers after it, even
        // with PosList still correct.
        for (var i = 0; i < layout.Points.Length; i++)
            Assert.Equal(layout.Points[i].Position, template.Transform.GetChild(i).LocalPosition);
        Assert.Equal(layout.Points.Length, layout.Points.Select(p => p.Name).Distinct().Count());
        // The left path is sampled by its bend and the right one by its finish, which also catches
        // the two sides being swapped.
        Assert.Equal(layout.Left.Bend, mono.WinPos_0.MidPos);
        Assert.Equal(layout.Right.Finish, mono.WinPos_2.GatePos);
    }
}
