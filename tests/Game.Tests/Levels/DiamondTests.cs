/*
 * Checks how diamonds and treasure boxes in a level are collected, counted and returned to their
 * pools. The constructor registers content, sets up the pools, puts in a small diamond table and
 * only then loads the level, since loading uses all three. Tests then either roll a ball with a
 * chosen owner through an object or call Collect directly, and compare the level's diamond count
 * with the idle counts of the pools. The pools and tables are shared static instances, so idle
 * counts are compared with a value read earlier in the test, not with fixed numbers.
 */
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class DiamondTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private readonly LevelManager _level;

    public DiamondTests()
    {
        Content.ContentCatalog.RegisterAll();
        LevelPool.Instance.Initialize();
        // Two positions with a count of 3: each diamond is worth 3, so one pick-up gives 3 and
        // both give 6.
        ConfigManger.Instance.LevelDiamondData = DiamondTable((1001, "0,1.5,-44;2.8,1.5,-14", 3));
        _level = _world.Manager();
        _level.LoadLevel(true, false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds the table in memory with the steps a loaded one needs: rows are added first and
    /// DeserializeDataMember is called last. Positions are x,y,z triples separated by semicolons.
    /// </summary>
    private static LevelDiamondDataConfig DiamondTable(params (uint id, string pos, int count)[] rows)
    {
        var table = new LevelDiamondDataConfig();
        foreach (var (id, pos, count) in rows)
        {
            var d = new LevelDiamondData { ID = id, DiamondCount = count };
            d.SetPosList(pos);
            table.AddData(d);
        }
        table.DeserializeDataMember();
        return table;
    }

    /// <summary>A ball of the given owner rolled through a point.</summary>
    private void RollThrough(Vector3 at, int owner)
    {
        var controller = new BallController();
        // The owner sits in a private field, so reflection sets it without starting a whole
        // player. Renaming _player makes GetField return null, and the call then fails.
        typeof(BallController).GetField("_player", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(controller, new PlayerController(owner));
        var ball = new SceneObject("TestBall") { Tag = Const.Tags.Ball, Layer = Layers.NameToLayer(Const.LayerName.Ball) };
        // The ball starts 3 units before the point and moves at 10 a second without gravity. In
        // the 0.6 seconds of the run it covers about 6 units and ends about 3 past the point.
        ball.Transform.Position = at - new Vector3(0, 0, 3);
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var move = ball.AddComponent<BallMove>();
        // The component must be present to lead from the ball to its owner, but is switched off so
        // that it doesn't steer the ball.
        move.Enabled = false;
        move.ballController = controller;
        body.Velocity = new Vector3(0, 0, 10);
        _world.Run(0.6f);
    }

    [Fact]
    public void The_humans_ball_collects_a_diamond_and_its_burst_goes_back_after_two_and_a_half_seconds()
    {
        _level.WaitAi();
        var diamonds = _level.LvRoot!.LvDiamonds;
        Assert.Equal(2, diamonds.Count);
        var first = diamonds[0];
        Assert.Equal(new Vector3(0, 1.5f, -44), first.Transform.Position);
        var effects = LevelPool.Instance.LvDiamondEffPool!;
        // Read before the pick-up: one effect fewer must be idle while the burst plays, and the
        // same number again once it is over.
        var idle = effects.IdleCount;

        RollThrough(first.Transform.Position, Const.PlayerID.Self);
        Assert.Equal(3, _level.LevelDiamondCount);
        Assert.NotNull(first.Transform.Parent); // back in the pool
        Assert.Equal(idle - 1, effects.IdleCount);
        _world.Run(2.6f);
        Assert.Equal(idle, effects.IdleCount);
    }

    [Fact]
    public void A_pick_up_allocates_nothing_once_its_burst_has_been_used()
    {
        _level.WaitAi();
        var diamonds = _level.LvRoot!.LvDiamonds;
        var effects = LevelPool.Instance.LvDiamondEffPool!;
        var idle = effects.IdleCount;
        // The first pick-up does the one-time work, and the run lets its burst return to the pool,
        // so that the second one measures only the steady cost.
        diamonds[0].Collect();
        _world.Run(2.6f);
        // The counter covers this thread only. Nothing but the pick-up may stand between the two
        // readings, which is why the assertions come after the second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        diamonds[1].Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, _level.LevelDiamondCount);
        Assert.Equal(idle - 1, effects.IdleCount);
        _world.Run(2.6f);
        Assert.Equal(idle, effects.IdleCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_computer_ball_leaves_the_diamond_in_place(int owner)
    {
        _level.WaitAi();
        var first = _level.LvRoot!.LvDiamonds[0];
        RollThrough(first.Transform.Position, owner);
        Assert.Equal(0, _level.LevelDiamondCount);
        // No parent means the diamond is still out in the level; a collected one hangs under its
        // pool.
        Assert.Null(first.Transform.Parent);
    }

    [Fact]
    public void Collecting_every_diamond_adds_their_counts_and_a_clean_up_after_is_harmless()
    {
        _level.WaitAi();
        // Loops over a copy, so that a pick-up which changes the live list can't break the loop.
        foreach (var d in _level.LvRoot!.LvDiamonds.ToArray()) RollThrough(d.Transform.Position, Const.PlayerID.Self);
        Assert.Equal(6, _level.LevelDiamondCount);
        var pool = LevelPool.Instance.LvDiamondPool!;
        var idle = pool.IdleCount;
        // The diamonds are already back, so recycling again must not return any of them twice; the
        // idle count would show it.
        _level.LvRoot.RecycleDiamonds();
        Assert.Equal(idle, pool.IdleCount);
    }

    [Fact]
    public void A_level_without_a_diamond_record_and_a_challenge_level_have_no_diamonds()
    {
        // This table does have a record for 1001, so the empty list in challenge mode comes from
        // the mode and not from a missing row.
        ConfigManger.Instance.LevelDiamondData = DiamondTable((1002, "0,1,0", 1), (1001 + 0u, "1,1,1", 1));
        _level.SetLevelMode(ELevelMode.Challenge);
        _level.LoadLevel(true, false);
        _level.WaitAi();
        Assert.Empty(_level.LvRoot!.LvDiamonds);

        // Back in normal mode the level is 1001, and only 1002 has a record now.
        ConfigManger.Instance.LevelDiamondData = DiamondTable((1002, "0,1,0", 1));
        _level.SetLevelMode(ELevelMode.Normal);
        _level.LoadLevel(true, false);
        _level.WaitAi();
        Assert.Empty(_level.LvRoot.LvDiamonds);
    }

    [Fact]
    public void A_treasure_box_pays_150_to_the_human_once_and_nothing_to_a_computer()
    {
        _level.StartLevel();
        var box = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvObj, "TreasureBox"))!);
        box.Transform.Position = new Vector3(0, 0, -40);
        _world.Run(0.1f);
        var chest = box.GetComponent<LevelBox>()!;
        Assert.Equal("+150", chest.NumTxt!.Text);
        var through = new Vector3(0, 1.4f, -40);

        // The computer's ball goes first: if it used up the box, the human's ball after it would
        // get nothing and the test would fail.
        RollThrough(through, Const.PlayerID.AI_2);
        Assert.Equal(0, _level.LevelDiamondCount);
        RollThrough(through, Const.PlayerID.Self);
        Assert.Equal(150, _level.LevelDiamondCount);
        Assert.True(chest.NumTxt.SceneObject.ActiveSelf);
        // A second pass by the human must leave the total at 150, not 300.
        RollThrough(through, Const.PlayerID.Self);
        Assert.Equal(150, _level.LevelDiamondCount);
    }
}
