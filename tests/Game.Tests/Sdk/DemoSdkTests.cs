/*
 * Drives DemoBusinessSdk through its public calls, with its clock, random source, wall clock,
 * sender and view replaced so that a test decides the time and sees each answer. A test builds a
 * Demo, calls the SDK, moves Now forward by hand, then reads the parsed messages in Sent or the
 * strings in View. Calling Make again builds a second SDK over the same state file, which is how
 * the tests check what was saved. Some tests write to State directly to skip the steps that would
 * normally lead there.
 */
using System.Text.Json;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using static CurveStrike.Core.Const.RedpacketConst;

namespace CurveStrike.Game.Tests.Sdk;

public class DemoSdkTests
{
    /// <summary>A demo SDK on its own clock, random source and (optionally) file, with every answer captured.</summary>
    private sealed class Demo : IDisposable
    {
        /// <summary>
        /// Field initialisers run in order before the constructor body, so the core scope exists by
        /// the time the catalog is registered and the SDK is built.
        /// </summary>
        public readonly CoreScope Core = new();
        /// <summary>
        /// The system adds a random suffix to the prefix, so tests running side by side don't share
        /// a state file.
        /// </summary>
        public readonly string Dir = Directory.CreateTempSubdirectory("demo-sdk-").FullName;
        public readonly List<(string Action, JsonElement Data)> Sent = new();
        public readonly RecordingView View = new();
        /// <summary>
        /// Demo time, read through the Clock lambda at each call: adding to it moves time at once
        /// for each SDK this Demo has made.
        /// </summary>
        public double Now;
        public DemoBusinessSdk Sdk;

        public Demo(bool onDisk = true, int seed = 3)
        {
            CurveStrike.Content.ContentCatalog.RegisterAll();
            Sdk = Make(onDisk, seed);
        }

        public string StatePath => Path.Combine(Dir, DemoBusinessSdk.StateFileName);

        /// <summary>
        /// Builds another SDK on the same path, sharing Now, Sent and View with the first but with
        /// a new generator started from the seed. With onDisk true it loads whatever state the
        /// earlier SDK has saved, much like a restart of the game.
        /// </summary>
        public DemoBusinessSdk Make(bool onDisk = true, int seed = 3)
        {
            // Created once here and captured by the Random lambda; creating it inside the lambda
            // would restart the sequence at each draw and return the same number every time.
            var random = new GameRandom(seed);
            return Make(onDisk, random);
        }

        /// <summary>
        /// A null path means an SDK without a file. The initialiser's properties are set only after
        /// the constructor has returned, so loading the state can't make use of this clock, sender
        /// or view.
        /// </summary>
        private DemoBusinessSdk Make(bool onDisk, GameRandom random) => new(onDisk ? StatePath : null)
        {
            Clock = () => Now,
            Random = () => random,
            WallClock = () => new DateTime(2026, 12, 24, 20, 15, 0),
            Sender = text =>
            {
                // The document is disposed when the lambda ends, and its elements become
                // unreadable with it. Clone on the next line copies the data out so that tests can
                // still read it later.
                using var doc = JsonDocument.Parse(text);
                Sent.Add((doc.RootElement.GetProperty("action").GetString()!, doc.RootElement.GetProperty("jsonData").Clone()));
            },
            View = View,
        };

        public List<string> Actions() => Sent.ConvertAll(m => m.Action);

        /// <summary>
        /// With no such message, FindLast returns a default tuple whose Data is an empty
        /// JsonElement; the GetProperty that follows then throws, so a missing answer fails the
        /// test rather than passing unnoticed.
        /// </summary>
        public JsonElement Last(string action) => Sent.FindLast(m => m.Action == action).Data;

        /// <summary>
        /// Asks until the source gives a packet, moving the clock 30 seconds after each refusal to
        /// get past both cooldowns and unlucky draws. Now may therefore have advanced by up to 199
        /// × 30 = 5970 seconds on return, but it isn't moved after the successful request.
        /// </summary>
        public RedPacketReward Offer(int source)
        {
            for (var i = 0; i < 200; i++)
            {
                var answer = Sdk.getRedPacketRewardConfig(source);
                if (answer != "null") return SdkRecords.Read<RedPacketReward>(answer, "offer")!;
                Now += 30;
            }
            throw new InvalidOperationException("no offer for source " + source);
        }

        public void Dispose()
        {
            // Saves are written by a worker: they are all on the disk before the folder goes.
            DemoSdkStore.FlushAll();
            Core.Dispose();
            Directory.Delete(Dir, true);
        }
    }

    /// <summary>
    /// Turns each view call into a short string, so a test can compare the latest one with
    /// Shown[^1]. The video kind is added by its own text, as in "video RedPacket".
    /// </summary>
    private sealed class RecordingView : IDemoSdkView
    {
        public readonly List<string> Shown = new();
        public void ShowVideo(DemoVideo video) => Shown.Add("video " + video.Kind);
        public void HideVideo() => Shown.Add("video closed");
        public void ShowBindConsent() => Shown.Add("consent");
        public void HideBindConsent() => Shown.Add("consent closed");
        public void ShowBonusPage() => Shown.Add("bonus");
        public void HideBonusPage() => Shown.Add("bonus closed");
        public void ShowBanner(bool on) => Shown.Add("banner " + on);
    }

    /// <summary>
    /// Checks which field carries the amount for each type: type 1 has it in videovalue, types 2
    /// and 3 in value, and type 3 adds a multiplier between 2 and 3 in doublevalue.
    /// </summary>
    [Theory]
    [InlineData(REWARD_ID_AIRDROP, 3)]
    [InlineData(REWARD_ID_BOX, 2)]
    [InlineData(REWARD_ID_FLOAT, 2)]
    [InlineData(REWARD_ID_CD, 1)]
    [InlineData(REWARD_ID_REDBALL, 3)]
    public void Every_source_offers_packets_of_its_type_with_believable_amounts(int source, int type)
    {
        using var d = new Demo();
        var ids = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            // The clock stands still through all twenty requests, so these sources must answer
            // each one without a cooldown or a chance of refusal.
            var offer = SdkRecords.Read<RedPacketReward>(d.Sdk.getRedPacketRewardConfig(source), "offer")!;
            Assert.Equal(type, offer.type);
            Assert.Equal(source, offer.sourceId);
            // Add returns false for an id seen before. Claims name a packet only by its configId,
            // so a repeated id would make two packets impossible to tell apart.
            Assert.True(ids.Add(offer.configId));
            var amount = type == 1 ? offer.videovalue : offer.value;
            Assert.InRange(amount, 100, 3000);
            if (type == 3) Assert.InRange(offer.doublevalue, 2, 3);
        }
    }

    /// <summary>
    /// The refusal is the text "null", JSON's own null, and not a null reference; callers compare
    /// strings to recognise it. Zero, a negative id and 9 get it too, without an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(REWARD_ID_BALL)]
    [InlineData(9)]
    [InlineData(-4)]
    public void Sources_the_game_does_not_ask_for_offer_nothing(int source)
    {
        using var d = new Demo();
        Assert.Equal("null", d.Sdk.getRedPacketRewardConfig(source));
    }

    [Fact]
    public void Random_packets_are_offered_at_most_once_per_cooldown_and_level_packets_only_sometimes()
    {
        using var d = new Demo();
        d.Offer(REWARD_ID_RANDOM);
        // Offer left the clock at the moment of the packet, so this is one second short of the
        // interval, counted from the offer itself.
        d.Now += DemoBusinessSdk.RandomOfferInterval - 1;
        Assert.Equal("null", d.Sdk.getRedPacketRewardConfig(REWARD_ID_RANDOM));

        // Asked after every goal: a refusal allocates nothing.
        var offered = 0;
        long refusedBytes = 0;
        // Two hundred requests, 0.01 seconds apart, cover only two seconds. Level packets must
        // therefore depend on chance and not on a cooldown.
        for (var i = 0; i < 200; i++, d.Now += 0.01)
        {
            // The counter belongs to this thread, so tests running in parallel don't disturb it.
            // Only refusals are added up, since an offer has to build its JSON text.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var answer = d.Sdk.getRedPacketRewardConfig(REWARD_ID_LEVEL);
            if (answer != "null") offered++;
            else refusedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // 40 to 110 out of 200 means a share of 20% to 55%; the generator's seed is fixed.
        Assert.InRange(offered, 40, 110);
        Assert.Equal(0, refusedBytes);
    }

    [Fact]
    public void A_plain_claim_pays_once_reports_the_balance_first_and_is_saved_at_once()
    {
        using var d = new Demo();
        var offer = d.Offer(REWARD_ID_BOX);
        d.Sdk.getRedPacketReward(offer.configId, false);
        // The order counts: the hub starts its fly-in at redpacket_got and counts up to the
        // balance it was sent before. With the messages swapped it would have no new number to
        // count to.
        Assert.Equal(new[] { CallBackType.beans_add_sync, CallBackType.redpacket_got }, d.Actions());
        Assert.Equal(offer.value, d.Last(CallBackType.beans_add_sync).GetProperty("userAmount").GetInt32());
        Assert.Equal(0, d.Last(CallBackType.redpacket_got).GetProperty("code").GetInt32());
        Assert.Equal(offer.configId, d.Last(CallBackType.redpacket_got).GetProperty("configId").GetString());
        // Read by a new SDK from the same path, with no Flush in between, so the claim itself must
        // have caused the save.
        Assert.Equal(offer.value, d.Make().getBeansAmount());

        // Claiming the same configId again answers code 2 and leaves the balance as it was.
        d.Sdk.getRedPacketReward(offer.configId, false);
        Assert.Equal(2, d.Last(CallBackType.redpacket_got).GetProperty("code").GetInt32());
        Assert.Equal(offer.value, d.Sdk.getBeansAmount());
    }

    /// <summary>
    /// The packet is of type 1, whose amount is due only for a video. Claiming it with playvideo
    /// false answers code 3 and pays nothing.
    /// </summary>
    [Fact]
    public void A_video_only_packet_cannot_be_taken_without_its_video()
    {
        using var d = new Demo();
        var offer = d.Offer(REWARD_ID_CD);
        d.Sdk.getRedPacketReward(offer.configId, false);
        Assert.Equal(3, d.Last(CallBackType.redpacket_got).GetProperty("code").GetInt32());
        Assert.Equal(0, d.Sdk.getBeansAmount());
    }

    [Fact]
    public void A_video_claim_pays_the_multiplied_amount_only_when_the_video_was_watched()
    {
        using var d = new Demo();
        var offer = d.Offer(REWARD_ID_AIRDROP);
        d.Sdk.getRedPacketReward(offer.configId, true);
        Assert.Equal(CallBackType.ad_play, d.Actions()[^1]);
        Assert.Equal("video RedPacket", d.View.Shown[^1]);

        // Two seconds is less than RewardedSeconds, so closing now counts as breaking off:
        // ad_error is sent and no beans are paid.
        d.Now += 2;
        d.Sdk.CloseVideo();
        Assert.Equal(CallBackType.ad_error, d.Actions()[^1]);
        Assert.Equal(0, d.Sdk.getBeansAmount());

        // The same configId is used again: a video broken off doesn't use up the packet.
        d.Sdk.getRedPacketReward(offer.configId, true);
        d.Now += DemoBusinessSdk.RewardedSeconds;
        // The clock stands at exactly RewardedSeconds after the start, so the limit itself already
        // counts as watched.
        Assert.True(d.Sdk.VideoWatched);
        d.Sdk.CloseVideo();
        // Math.Round takes halves to the even number: 501 × 2.5 = 1252.5 would pay 1252, not 1253.
        // The SDK has to round in the same way.
        Assert.Equal((int)Math.Round(offer.value * offer.doublevalue), d.Sdk.getBeansAmount());
        Assert.Equal(0, d.Last(CallBackType.redpacket_got).GetProperty("code").GetInt32());
    }

    [Fact]
    public void A_watched_video_echoes_its_request_a_closed_one_fails_and_a_second_request_meets_the_cooldown()
    {
        using var d = new Demo();
        const string request = """{"ad_id":"ordMultiple","ad_type":"reward_video","ad_source":"otherAD"}""";
        d.Sdk.showAd(request);
        // GetRawText compares character by character, so the request must come back with its
        // fields, order and spacing unchanged.
        Assert.Equal(request, d.Last(CallBackType.ad_play).GetRawText());
        // A request made while a video is open gets ad_cd with its own ad_id and doesn't replace
        // the open video, as the ad_over below still carries the first request.
        d.Sdk.showAd("""{"ad_id":"skip","ad_type":"reward_video","ad_source":"otherAD"}""");
        Assert.Equal("skip", d.Last(CallBackType.ad_cd).GetProperty("ad_id").GetString());

        d.Now += DemoBusinessSdk.RewardedSeconds;
        d.Sdk.CloseVideo();
        Assert.Equal(request, d.Last(CallBackType.ad_over).GetRawText());
        Assert.Null(d.Sdk.Video);

        d.Sdk.showAd(request);
        d.Now += 1;
        d.Sdk.CloseVideo();
        Assert.Equal(request, d.Last(CallBackType.ad_error).GetRawText());
        // Two videos were closed but just one was watched to the end, so a single ad_over is
        // expected.
        Assert.Single(d.Sent.FindAll(m => m.Action == CallBackType.ad_over));
    }

    /// <summary>
    /// Follows the codes of the binding: withdraw answers 2 while no account is bound, refusing the
    /// consent answers wxbind with 1, and accepting answers 0. The accepted binding is then read
    /// back through a new SDK, which shows that it was saved.
    /// </summary>
    [Fact]
    public void Binding_goes_through_a_consent_dialog_and_withdrawals_need_it()
    {
        using var d = new Demo();
        d.Sdk.withdraw(1);
        Assert.Equal(2, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());

        d.Sdk.wxBind();
        Assert.True(d.Sdk.BindPending);
        Assert.Equal("consent", d.View.Shown[^1]);
        d.Sdk.AnswerBinding(false);
        Assert.Equal(1, d.Last(CallBackType.wxbind).GetProperty("code").GetInt32());
        Assert.False(d.Sdk.isWXBind());

        d.Sdk.wxBind();
        d.Sdk.AnswerBinding(true);
        Assert.Equal(0, d.Last(CallBackType.wxbind).GetProperty("code").GetInt32());
        Assert.True(d.Make().isWXBind());
    }

    /// <summary>
    /// Walks option 1 through its refusals: 4 when an earlier option is still open, 5 when
    /// fjAccount is too low, 0 when it is paid, 3 when it was already taken. The message tells the
    /// player to withdraw 0.3 yuan first.
    /// </summary>
    [Fact]
    public void Novice_withdrawals_go_in_order_of_their_ids_whatever_the_screen_lets_through()
    {
        using var d = new Demo();
        // Set directly, which skips the consent dialog; otherwise each withdrawal here would stop
        // at code 2.
        d.Sdk.State.bound = true;
        d.Sdk.withdraw(2);
        var refused = d.Last(CallBackType.withdraw);
        Assert.Equal(4, refused.GetProperty("code").GetInt32());
        Assert.Equal("请先提现0.3元", refused.GetProperty("msg").GetString());

        d.Sdk.withdraw(1);
        Assert.Equal(5, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());

        d.Sdk.State.fjAccount = 5;
        d.Sdk.withdraw(1);
        Assert.Equal(0, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());
        Assert.Equal(0, d.Sdk.State.fjAccount);
        d.Sdk.withdraw(1);
        Assert.Equal(3, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());

        var config = SdkRecords.Read<WithdrawConfigResponse>(d.Sdk.getNewWithdrawConfig(), "config")!;
        // The residue counts the withdrawals left: option 1 is used up, option 2 still has its
        // one.
        Assert.Equal(0, config.withdrawConfigs.Find(o => o.id == 1)!.residue);
        Assert.Equal(1, config.withdrawConfigs.Find(o => o.id == 2)!.residue);
        // Novice withdrawals are paid out of fjAccount, which went from 5 to 0, and leave the
        // beans alone.
        Assert.Equal(0, d.Sdk.getBeansAmount());
    }

    [Fact]
    public void An_unlimited_withdrawal_spends_beans_and_its_record_is_reviewed_then_paid()
    {
        using var d = new Demo();
        d.Sdk.State.bound = true;
        d.Sdk.withdraw(11);
        Assert.Equal(6, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());

        // Option 11 costs 50,000 beans, so 60,000 leaves 10,000. The sync message carries both the
        // new balance and the change, with a minus sign for spending.
        d.Sdk.State.beans = 60_000;
        d.Sdk.withdraw(11);
        Assert.Equal(0, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());
        Assert.Equal(10_000, d.Last(CallBackType.beans_add_sync).GetProperty("userAmount").GetInt32());
        Assert.Equal(-50_000, d.Last(CallBackType.beans_add_sync).GetProperty("addAmount").GetInt32());

        d.Sdk.getWithdrawRecord(0);
        var record = d.Last(CallBackType.withdraw_record).GetProperty("data")[0];
        // Status 2 means under review and 1 means paid.
        Assert.Equal(2, record.GetProperty("status").GetInt32());
        Assert.Equal("2026-12-24 20:15:00", record.GetProperty("date").GetString());
        Assert.Equal(5f, record.GetProperty("amount").GetSingle());

        // Only Now moves here while the wall clock stands still: the review runs on Clock, and
        // WallClock supplies just the date in the record. The records are requested again because
        // the change of status is read from a new answer.
        d.Now += DemoBusinessSdk.ReviewSeconds;
        d.Sdk.getWithdrawRecord(0);
        Assert.Equal(1, d.Last(CallBackType.withdraw_record).GetProperty("data")[0].GetProperty("status").GetInt32());
    }

    /// <summary>
    /// The exchange answers through the withdraw message: 6 for too few beans, 1 for an id that
    /// isn't on offer, 0 for success with refresh set. Option 1 costs 500, so 700 beans become 200.
    /// </summary>
    [Fact]
    public void The_diamond_exchange_spends_its_price_once_and_refuses_without_beans()
    {
        using var d = new Demo();
        d.Sdk.diamondExchange(1);
        Assert.Equal(6, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());
        d.Sdk.diamondExchange(99);
        Assert.Equal(1, d.Last(CallBackType.withdraw).GetProperty("code").GetInt32());

        d.Sdk.State.beans = 700;
        d.Sdk.diamondExchange(1);
        var answer = d.Last(CallBackType.withdraw);
        Assert.Equal(0, answer.GetProperty("code").GetInt32());
        Assert.True(answer.GetProperty("refresh").GetBoolean());
        Assert.Equal(200, d.Sdk.getBeansAmount());
    }

    [Fact]
    public void The_red_dot_lights_once_when_a_withdrawal_becomes_possible_and_goes_out_when_the_options_are_read()
    {
        using var d = new Demo();
        // Five payments raise the balance step by step, yet one message is expected: it marks the
        // change to possible and isn't repeated with each payment.
        for (var i = 0; i < 5; i++) d.Sdk.getRedPacketReward(d.Offer(REWARD_ID_FLOAT).configId, false);
        Assert.Single(d.Sent.FindAll(m => m.Action == CallBackType.withdraw_redot));
        Assert.True(d.Sdk.isWithdrawRedotShow());
        d.Sdk.getNewWithdrawConfig();
        // A new SDK sees the dot off as well, so reading the options must also save that.
        Assert.False(d.Make().isWithdrawRedotShow());
    }

    [Fact]
    public void Ball_hits_pay_sometimes_never_twice_within_the_interval()
    {
        using var d = new Demo();
        var paid = 0;
        // Makes the first payment pass the interval check below, as any time minus negative
        // infinity is infinite.
        var lastPaid = double.NegativeInfinity;
        for (var i = 0; i < 600; i++, d.Now += 0.3)
        {
            var beans = d.Sdk.getBallHitReward();
            if (beans == 0) continue;
            Assert.InRange(beans, 20, 120);
            Assert.True(d.Now - lastPaid >= DemoBusinessSdk.BallHitInterval);
            lastPaid = d.Now;
            paid++;
        }
        // The 600 hits are 0.3 seconds apart and cover 180 seconds, of which 40 to 120 hits may
        // pay.
        Assert.InRange(paid, 40, 120);
        // One balance message for each paid hit; a hit that returns 0 sends none.
        Assert.Equal(paid, d.Sent.FindAll(m => m.Action == CallBackType.beans_add_sync).Count);
    }

    [Fact]
    public void Full_screen_videos_and_the_banner_are_off_until_turned_on()
    {
        using var d = new Demo();
        d.Sdk.onGameWindowShow(DemoBusinessSdk.BannerSource, 0);
        d.Sdk.onGameWindowClose(205);
        Assert.False(d.Sdk.BannerShowing);
        Assert.Null(d.Sdk.Video);

        // The banner's window was reported open while the banner was off, and turning it on shows
        // it without a second onGameWindowShow.
        d.Sdk.SetBannerEnabled(true);
        d.Sdk.SetFullScreenVideosEnabled(true);
        Assert.True(d.Sdk.BannerShowing);
        d.Sdk.onGameWindowClose(202);
        Assert.Equal(DemoVideoKind.FullScreen, d.Sdk.Video!.Kind);
        // Closing before FullScreenCloseAfter has passed is ignored, so the video stays open.
        d.Sdk.CloseVideo();
        Assert.NotNull(d.Sdk.Video);
        d.Now += DemoBusinessSdk.FullScreenCloseAfter;
        d.Sdk.CloseVideo();
        Assert.Null(d.Sdk.Video);
        d.Sdk.onGameWindowClose(205);
        Assert.Null(d.Sdk.Video);
        // Full-screen videos carry no reward, and closing one must send neither of the two answers
        // that a rewarded video gives.
        Assert.DoesNotContain(d.Actions(), a => a is CallBackType.ad_over or CallBackType.ad_error);
        Assert.True(d.Make().State.bannerEnabled);
    }

    [Fact]
    public void Only_the_daily_bonus_page_opens_and_its_bonus_pays_once_a_run()
    {
        using var d = new Demo();
        // Page names are compared with the known page; another name opens nothing and leaves a
        // warning in the log.
        d.Sdk.startLocalPage("file:///etc/passwd");
        Assert.False(d.Sdk.BonusPageOpen);
        Assert.True(d.Core.Logged(LogLevel.Warning, "Demo SDK has no page"));

        d.Sdk.startLocalPage(DemoBusinessSdk.DailyBonusPage);
        d.Sdk.ClaimDailyBonus();
        // The second round goes through the same two calls, but the balance must still hold one
        // BonusBeans.
        d.Sdk.startLocalPage(DemoBusinessSdk.DailyBonusPage);
        d.Sdk.ClaimDailyBonus();
        Assert.Equal(DemoBusinessSdk.BonusBeans, d.Sdk.getBeansAmount());
        Assert.False(d.Sdk.BonusPageOpen);
    }

    [Fact]
    public void A_damaged_state_file_falls_back_to_its_backup_then_to_a_fresh_demo_account()
    {
        using var d = new Demo();
        d.Sdk.State.beans = 100;
        // Called for the save it causes, as the banner is already off. Together with the second
        // save below it leaves 100 beans in the backup and 200 in the main file.
        d.Sdk.SetBannerEnabled(false);
        // Saves close together may reach the disk as one (the newest state): this one is written before the next.
        Assert.True(d.Sdk.Store.Flush());
        d.Sdk.State.beans = 200;
        d.Sdk.SetBannerEnabled(false);
        Assert.True(d.Sdk.Store.Flush());
        Assert.False(File.Exists(d.StatePath + ".tmp"));

        // The closing brace is missing, as after a write cut short. The load then takes the
        // backup, so the balance is the older 100.
        File.WriteAllText(d.StatePath, "{\"beans\": 12");
        var restored = d.Make();
        Assert.Equal("backup", restored.Store.LoadReport);
        Assert.Equal(100, restored.getBeansAmount());

        File.WriteAllText(d.StatePath, "garbage");
        // An empty array is valid JSON but not an account, so the backup is refused too and the
        // load reports "fresh".
        File.WriteAllText(d.StatePath + ".bak", "[]");
        var fresh = d.Make();
        Assert.Equal("fresh", fresh.Store.LoadReport);
        Assert.Equal(0, fresh.getBeansAmount());
        Assert.True(d.Core.Logged(LogLevel.Warning, "Demo SDK state starts fresh"));
    }

    [Fact]
    public void A_state_file_too_large_to_be_the_demos_is_not_read()
    {
        using var d = new Demo();
        // The padding alone is MaxFileBytes long, so the text around it takes the file over the
        // limit. None of the 5 beans may show up in the balance.
        File.WriteAllText(d.StatePath, "{\"beans\":5," + new string(' ', DemoSdkStore.MaxFileBytes) + "}");
        var sdk = d.Make();
        Assert.Equal("fresh", sdk.Store.LoadReport);
        Assert.Equal(0, sdk.getBeansAmount());
    }

    [Fact]
    public void Out_of_range_values_in_the_state_file_are_mended_on_load()
    {
        using var d = new Demo();
        // Each value breaks one rule: beans below 0 become 0, fjAccount is cut to MaxBeans, and
        // the record with a negative amount is dropped. The record in review is loaded as paid,
        // and nextRecordId becomes 3, one above the highest id kept (2, not the dropped 4).
        File.WriteAllText(d.StatePath, """{"beans":-50,"fjAccount":999999999,"records":[{"id":4,"amount":-3},{"id":2,"amount":5,"status":2}],"nextRecordId":0}""");
        var sdk = d.Make();
        Assert.Equal(0, sdk.getBeansAmount());
        Assert.Equal(SdkLimits.MaxBeans, sdk.State.fjAccount);
        var record = Assert.Single(sdk.State.records);
        Assert.Equal(1, record.status);
        Assert.Equal(3, sdk.State.nextRecordId);
    }

    /// <summary>
    /// Without a path the SDK keeps its state in memory and writes no file. Events holds one line
    /// per call: the event id, then its JSON after a space if there is any.
    /// </summary>
    [Fact]
    public void Business_events_and_level_reports_stay_on_the_machine_in_the_event_list()
    {
        using var d = new Demo(onDisk: false);
        d.Sdk.onEvent("cashPopOpen");
        d.Sdk.onEvent("PopOpen", "{\"source\":\"3\"}");
        d.Sdk.reportLevel(4);
        Assert.Equal(new[] { "cashPopOpen", "PopOpen {\"source\":\"3\"}", "reportLevel 4" }, d.Sdk.Events);
        Assert.False(File.Exists(d.StatePath));
    }

    [Theory]
    [InlineData(CurveStrike.Core.EAppLanguage.Chinese)]
    [InlineData(CurveStrike.Core.EAppLanguage.English)]
    public void Every_message_of_the_demo_SDK_is_authored_in_every_language(CurveStrike.Core.EAppLanguage language)
    {
        using var d = new Demo(onDisk: false);
        LocalizationTool.LocalizeManager.Instance.SetLanguage(language);
        // Reflection picks up the constants of DemoSdkTexts, so a new text is checked without a
        // change here. GetValue takes null because constants belong to no instance, and the field
        // name tells which text is missing.
        foreach (var f in typeof(DemoSdkTexts).GetFields())
            if (f.IsLiteral) Assert.True(LocalizationTool.LocalizeManager.Instance.HasText((string)f.GetValue(null)!), f.Name);
    }
}
