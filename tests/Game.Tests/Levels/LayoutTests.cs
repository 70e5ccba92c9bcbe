/*
 * Follows a level row from its text cells to points, objects and goals standing in the world. The
 * static constructor registers a small layout, object and goal template; Level() writes a row that
 * uses them, and ManagerWith() puts that row in the config table and loads it. The spawning tests
 * then call WaitAi, which starts the spawner, and advance time with _world.Run, since objects
 * appear one after another. Goals are tested directly on the LevelContainer, including their reuse
 * through its cache.
 */
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class LayoutTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Runs once for the class, while _world is made anew for each test, so the tests depend on
    /// these templates outlasting a single world.
    /// </summary>
    static LayoutTests()
    {
        Resources.RegisterTemplate("Prefabs/LvPoint/test_points", () =>
        {
            var root = SceneObject.CreateTemplate("test_points");
            Child(root, "p0", new Vector3(1, 0, 2));
            Child(root, "mid1", new Vector3(-3, 1, 4));
            Child(root, "mid1x", new Vector3(5, 0, 6));      // not exactly "mid1": an object point
            Child(root, "lane_mid2", new Vector3(3, 1, 4));
            Child(root, "gate1", new Vector3(-1, 1, 9));
            Child(root, "the_gate2", new Vector3(1, 1, 9));
            Child(root, "p2", new Vector3(0, 0, -1));
            // Sorts the children into object points and path markers, so it has to come after the
            // last Child call.
            root.AddComponent<LvObjPointMono>().SetPosList();
            return root;
        });
        Resources.RegisterTemplate("Prefabs/LvObj/test_box", () =>
        {
            var box = SceneObject.CreateTemplate("test_box");
            // The three sizes differ, so a grown object can be told from one scaled evenly to some
            // other size.
            box.Transform.LocalScale = new Vector3(2, 3, 4);
            box.AddComponent<Rigidbody>();
            return box;
        });
        Resources.RegisterTemplate("Prefabs/LvGate/TestGate", () =>
        {
            var gate = SceneObject.CreateTemplate("TestGate");
            gate.AddComponent<BallGate>();
            return gate;
        });
    }

    private static void Child(SceneObject root, string name, Vector3 pos) =>
        SceneObject.Create(name, root.Transform).Transform.LocalPosition = pos;

    /// <summary>
    /// Sub-levels 0, 1 and 4 use the given layout, 2 has the cell "0" and 3 names a layout that is
    /// not registered. Objects go only into 0 and 4, so a usable entry in the text spawns twice per
    /// level. The text holds "point,name" pairs separated by semicolons, and "0" stands for no
    /// objects.
    /// </summary>
    private static LevelData Level(string points, string objects)
    {
        var data = new LevelData { ID = 1001, SourceName = "0" };
        data.SetCells("TestGate,TestGate,TestGate,TestGate,TestGate", new[] { points, points, "0", "missing_layout", points }, new[] { objects, "0", "0", "0", objects }, 0);
        data.DeserializeMember();
        return data;
    }

    private LevelManager ManagerWith(LevelData data)
    {
        var table = new LevelDataConfig();
        table.AddData(data);
        table.DeserializeDataMember();
        // The table has to be in place before the manager is made, because that is where the
        // manager finds its level.
        ConfigManger.Instance.LevelData = table;
        var m = _world.Manager();
        m.LoadLevel(true, false);
        return m;
    }

    [Theory]
    [InlineData(0, -56f, -38f)]
    [InlineData(2, 4f, 22f)]
    [InlineData(4, 64f, 82f)]
    public void Ball_spots_and_goals_stand_thirty_units_apart_with_lanes_two_apart(int j, float spotZ, float gateZ)
    {
        var c = new LevelContainer();
        c.Initialize();
        // Z grows by 30 per sub-level: for j = 2 the spots are at -56 + 60 = 4 and the goal is at
        // -38 + 60 = 22.
        Assert.Equal(new Vector3(-2, 0.3f, spotZ), c.BallPositions[j, 0]);
        Assert.Equal(new Vector3(0, 0.3f, spotZ), c.BallPositions[j, 1]);
        Assert.Equal(new Vector3(2, 0.3f, spotZ), c.BallPositions[j, 2]);
        Assert.Equal(new Vector3(0, 0, gateZ), c.GatePositions[j]);
        Assert.Equal(18f, c.GatePositions[j].Z - c.BallPositions[j, 1].Z);
    }

    [Fact]
    public void Point_layout_reads_scoring_path_points_by_name_and_the_rest_as_object_points()
    {
        var mono = Resources.Load<SceneObject>("Prefabs/LvPoint/test_points")!.GetComponent<LvObjPointMono>()!;
        // A prefix does not stop a child from being a marker (lane_mid2, the_gate2), but mid1x is
        // none. It therefore becomes object point 1, and p2, though created last, is point 2.
        // Markers ending in 1 fill WinPos_0 and those ending in 2 fill WinPos_2.
        Assert.Equal(new[] { new Vector3(1, 0, 2), new Vector3(5, 0, 6), new Vector3(0, 0, -1) }, mono.PosList);
        Assert.Equal(new Vector3(-3, 1, 4), mono.WinPos_0.MidPos);
        Assert.Equal(new Vector3(-1, 1, 9), mono.WinPos_0.GatePos);
        Assert.Equal(new Vector3(3, 1, 4), mono.WinPos_2.MidPos);
        Assert.Equal(new Vector3(1, 1, 9), mono.WinPos_2.GatePos);
    }

    [Fact]
    public void Spawned_points_and_scoring_paths_are_moved_to_their_sub_level()
    {
        var m = ManagerWith(Level("test_points", "0,test_box"));
        m.WaitAi();
        var root = m.LvRoot!;
        // Layout coordinates are shifted by -47 + 30 * j, where -47 is halfway between the first
        // ball spot at -56 and the first goal at -38. The point at Z = 2 thus lands on -45 for j =
        // 0 and on 75 for j = 4.
        Assert.Equal(new Vector3(1, 0, 2 - 47), root.lvPoints[0][0]);
        Assert.Equal(new Vector3(1, 0, 2 - 47 + 120), root.lvPoints[4][0]);
        Assert.Equal(new Vector3(-3, 1, 4 - 47 + 30), root.WinPosList[1, 0].MidPos);
        Assert.Equal(new Vector3(1, 1, 9 - 47 + 120), root.WinPosList[4, 1].GatePos);
        Assert.Empty(root.lvPoints[3]); // missing layout: no points, no crash
    }

    [Fact]
    public void Objects_appear_one_by_one_grow_in_and_unfreeze_their_physics()
    {
        var m = ManagerWith(Level("test_points", "0,test_box;2,test_box"));
        m.WaitAi();
        var root = m.LvRoot!;
        // Nothing may appear before 0.19 s, the first object has to be there by 0.24 s and the
        // second by 0.34 s.
        _world.Run(0.19f);
        Assert.Empty(root.LvObjs);
        _world.Run(0.05f);
        var first = Assert.Single(root.LvObjs);
        Assert.Equal(new Vector3(0.01f), first.Transform.LocalScale);
        // Physics stays frozen while the object grows; it is released by the time the full
        // template scale is reached, checked at 0.64 s.
        Assert.True(first.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(1, 0, -45), first.Transform.Position);

        _world.Run(0.1f);
        Assert.Equal(2, root.LvObjs.Count);
        _world.Run(0.3f);
        Assert.Equal(new Vector3(2, 3, 4), first.Transform.LocalScale);
        Assert.False(first.GetComponent<Rigidbody>()!.IsKinematic);

        _world.Run(3f);
        Assert.Equal(4, root.LvObjs.Count);
        Assert.False(root.IsSpawning);
    }

    [Fact]
    public void Out_of_range_points_and_missing_objects_are_skipped()
    {
        // The layout has points 0 to 2, so 7 and -1 are out of range, and the third entry names an
        // object without a template. Only the last entry spawns, which also shows that a bad entry
        // does not stop those after it.
        var m = ManagerWith(Level("test_points", "7,test_box;-1,test_box;1,no_such_object;1,test_box"));
        m.WaitAi();
        _world.Run(4f);
        Assert.Equal(2, m.LvRoot!.LvObjs.Count); // one good entry in each of the two sub-levels with objects
    }

    [Fact]
    public void Clearing_the_level_stops_its_spawner()
    {
        var m = ManagerWith(Level("test_points", "0,test_box;1,test_box;2,test_box"));
        m.WaitAi();
        _world.Run(0.25f);
        Assert.Single(m.LvRoot!.LvObjs);
        // Called while two entries of the first sub-level are still waiting; a spawner left
        // running would add them during the next 4 s.
        m.ReloadLevel();
        _world.Run(4f);
        Assert.Empty(m.LvRoot.LvObjs);
        Assert.False(m.LvRoot.IsSpawning);
    }

    [Fact]
    public void A_replay_respawns_the_objects_of_the_same_level()
    {
        var m = ManagerWith(Level("test_points", "0,test_box"));
        m.WaitAi();
        _world.Run(4f);
        // Kept from before the reload, to show that the old object is destroyed and the count of 2
        // consists of new ones.
        var before = m.LvRoot!.LvObjs[0];
        m.ReloadLevel();
        m.WaitAi();
        _world.Run(4f);
        Assert.Equal(2, m.LvRoot.LvObjs.Count);
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void Goals_are_placed_numbered_and_cached_with_at_most_ten_kept()
    {
        var m = ManagerWith(Level("test_points", "0"));
        var c = m.LvContainer!;
        c.InstantiateGates();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i, c.GateComps[i]!.ID);
            Assert.Equal(c.GatePositions[i], c.GateObjs[i]!.Transform.Position);
        }
        var first = c.GateObjs[0]!;
        // Clearing moves the five goals into the cache, and the next InstantiateGates takes them
        // out again.
        c.Clear();
        Assert.Equal(5, c.GateObjCache.Count);
        c.InstantiateGates();
        Assert.Empty(c.GateObjCache); // reused, not rebuilt

        // The cache is empty at this point, so of these twelve goals the limit of ten turns two
        // away.
        for (var k = 0; k < 12; k++) c.RecycleGates(new SceneObject("TestGate"));
        Assert.Equal(10, c.GateObjCache.Count);
        Assert.NotSame(first, c.GateObjCache[0]);
    }
}
