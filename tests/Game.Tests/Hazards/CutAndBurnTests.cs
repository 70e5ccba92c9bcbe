/*
 * Checks what lasers and fires do to a ball: it goes back to its pool, a cut or burn effect takes
 * its place for three seconds, and the human's last ball ends the level. Most tests kick a ball
 * along Z through a hazard at the origin of a HazardStage and wait for its state to read Waiting.
 * The motion of the cut halves is tested on Laser_CutBall alone, without a hazard, and the end of
 * the level in a PlayWorld.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Players;
using CurveStrike.GameLogic;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class CutAndBurnTests
{
    [Theory]
    [InlineData("Laser", Const.Path.Eff_LaserCutBall)]
    [InlineData("LaserBlink", Const.Path.Eff_LaserCutBall)]
    [InlineData("FirePit", Const.Path.Eff_BurnBall)]
    [InlineData("FireStrip", Const.Path.Eff_BurnBall)]
    public void A_ball_cut_or_burnt_goes_back_to_its_pool_at_once_and_the_effect_three_seconds_later(string name, string effect)
    {
        using var stage = new HazardStage();
        var hazard = stage.Spawn(name, Vector3.Zero);
        // Looping hazards do nothing to a ball until they are shown; hazards without a LoopEffect
        // skip this call.
        hazard.GetComponent<LoopEffect>()?.ShowEffect();
        var balls = stage.Player();
        var ball = stage.Kick(balls, new Vector3(0, 0.7f, -8), new Vector3(0, 0.7f, 0), new Vector3(0, 0.7f, 8));
        Assert.True(stage.RunUntil(() => ball.moveState == BallMove.FBstate.Waiting, 1f), name + " let the ball through");
        Assert.Equal(0, balls.LiveBallCount);
        Assert.False(ball.SceneObject.ActiveInHierarchy);
        var pool = LevelPool.Instance.LvEffectPool[effect];
        Assert.Equal(1, pool.SpawnedCount);
        var spawned = stage.Now;
        Assert.True(stage.RunUntil(() => pool.SpawnedCount == 0, 4f));
        // The hit and the return are both noticed only between frames, so the measured three
        // seconds may be one frame short or two frames long.
        Assert.InRange(stage.Now - spawned, 3.0 - HazardStage.Frame, 3.0 + 2 * HazardStage.Frame);
    }

    [Fact]
    public void A_lasers_first_cut_finds_the_halves_shapes_built_at_load()
    {
        using var stage = new HazardStage();
        stage.Spawn("Laser", Vector3.Zero);
        var balls = stage.Player();
        // Lets loading and the first frames pass before measuring, so that their allocations are
        // not counted.
        stage.Run(0.5f);
        var ball = stage.Kick(balls, new Vector3(0, 0.7f, -8), new Vector3(0, 0.7f, 0), new Vector3(0, 0.7f, 8));
        // Set inside the probe and asserted outside it, because a ball that missed the laser would
        // also give zero bytes.
        var stopped = false;
        // The step's sync joins the cut ball's two halves to the world: with their shapes built at load it makes nothing.
        var sync = AllocationProbe.BytesCharged(() =>
        {
            stopped = stage.RunUntil(() => ball.moveState == BallMove.FBstate.Waiting, 1f);
            // The extra tenth of a second keeps the step in which the halves join the world inside
            // the measured stretch.
            stage.Run(0.1f);
        }, "> sync");
        Assert.True(stopped, "the laser let the ball through");
        Assert.Equal(1, LevelPool.Instance.LvEffectPool[Const.Path.Eff_LaserCutBall].SpawnedCount);
        Assert.Equal(0, sync);
    }

    [Fact]
    public void A_blinking_laser_lets_balls_through_while_its_beams_are_off()
    {
        using var stage = new HazardStage();
        var laser = stage.Spawn("LaserBlink", Vector3.Zero);
        // Not shown yet: the layout shows looping effects once the object has grown in.
        var ball = stage.Kick(stage.Player(), new Vector3(0, 0.7f, -8), new Vector3(0, 0.7f, 0), new Vector3(0, 0.7f, 8));
        stage.Run(0.6f);
        Assert.NotEqual(BallMove.FBstate.Waiting, ball.moveState);
        // The ball started at Z = -8 and the laser stands at 0, so passing 1 means it went through
        // and did not merely fall short.
        Assert.True(ball.Transform.Position.Z > 1f);
        Assert.False(laser.Transform.Find("Beams")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_cut_halves_part_from_the_cut_with_the_balls_motion_whatever_they_did_last_time()
    {
        using var stage = new HazardStage();
        LevelPool.Instance.CreateEffectPool(Const.Path.Eff_LaserCutBall, 5);
        var cut = LevelPool.Instance.EffectPoolSpawn(Const.Path.Eff_LaserCutBall)!.GetComponent<Laser_CutBall>()!;
        var left = cut.ballPartRig[0];
        var right = cut.ballPartRig[1];
        // Last time the halves ended up crossed over, far apart.
        left.Position = new Vector3(5, 0.2f, 3);
        right.Position = new Vector3(-4, 0.2f, 3);

        var at = new Vector3(1, 0.8f, 2);
        var vel = new Vector3(0, 1, 12);
        cut.ResetBall(at, vel);
        Assert.True(Vector3.Distance(at + cut.ballPartPos[0], left.Position) < 1e-4f);
        Assert.True(Vector3.Distance(at + cut.ballPartPos[1], right.Position) < 1e-4f);
        // Index 0 parts towards -X and index 1 towards +X. With the ball's motion (0, 1, 12) the
        // left half gets (-SeparateSpeed, 1, 12), so both keep the ball's rise and forward speed.
        var apart = new Vector3(cut.SeparateSpeed, 0, 0);
        Assert.True(Vector3.Distance(vel - apart, left.Velocity) < 1e-4f, $"left half {left.Velocity}");
        Assert.True(Vector3.Distance(vel + apart, right.Velocity) < 1e-4f, $"right half {right.Velocity}");

        // Halves lying on each other still part along their rest layout, never with NaN.
        left.Position = right.Position = at;
        cut.SetVelocity(vel);
        Assert.True(Vector3.Distance(vel - apart, left.Velocity) < 1e-4f, $"left half {left.Velocity}");
    }

    [Theory]
    [InlineData("Laser")]
    [InlineData("FirePit")]
    public void The_humans_last_ball_cut_or_burnt_ends_the_level_there_and_then_once(string name)
    {
        using var w = new PlayWorld();
        var ends = 0;
        FlowGame.Instance.OnGameOver += (_, _, _) => ends++;
        // With a single ball allowed, losing this one leaves the player with none.
        w.Human.SetMaxBallCount(1);
        var spot = w.Human.BallPos;
        // A laser and a fire overlap, so the ball meets two hazards in the same step.
        LevelPool.Instance.GetLvObj(name)!.Transform.Position = new Vector3(spot.X, 0, spot.Z + 5);
        // The second hazard is the other sort, so either case puts one laser and one fire 5 units
        // ahead, on the path of the shot below.
        LevelPool.Instance.GetLvObj(name == "Laser" ? "FireStrip" : "Laser")!.Transform.Position = new Vector3(spot.X, 0, spot.Z + 5);
        var ballEnds = 0;
        void Ended(BallMove _) => ballEnds++;
        // The event is static and outlives the world, so the handler is taken off again further
        // down.
        BallMove.HumanBallEnded += Ended;
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall([spot, spot + new Vector3(0, 0.3f, 6), spot + new Vector3(0, 0.3f, 14)]);
        w.Until(() => w.FlyingBall() != null);
        var kicked = w.Now;
        w.Until(() => w.Results.Count > 0, 2f);
        // A ball that simply ran out of time would also end the level, so the end must come within
        // a second of the kick to be the hazard's doing.
        Assert.True(w.Now - kicked < 1.0, "the level ended only when the ball's life ran out");
        // Waits past the three seconds of the effect, so that a second ending, from the other
        // hazard or from the effect's return, would show up in the counts.
        w.Seconds(4f);
        Assert.Equal([(false, Const.NoBallWinID)], w.Results);
        BallMove.HumanBallEnded -= Ended;
        Assert.Equal(1, ends);
        Assert.Equal(1, ballEnds);
        Assert.Equal(ELevelState.Fail, LevelManager.Instance!.LevelState);
    }
}
