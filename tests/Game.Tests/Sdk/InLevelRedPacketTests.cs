/*
 * Exercises red packets that arise during play: those a ball's hit can pay, the red ball whose
 * goal offers one, and the bot's handling of the pop-up and of the SDK's video. The first tests
 * need only an SdkScope and a scene object, while the others run a whole PlayWorld and move it on
 * tick by tick until a condition holds. Where a FakeSdk is connected, it records requests as text
 * in Calls, and the test plays the SDK's part by setting an answer beforehand or sending a
 * callback message afterwards. Managers are reached through singletons and some state is static,
 * so each test owns its scope or world and disposes it at the end.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Players;
using CurveStrike.GameLogic;
using CurveStrike.Sdk;
using CurveStrike.UI;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Sdk;

public class InLevelRedPacketTests
{
    /// <summary>
    /// The second hit comes 0.2 s after the first and is swallowed, or 0.3 s after it and asks
    /// again, so the interval lies between those two.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.3f, 2)]
    public void Two_hits_closer_than_the_interval_make_one_request(float apart, int requests)
    {
        using var s = new SdkScope();
        new SceneObject("Main");
        var hits = BallRedPacket.Instance!;
        hits.BallCollision(Vector3.One);
        s.Core.Tick(1, apart);
        hits.BallCollision(Vector3.One);
        Assert.Equal(requests, s.Fake.Calls.FindAll(c => c == "getBallHitReward").Count);
    }

    [Fact]
    public void A_paying_hit_flies_from_where_it_happened_once_the_beans_arrive()
    {
        using var s = new SdkScope();
        new SceneObject("Main");
        var from = new List<Vector3>();
        // Plain assignment makes the list the only handler, so a flight shows up as a recorded
        // starting point.
        RedpacketMainUI.FlyAction2 = from.Add;
        s.Fake.BallHit = 40;
        BallRedPacket.Instance!.BallCollision(new Vector3(1, 2, 3));
        // The hit alone starts no flight. It only announces one, and the position is held until
        // the beans message arrives.
        Assert.True(RedpacketMainUI.FlyPrepare);
        Assert.True(BallRedPacket.Instance.IsWaiting);
        s.Send(CallBackType.beans_add_sync, """{"addAmount":40,"userAmount":40}""");
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, from);
        // Beans that arrive with no hit waiting must not fly: the first message used up the held
        // position, so the list stays at one entry.
        s.Send(CallBackType.beans_add_sync, """{"addAmount":5,"userAmount":45}""");
        Assert.Single(from);
    }

    [Fact]
    public void A_hit_that_pays_nothing_leaves_nothing_behind_and_keeps_a_claims_fly_in()
    {
        using var s = new SdkScope();
        new SceneObject("Main");
        BallRedPacket.Instance!.BallCollision(Vector3.Zero);
        Assert.False(RedpacketMainUI.FlyPrepare);
        Assert.False(BallRedPacket.Instance.IsWaiting);

        // Raised by hand, as a claim from the pop-up would raise it. The 1 s tick takes the next
        // hit past the interval, so it really asks, gets nothing, and must leave the flag alone.
        RedpacketMainUI.FlyPrepare = true;
        s.Core.Tick(1, 1f);
        BallRedPacket.Instance.BallCollision(Vector3.Zero);
        Assert.True(RedpacketMainUI.FlyPrepare);
    }

    /// <summary>
    /// The fake takes over the four SDK roles only after the world is built, so nothing asked
    /// during construction appears in its Calls. The caller owns the world returned and must
    /// dispose it.
    /// </summary>
    private static PlayWorld RedBallWorld(FakeSdk fake)
    {
        var w = new PlayWorld();
        RedpacketSDKManager.Instance.Connect(fake, fake, fake, fake);
        return w;
    }

    [Fact]
    public void After_the_cooldown_the_humans_balls_are_red_and_a_goal_with_one_offers_the_red_ball_packet()
    {
        var fake = new FakeSdk { Cooldown = 1 };
        using var w = RedBallWorld(fake);
        w.Until(() => w.Human.CanShoot);
        // The ball in hand at the start is spent on a deliberate miss. Its replacement is dealt
        // with the cooldown of 1 already over, and that one is red.
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.Human.CanShoot);
        Assert.IsType<RedBallMove>(w.Human.Ball!.CurrentBall);
        Assert.Contains(w.Human.Ball.CurrentBall!, w.Human.Ball.CurBalls);
        // The computer players keep their own balls.
        foreach (var p in PlayerManager.Instance!.AIpcList)
            if (p.Ball?.CurrentBall != null) Assert.IsNotType<RedBallMove>(p.Ball.CurrentBall);

        w.Human.ShootBall(w.MissPath());
        // The shot is aimed to miss, so the goal is scored by calling IntoGate directly, once the
        // flying red ball has raised the flag that the offer depends on.
        w.Until(() => RedpacketBall.IsRedPacketBall);
        fake.Offer = """{"configId":"rb","type":3,"value":50,"doublevalue":3,"sourceId":8}""";
        w.Human.Ball.IntoGate(0, false);
        Assert.True(UIManager.Instance!.IsOpening(RedpacketADUI.NAME));
        Assert.Equal("rb", RedpacketADUI._redPacketReward!.configId);
        // Source 2 is the level's packet. A goal with the red ball replaces that request instead
        // of adding to it.
        Assert.DoesNotContain("getRedPacketRewardConfig 2", fake.Calls);
    }

    [Fact]
    public void A_new_cooldown_turns_the_red_ball_lying_ready_into_an_ordinary_one_and_red_balls_go_home()
    {
        var fake = new FakeSdk { Cooldown = 1 };
        using var w = RedBallWorld(fake);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.Human.CanShoot);
        // The reference is kept because the hand is about to hold another ball, and the red one
        // must be checked for having left both the list and the scene.
        var red = w.Human.Ball!.CurrentBall!;
        Assert.IsType<RedBallMove>(red);

        // A cooldown of 600 outlasts the test, so the ball swapped in cannot turn red again before
        // the checks.
        fake.Cooldown = 600;
        RedpacketBall.Instance!.StartCD();
        Assert.IsNotType<RedBallMove>(w.Human.Ball.CurrentBall);
        // The swap must leave a ball ready to shoot, not an empty hand.
        Assert.True(w.Human.Ball.BallIsReady);
        Assert.DoesNotContain(red, w.Human.Ball.CurBalls);
        Assert.False(red.SceneObject.ActiveInHierarchy);
        Assert.True(FlowGame.Instance.IsPlaying);
    }

    [Fact]
    public void The_humans_last_ball_being_red_still_counts_while_it_flies()
    {
        var fake = new FakeSdk { Cooldown = 1 };
        using var w = RedBallWorld(fake);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.Human.CanShoot);
        Assert.IsType<RedBallMove>(w.Human.Ball!.CurrentBall);
        // With the limit at one, the red ball in hand is the human's last, so the level's end
        // hangs on its flight.
        w.Human.SetMaxBallCount(1);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() is RedBallMove);
        // The ordinary ball before it ends first; the red one still flies, so the level goes on.
        w.Seconds(1.6f);
        Assert.True(FlowGame.Instance.IsPlaying);
        Assert.Empty(w.Results);
        // 3.6 s after the red ball was seen flying it has ended too, and the level gives its
        // result exactly once.
        w.Seconds(2f);
        Assert.Single(w.Results);
    }

    [Fact]
    public void The_bot_takes_a_red_packet_offered_mid_race_with_its_button_and_plays_on()
    {
        var fake = new FakeSdk();
        using var w = RedBallWorld(fake);
        var bot = new AutoPlayer(w.World.Scope.Scene);
        RedpacketADUI.OpenRedpacketADUI(new RedPacketReward { configId = "p", type = 2, value = 300, sourceId = 2 }, null, null);
        // The loop stops as soon as the claim is recorded. Its bound keeps a bot that never
        // presses the button from hanging the test, and the check after it then fails.
        for (var i = 0; i < 60 * 3 && !fake.Calls.Contains("getRedPacketReward p False"); i++)
        {
            bot.Tick();
            w.Tick();
        }
        Assert.Contains("getRedPacketReward p False", fake.Calls);
        // The fake records the claim but pays nothing, so the payout is sent by hand. It is what
        // closes the pop-up and lets play go on.
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, """{"code":0,"msg":"","configId":"p"}"""));
        Assert.False(UIManager.Instance!.IsOpening(RedpacketADUI.NAME));
        // Counted after the pop-up has closed, so only a shot made from here on ends the loop and
        // passes the check.
        var shots = bot.Shots;
        for (var i = 0; i < 60 * 8 && bot.Shots == shots && FlowGame.Instance.IsPlaying; i++)
        {
            bot.Tick();
            w.Tick();
        }
        Assert.True(bot.Shots > shots);
    }

    [Fact]
    public void The_bot_watches_the_SDKs_video_to_the_end_though_game_time_stands_still_meanwhile()
    {
        using var w = new PlayWorld();
        var bot = new AutoPlayer(w.World.Scope.Scene);
        var demo = RedpacketSDKManager.Instance.Demo!;
        var watched = new List<string>();
        GameADManager.eventAwardVideoCallBack += watched.Add;
        demo.showAd("""{"ad_id":"skip","ad_type":"reward_video","ad_source":"otherAD"}""");
        w.Tick();
        Assert.Equal(0f, Time.TimeScale);
        // Read while the time scale is 0. The loop may run up to 600 ticks, yet the game clock may
        // gain less than half a second by its end.
        var gameTime = w.Now;
        for (var i = 0; i < 60 * 10 && watched.Count == 0; i++)
        {
            bot.Tick();
            w.Tick();
        }
        Assert.Equal(new[] { "skip" }, watched);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.Now - gameTime < 0.5, "game time ran while the video played");
    }

    [Fact]
    public void A_ball_hit_packet_starts_its_flight_over_the_point_of_the_hit_on_screen()
    {
        using var w = new PlayWorld();
        var hub = UIManager.Instance!.Get<RedpacketMainUI>(RedpacketMainUI.NAME)!;
        var cam = Camera.Main!;
        // Set off from the ball on all three axes, so that a flight starting at the ball itself
        // would not pass for one starting at the hit.
        var hit = w.Human.BallPos + new Vector3(0.5f, 0.3f, 6f);
        var expected = cam.WorldToScreenPoint(hit);
        RedpacketMainUI.FlyRedpacket(hit);
        var r = hub.Fly_Redpacket!.GetScreenRect();
        // The screen rectangle gives a corner and a size, so its centre is worked out before it is
        // compared, within 2 units, with the projected point.
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.True(Vector2.Distance(centre, new Vector2(expected.X, expected.Y)) < 2f, $"{centre} vs {expected}");
        // Just past the flight time the packet must rest on its target while still placed there;
        // 0.3 s later it must be hidden.
        w.Seconds(hub.Fly_Time + 0.05f);
        var at = hub.Fly_Redpacket.GetScreenRect();
        var to = hub.Fly_To!.GetScreenRect();
        Assert.True(Vector2.Distance(new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2), new Vector2(to.X + to.Width / 2, to.Y + to.Height / 2)) < 2f);
        w.Seconds(0.3f);
        Assert.False(hub.Fly_Redpacket.SceneObject.ActiveSelf);
    }
}
