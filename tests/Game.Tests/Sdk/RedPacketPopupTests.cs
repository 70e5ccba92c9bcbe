/*
 * Follows a red packet through its pop-up: offered, opened, claimed, paid and closed, with the
 * callbacks, SDK calls and hints that each step must bring. Rig starts a game, swaps in a FakeSdk
 * and collects what the opener hears in Got and Cancelled. A claim on the fake is only recorded,
 * so a test calls Pay to send the payout, which lets it come late, twice or for another packet.
 * The later tests reach the pop-up through the settlement, where the static red ball flag decides
 * which source is asked. The pop-up's current packet is static as well, and one packet at a time
 * is shown.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class RedPacketPopupTests
{
    /// <summary>The game started on the menu, its SDK swapped for a fake, the pop-up's payouts counted.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the game has already started
        /// with its own SDK when the fake is connected.
        /// </summary>
        public readonly GameWorld World = new(firstLaunch: false);
        public readonly FakeSdk Fake = new();
        public readonly List<string> Got = new();
        public int Cancelled;

        public Rig()
        {
            RedpacketSDKManager.Instance.Connect(Fake, Fake, Fake, Fake);
            // The hint text is static, so it is emptied here to keep a message from elsewhere from
            // being read as this test's own.
            HintUI.NeedShowInfo = string.Empty;
        }

        public RedpacketADUI Popup => UIManager.Instance!.Get<RedpacketADUI>(RedpacketADUI.NAME)!;
        public bool IsOpen => UIManager.Instance!.IsOpening(RedpacketADUI.NAME);

        /// <summary>
        /// The video value is twice the plain one, so the amount on screen tells which was used: 30
        /// for a plain claim, 60 for a video one.
        /// </summary>
        public static RedPacketReward Packet(string id, int type, int value = 30, double multiplier = 3, int source = 4) =>
            new() { configId = id, type = type, value = value, videovalue = value * 2, doublevalue = multiplier, sourceId = source };

        /// <summary>
        /// Payouts heard by the opener are kept by id, so both a missing and a doubled one can be
        /// seen, and giving the packet up is counted.
        /// </summary>
        public void Open(RedPacketReward packet) => RedpacketADUI.OpenRedpacketADUI(packet, Got.Add, () => Cancelled++);

        /// <summary>
        /// Sends the message the SDK would send after a claim. It goes through the real dispatcher
        /// and needs no claim before it, so a test may pay any id at any time.
        /// </summary>
        public void Pay(string id) =>
            QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, $$"""{"code":0,"msg":"ok","configId":"{{id}}"}"""));

        public void Frames(int n = 1) => World.Scope.Tick(n, 1 / 60f);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_packet_offered_shown_claimed_and_paid_out_by_the_desktop_sdk_allocates_nothing_but_its_offer()
    {
        using var world = new GameWorld(firstLaunch: false);
        var demo = new DemoBusinessSdk(null) { View = null };
        RedpacketSDKManager.Instance.Connect(demo, demo, demo, demo);
        world.Scope.StopCapturingLogs();
        var popup = UIManager.Instance!.Get<RedpacketADUI>(RedpacketADUI.NAME)!;
        // Runs one packet from offer to payout and returns the bytes allocated between opening and
        // payout. Nothing is sent by hand here, because the desktop SDK answers the claim itself.
        long Cycle()
        {
            // The SDK may offer nothing, so it is asked until it does. This happens before the
            // first reading, which leaves the offer's own allocation out of the count.
            RedPacketReward? offer = null;
            while (offer == null) offer = RedpacketSDKManager.Instance.getRedPacketRewardConfig(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_BOX);
            var before = GC.GetAllocatedBytesForCurrentThread();
            RedpacketADUI.OpenRedpacketADUI(offer, null, null);
            world.Scope.Tick(2, 1 / 60f);
            popup.BtnEvnt_NormalGet();
            world.Scope.Tick(2, 1 / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The payout's hint leaves before the next packet, as it does between goals.
            world.Scope.Tick(20, 0.25f);
            return bytes;
        }
        // Three uncounted rounds let one-off allocations happen first. Only the fourth is held to
        // 0 bytes.
        Cycle();
        Cycle();
        Cycle();
        var beans = demo.getBeansAmount();
        var allocated = Cycle();
        Assert.Equal(0, allocated);
        // Zero bytes would also come of a claim that did nothing, so the pop-up must have closed
        // and the balance must have risen.
        Assert.False(UIManager.Instance.IsOpening(RedpacketADUI.NAME));
        Assert.True(demo.getBeansAmount() > beans);
    }

    // Made ahead of play, the pop-up's first opening after a goal binds and wires nothing (about 3.7 KB in that
    // frame before); its buttons answer once, however often it opens.
    [Fact]
    public void A_pop_up_made_ahead_is_wired_before_its_first_opening_and_only_once()
    {
        using var r = new Rig();
        // Prepare builds and wires the pop-up without showing it: the buttons are there while
        // IsOpen is still false.
        Assert.True(UIManager.Instance!.Prepare(RedpacketADUI.NAME));
        var popup = r.Popup;
        Assert.False(r.IsOpen);
        Assert.NotNull(popup.Btn_NormalGet);
        Assert.Equal(1, popup.Btn_NormalGet!.Clicked.Count);
        r.Open(Rig.Packet("p1", (int)ERedpacketADUIType.Both));
        r.Frames();
        UIManager.Instance.Close(RedpacketADUI.NAME);
        r.Open(Rig.Packet("p2", (int)ERedpacketADUIType.Both));
        // Still one handler after two openings. A second would make one click claim the packet
        // twice.
        Assert.Equal(1, popup.Btn_NormalGet.Clicked.Count);
        Assert.Equal(1, popup.Btn_Close!.Clicked.Count);
    }

    /// <summary>
    /// A null packet is ignored before anything happens, so the SDK is not told of an opening
    /// either.
    /// </summary>
    [Fact]
    public void Nothing_opens_without_a_packet()
    {
        using var r = new Rig();
        RedpacketADUI.OpenRedpacketADUI(null, null, null);
        Assert.False(r.IsOpen);
        Assert.DoesNotContain(r.Fake.Calls, c => c.StartsWith("onRedPacketOpen", StringComparison.Ordinal));
    }

    /// <summary>
    /// Type 3 shows the plain 30 with both ways to claim, type 2 shows 30 with the plain button
    /// only, and type 1 shows the video value, 30 * 2 = 60, with the video button only.
    /// </summary>
    [Theory]
    [InlineData(3, "30", true, false, false)]
    [InlineData(2, "30", false, false, true)]
    [InlineData(1, "60", false, true, false)]
    public void Each_type_shows_its_amount_and_only_its_buttons(int type, string amount, bool both, bool video, bool normal)
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", type));
        var p = r.Popup;
        Assert.True(r.IsOpen);
        Assert.Equal(amount, p.Txt_Num!.Text);
        // The label takes its number from the packet's multiplier, 3 by default in Packet, and is
        // filled in for the types that do not show that button too.
        Assert.Equal("3倍领取", p.Txt_Multi!.Text);
        Assert.Equal(both, p.Grp_Both!.Interactable);
        Assert.Equal(both ? 1f : 0f, p.Grp_Both.Alpha);
        Assert.Equal(video, p.Grp_Video!.Interactable);
        Assert.Equal(normal, p.Grp_Normal!.Interactable);
        Assert.Contains("onRedPacketOpen p", r.Fake.Calls);
        Assert.Contains("onEvent PopOpen {\"source\":\"4\"}", r.Fake.Calls);
        Assert.NotNull(p.MainButton);
    }

    [Fact]
    public void A_packet_of_an_unknown_type_offers_no_claim_and_says_so()
    {
        using var r = new Rig();
        // 7 matches none of the three known types. The pop-up still opens, but no group can be
        // pressed, and the hint carries the number.
        r.Open(Rig.Packet("p", 7));
        Assert.Equal("红包类型异常。CODE:7", HintUI.NeedShowInfo);
        Assert.False(r.Popup.Grp_Both!.Interactable || r.Popup.Grp_Video!.Interactable || r.Popup.Grp_Normal!.Interactable);
        Assert.Null(r.Popup.MainButton);
    }

    [Fact]
    public void A_plain_claim_stays_open_until_its_payout_which_closes_it_and_reaches_the_opener_once()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 2));
        // The claim goes out with False, meaning no video was watched. The packet is not yet paid,
        // so the pop-up has to stay until the answer.
        r.Popup.Btn_NormalGet2!.Click();
        Assert.Contains("getRedPacketReward p False", r.Fake.Calls);
        Assert.Contains("onEvent PopFree {\"source\":\"4\"}", r.Fake.Calls);
        Assert.True(RedpacketMainUI.FlyPrepare);
        Assert.True(r.IsOpen);

        r.Pay("p");
        Assert.Equal(new[] { "p" }, r.Got);
        Assert.False(r.IsOpen);
        Assert.Contains("onRedPacketClosed p", r.Fake.Calls);
        Assert.Contains("onEvent PopClose {\"source\":\"4\"}", r.Fake.Calls);
        // The same payout again must find no listener, or the opener would credit one packet
        // twice.
        r.Pay("p");
        Assert.Single(r.Got);
    }

    /// <summary>
    /// While it is open, the pop-up passes any payout on to its opener, but only the id of the
    /// packet shown closes it.
    /// </summary>
    [Fact]
    public void A_payout_of_another_packet_reaches_the_opener_but_keeps_the_pop_up_open()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 3));
        r.Pay("other");
        Assert.Equal(new[] { "other" }, r.Got);
        Assert.True(r.IsOpen);
    }

    [Fact]
    public void Opening_the_open_pop_up_again_does_not_hear_each_payout_twice()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 3));
        // Opened by name with no new packet, which runs the opening steps again on an open pop-up.
        // Listening a second time there would put "other" in Got twice.
        UIManager.Instance!.Open(RedpacketADUI.NAME);
        r.Pay("other");
        Assert.Single(r.Got);
    }

    [Fact]
    public void A_payout_after_the_pop_up_closed_still_reaches_its_source()
    {
        // The player took the packet and closed the pop-up before the SDK paid: the payout found no listener, so
        // the airdrop or bubble that offered it never learnt it was paid and kept offering a spent packet.
        using var r = new Rig();
        r.Open(Rig.Packet("p", 2));
        r.Popup.Btn_NormalGet2!.Click();
        r.Popup.Btn_Close!.Click();
        Assert.False(r.IsOpen);
        // Closing counts as giving up even after a claim, so the opener hears the cancel first and
        // the payout later. The claim is remembered past the closing until it is paid, and then
        // forgotten.
        Assert.Equal(1, r.Cancelled);
        r.Pay("p");
        Assert.Equal(new[] { "p" }, r.Got);
        r.Pay("p");
        Assert.Single(r.Got);
    }

    [Fact]
    public void A_late_payout_reaches_its_own_source_even_while_another_packet_is_shown()
    {
        using var r = new Rig();
        var firstSource = new List<string>();
        // The first packet gets a listener of its own, apart from Got, so the two openers can be
        // told apart.
        RedpacketADUI.OpenRedpacketADUI(Rig.Packet("first", 2), firstSource.Add, null);
        r.Popup.Btn_NormalGet2!.Click();
        r.Popup.Btn_Close!.Click();
        r.Open(Rig.Packet("second", 3));
        r.Pay("first");
        Assert.Equal(new[] { "first" }, firstSource);
        // The opener of the packet now shown hears the payout as well, since it is told of every
        // id while open. It has to compare ids itself.
        Assert.Equal(new[] { "first" }, r.Got);
        Assert.True(r.IsOpen);
    }

    /// <summary>
    /// The second offer is dropped, not queued: the shown packet stays and the SDK never hears that
    /// the other was opened.
    /// </summary>
    [Fact]
    public void A_new_offer_while_the_pop_up_shows_another_is_dropped()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 3));
        r.Open(Rig.Packet("q", 2));
        Assert.Equal("p", RedpacketADUI._redPacketReward!.configId);
        Assert.DoesNotContain("onRedPacketOpen q", r.Fake.Calls);
    }

    [Fact]
    public void Closing_gives_the_packet_up_and_Escape_does_the_same()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 3));
        // HandleBack takes the same way out as the close button: the opener is told once and the
        // SDK hears of the closing.
        Assert.True(UIManager.Instance!.HandleBack());
        Assert.False(r.IsOpen);
        Assert.Equal(1, r.Cancelled);
        Assert.Contains("onRedPacketClosed p", r.Fake.Calls);
    }

    [Fact]
    public void A_video_claim_reports_the_watched_advert_when_its_payout_closes_the_pop_up()
    {
        using var r = new Rig();
        // Source 8 is given so that the report can be recognised by its ending, source_8.
        r.Open(Rig.Packet("p", 3, source: 8));
        r.Popup.Btn_MultiVideoGet!.Click();
        // True marks a claim by video. SeeAD then remembers the advert until the payout closes the
        // pop-up, which is when the report is looked for.
        Assert.Contains("getRedPacketReward p True", r.Fake.Calls);
        Assert.True(r.Popup.SeeAD);
        r.Pay("p");
        Assert.Contains("SeeAdSucceed source_8", CurveStrike.Services.GameAnalyticMgr.Instance.Reports);
    }

    [Fact]
    public void With_the_red_ball_flag_and_a_red_ball_packet_the_settlement_opens_it_and_asks_for_no_level_packet()
    {
        using var r = new Rig();
        r.Fake.Offer = """{"configId":"rb","type":3,"value":50,"doublevalue":3,"sourceId":8}""";
        // The flag alone picks the source: raised, the settlement asks for 8; lowered, for 2. The
        // fake gives its Offer whatever it is asked for, so the recorded calls are what prove the
        // choice.
        RedpacketBall.IsRedPacketBall = true;
        SdkParams.Instance!.ShowSettlementRedPacket();
        Assert.Equal("rb", RedpacketADUI._redPacketReward!.configId);
        Assert.Contains("getRedPacketRewardConfig 8", r.Fake.Calls);
        Assert.DoesNotContain("getRedPacketRewardConfig 2", r.Fake.Calls);
    }

    [Fact]
    public void Without_the_red_ball_flag_the_settlement_asks_for_the_level_packet()
    {
        using var r = new Rig();
        r.Fake.Offer = """{"configId":"lv","type":3,"value":50,"doublevalue":3,"sourceId":2}""";
        RedpacketBall.IsRedPacketBall = false;
        SdkParams.Instance!.ShowSettlementRedPacket();
        Assert.Equal("lv", RedpacketADUI._redPacketReward!.configId);
        Assert.DoesNotContain("getRedPacketRewardConfig 8", r.Fake.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_goals_offer_never_writes_over_the_packet_the_pop_up_shows(bool redBall)
    {
        using var r = new Rig();
        var source = redBall ? 8 : 2;
        // Builds an offer for the source under test. Ids and values differ from goal to goal, so a
        // packet overwritten in place shows up in either.
        string Offer(string id, int value) => $$"""{"configId":"{{id}}","type":3,"value":{{value}},"doublevalue":3,"sourceId":{{source}}}""";
        RedpacketBall.IsRedPacketBall = redBall;
        r.Fake.Offer = Offer("g1", 40);
        SdkParams.Instance!.ShowSettlementRedPacket();
        var shown = RedpacketADUI._redPacketReward!;
        // The next goal's packet is dropped while the first shows, and the first stays as it was.
        r.Fake.Offer = Offer("g2", 70);
        SdkParams.Instance.ShowSettlementRedPacket();
        // The same object is not proof enough, because a record kept for reuse could have been
        // filled anew while shown. Its id, value and source are therefore compared too.
        Assert.Same(shown, RedpacketADUI._redPacketReward);
        Assert.Equal(("g1", 40, source), (shown.configId, shown.value, shown.sourceId));
        r.Popup.Btn_NormalGet!.Click();
        // The claim must name the packet the player saw, g1, and not the g2 that was dropped.
        Assert.Contains("getRedPacketReward g1 False", r.Fake.Calls);
        r.Popup.Btn_Close!.Click();
        Assert.False(r.IsOpen);
        // Closing a red ball packet lowers the flag, so it is set again for the next goal to ask
        // the same source.
        RedpacketBall.IsRedPacketBall = redBall;
        r.Fake.Offer = Offer("g3", 90);
        SdkParams.Instance.ShowSettlementRedPacket();
        Assert.Equal(("g3", 90), (RedpacketADUI._redPacketReward!.configId, RedpacketADUI._redPacketReward.value));
        r.Fake.Offer = Offer("g4", 20);
        // Dropped like g2, but now with a packet shown that came after an earlier one was closed,
        // so the protection must hold past the first use.
        SdkParams.Instance.ShowSettlementRedPacket();
        Assert.Equal(("g3", 90), (RedpacketADUI._redPacketReward!.configId, RedpacketADUI._redPacketReward.value));
    }

    /// <summary>
    /// No Offer is set, so each request comes back empty. The flag is raised so that the settlement
    /// takes the red ball way as well, and callers get false or null, not a pop-up.
    /// </summary>
    [Fact]
    public void When_the_SDK_offers_nothing_every_request_that_depends_on_it_does_nothing()
    {
        using var r = new Rig();
        RedpacketBall.IsRedPacketBall = true;
        SdkParams.Instance!.ShowSettlementRedPacket();
        SdkParams.Instance.ShowRandomRedpacketReward();
        Assert.False(SdkParams.Instance.ShowRedPacketBallReward());
        Assert.Null(SdkParams.Instance.GetBoxRewardCoin());
        Assert.False(r.IsOpen);
    }

    [Fact]
    public void Closing_the_red_ball_packet_restarts_the_red_ball_cooldown()
    {
        using var r = new Rig();
        r.Fake.Cooldown = 2;
        var red = RedpacketBall.Instance!;
        // 60 frames are 1 s of the cooldown of 2, too soon for a red ball. The next 120 bring the
        // total to 3 s, and one is due.
        r.Frames(60);
        Assert.False(red.IsSpawnRedBall());
        r.Frames(120);
        Assert.True(red.IsSpawnRedBall());
        // The ball is taken first and shot afterwards, as in play. The flag is up once both steps
        // are done.
        red.GetRedBall();
        red.ShotBall();
        Assert.True(RedpacketBall.IsRedPacketBall);
        r.Fake.Offer = """{"configId":"rb","type":3,"value":50,"doublevalue":3,"sourceId":8}""";
        Assert.True(SdkParams.Instance!.ShowRedPacketBallReward());
        // Closing ends the whole round: the flag drops, the timer starts again from 0, and no red
        // ball is due until the cooldown has run once more.
        r.Popup.Btn_Close!.Click();
        Assert.False(RedpacketBall.IsRedPacketBall);
        Assert.Equal(0, red.CDTimer);
        Assert.False(red.IsRedBallPhase);
        Assert.False(red.IsSpawnRedBall());
    }

    /// <summary>
    /// A claim holds the balance back for the flight to come. If no payout arrives, the timeout
    /// must let go of it, or the balance would stay held.
    /// </summary>
    [Fact]
    public void An_announced_payout_that_never_comes_lets_the_balance_show_again()
    {
        using var r = new Rig();
        r.Open(Rig.Packet("p", 2));
        r.Popup.Btn_NormalGet2!.Click();
        Assert.True(RedpacketMainUI.FlyPrepare);
        // The timeout in frames at 60 a second, and two more to make up for the fraction the cast
        // cuts off and for the frame on which the limit is passed.
        r.Frames((int)(RedpacketMainUI.FlyPrepareTimeout * 60) + 2);
        Assert.False(RedpacketMainUI.FlyPrepare);
    }
}
