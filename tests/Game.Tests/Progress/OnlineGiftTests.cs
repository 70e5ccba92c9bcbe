/*
 * Exercises the online gift calendar, where time spent playing unlocks the gifts of a day and a
 * new date opens the next day. Gifts installs a calendar and a fixed clock and then initializes
 * the manager; Play feeds it seconds one at a time. Claims, clock, gift day and login date live in
 * the preferences, so tests either seed those keys before calling Gifts or read them back
 * afterwards. Two of the tests replace or reopen this state to cross into another date.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Progress;

public class OnlineGiftTests
{
    /// <summary>
    /// Days count from 0 and are all alike. The thresholds 60, 120, 300 and 310 are seconds of
    /// online time within the day, not gaps between gifts, and only the last gift rules out an
    /// advert.
    /// </summary>
    private static OnlineGiftDataAsset Calendar(int days) => new()
    {
        onlineGiftDatas = Enumerable.Range(0, days).Select(d => new OnlineGiftData
        {
            Day = (uint)d,
            giftDatas = new[]
            {
                new GiftData { AwardType = EAwardType.Coin, Param = 50, AllowAd = true, Timer = 60 },
                new GiftData { AwardType = EAwardType.Coin, Param = 80, AllowAd = true, Timer = 120 },
                new GiftData { AwardType = EAwardType.Coin, Param = 120, AllowAd = true, Timer = 300 },
                new GiftData { AwardType = EAwardType.Coin, Param = 200, AllowAd = false, Timer = 310 },
            },
        }).ToArray(),
    };

    private static OnlineGiftManager Gifts(DateTime now, int days = 3)
    {
        // Calendar and clock go in before Initialize, because the stored login date is compared
        // with the clock there. Stored values under test must therefore be written before this
        // helper is called.
        var g = OnlineGiftManager.Instance!;
        g.OnlineGiftDataAsset = Calendar(days);
        g.Now = () => now;
        g.Initialize();
        return g;
    }

    private static void Play(OnlineGiftManager g, int seconds)
    {
        // Each TimerUpdate counts as one second of online time, whatever the Now clock says.
        for (var i = 0; i < seconds; i++) g.TimerUpdate();
    }

    [Fact]
    public void A_gift_becomes_claimable_once_the_days_online_time_reaches_it_and_pays_once()
    {
        using var t = new ProgressTables().Divisions(1);
        var g = Gifts(new DateTime(2026, 3, 5, 10, 0, 0));
        Assert.Equal(0, g.GiftDay);
        Play(g, 59);
        Assert.False(g.CanGet(0));
        Assert.Equal("00:01", g.GetRestTimerString(0));
        Play(g, 1);
        Assert.True(g.CanGet(0));
        Assert.Equal("", g.GetRestTimerString(0));
        g.GetAward(0, null);
        // The repeated claim must change nothing: the balance stays at 50 and the stored claims
        // hold index 0 once, followed by its comma.
        g.GetAward(0, null);
        Assert.Equal(50, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(1, g.CurGiftIndex);
        Assert.Equal("0,", Prefs.GetString(OnlineGiftManager.key_hasGotOnlineGift));
    }

    [Fact]
    public void An_early_claim_by_advert_moves_the_clock_to_that_gifts_time()
    {
        using var t = new ProgressTables().Divisions(1);
        var g = Gifts(new DateTime(2026, 3, 5));
        // At 120 seconds gifts 0 and 1 are due. Gift 2 needs 300 and is not, but it allows an
        // advert, so claiming it still succeeds and sets the clock to 300. Gift 3 at 310 is then
        // ten seconds away.
        g.SetOnlineTimer(120);
        g.GetAward(0, null);
        g.GetAward(1, null);
        Assert.False(g.CanGet(2));
        g.GetAward(2, null);
        Assert.Equal(300, g.CurTimer);
        Assert.Equal("00:10", g.GetRestTimerString(3));
        g.SetOnlineTimer(245);
        // From 245 to 310 is 65 seconds, which reads as one minute and five seconds.
        Assert.Equal("01:05", g.GetRestTimerString(3));
    }

    [Fact]
    public void The_time_to_the_next_gift_is_written_as_characters_without_allocating()
    {
        using var t = new ProgressTables().Divisions(1);
        var g = Gifts(new DateTime(2026, 3, 5, 10, 0, 0));
        Span<char> text = stackalloc char[OnlineGiftManager.RestTimerChars];
        // This first call stays outside the measurement, so that one-time costs of first use are
        // not counted.
        g.WriteRestTimer(0, text);
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var n = g.WriteRestTimer(0, text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("01:00", text[..n].ToString());
        Play(g, 60);
        Assert.Equal(0, g.WriteRestTimer(0, text));
        // Index 99 lies far beyond the four gifts, and nothing is written for it, just as for a
        // gift that is already due.
        Assert.Equal(0, g.WriteRestTimer(99, text));
    }

    [Theory]
    [InlineData(2026, 3, 5, false)] // a whole month later on the same day of the month
    [InlineData(2026, 3, 6, true)]
    [InlineData(2026, 2, 5, false)]
    [InlineData(2026, 2, 4, false)] // the clock went back
    public void A_new_gift_day_begins_on_another_day_of_the_month(int y, int m, int d, bool advances)
    {
        var last = new DateTime(2026, 2, 5);
        // The time of day plays no part. A new day needs both a later date and a different day
        // number, so 6 March counts against 5 February while 5 March does not.
        Assert.Equal(advances, OnlineGiftManager.IsNewDay(new DateTime(y, m, d, 9, 30, 0), last));
    }

    [Fact]
    public void A_new_day_stores_its_cleared_claims_and_clock_with_the_new_date_in_iso_form()
    {
        using var dir = new SaveDir();
        // The first session is closed before the second opens the same directory, so the second
        // knows only what reached the disk. It leaves 130 seconds and two claims behind, all of
        // which the next date must clear.
        using (var t = new ProgressTables(dir.Open()).Divisions(1))
        {
            var g = Gifts(new DateTime(2026, 3, 5, 23, 0, 0));
            Play(g, 130);
            g.GetAward(0, null);
            g.GetAward(1, null);
        }
        using (var t = new ProgressTables(dir.Open()).Divisions(1))
        {
            var g = Gifts(new DateTime(2026, 3, 6, 8, 0, 0));
            Assert.Equal(1, g.GiftDay);
            Assert.Equal(0, g.CurTimer);
            Assert.False(g.HasGet(0));
        }
        var disk = dir.OnDisk();
        Assert.Equal("2026-03-06", disk.GetString(OnlineGiftManager.key_LoginDay));
        Assert.Equal("", disk.GetString(OnlineGiftManager.key_hasGotOnlineGift));
        Assert.Equal(0, disk.GetInt(OnlineGiftManager.key_OnlineTimer));
        Assert.Equal(1, disk.GetInt(OnlineGiftManager.key_GiftDay));
    }

    [Fact]
    public void Playing_across_midnight_starts_the_next_gift_day()
    {
        using var t = new ProgressTables().Divisions(1);
        var now = new DateTime(2026, 3, 5, 23, 59, 58);
        var g = Gifts(now);
        // Gifts captured a copy of the time, so the clock is replaced by one that follows the
        // local variable.
        g.Now = () => now;
        Play(g, 70);
        g.GetAward(0, null);
        // Five seconds after 23:59:58 is 00:00:03 on 6 March. The single tick that follows notices
        // the new date and leaves the clock at 0, so that tick is not counted towards the new day.
        now = now.AddSeconds(5);
        g.TimerUpdate();
        Assert.Equal(1, g.GiftDay);
        Assert.Equal(0, g.CurTimer);
        Assert.False(g.HasGet(0));
        Assert.Equal("2026-03-06", Prefs.GetString(OnlineGiftManager.key_LoginDay));
    }

    [Fact]
    public void A_fully_claimed_day_reads_nothing_past_its_gifts()
    {
        using var t = new ProgressTables().Divisions(1);
        var g = Gifts(new DateTime(2026, 3, 5));
        var allGot = 0;
        g.CurDayGiftAllGot += () => allGot++;
        g.SetOnlineTimer(400);
        // The clock at 400 is past every threshold, so all four claims succeed. The current index
        // then becomes 4, one past the last gift, and the calls below must accept it without
        // paying or failing.
        for (var i = 0; i < 4; i++) g.GetAward(i, null);
        Assert.Equal(1, allGot);
        Assert.Equal(4, g.CurGiftIndex);
        Assert.False(g.CanGet(g.CurGiftIndex));
        Assert.Equal("", g.GetRestTimerString(g.CurGiftIndex));
        g.GetAward(g.CurGiftIndex, null);
        Play(g, 3);
        // Only day 0 of three is finished, so the calendar itself goes on.
        Assert.False(g.GiftDayIsOver);
    }

    [Fact]
    public void Claiming_the_last_day_ends_the_calendar_at_once()
    {
        using var t = new ProgressTables().Divisions(1);
        // Days count from 0, so 1 is the last of two. The stored login date equals the clock's
        // date, which keeps Initialize from moving on.
        Prefs.SetInt(OnlineGiftManager.key_GiftDay, 1);
        Prefs.SetString(OnlineGiftManager.key_LoginDay, "2026-03-05");
        var g = Gifts(new DateTime(2026, 3, 5), days: 2);
        var over = 0;
        g.OnAllGiftGot += () => over++;
        g.SetOnlineTimer(400);
        for (var i = 0; i < 4; i++) g.GetAward(i, null);
        Assert.True(g.GiftDayIsOver);
        Assert.Equal(1, over);
    }

    [Fact]
    public void After_the_last_day_a_new_day_finds_the_calendar_exhausted_and_stores_nothing()
    {
        using var t = new ProgressTables().Divisions(1);
        Prefs.SetInt(OnlineGiftManager.key_GiftDay, 1);
        Prefs.SetString(OnlineGiftManager.key_LoginDay, "2026-03-05");
        Prefs.SetString(OnlineGiftManager.key_hasGotOnlineGift, "0,1,");
        // Saving clears the dirty flag, so any write made while Gifts initializes would show up in
        // the check below. The key count catches added keys.
        Prefs.Save();
        var keys = Prefs.Store.Count;
        var g = Gifts(new DateTime(2026, 3, 6), days: 2);
        Assert.True(g.GiftDayIsOver);
        Assert.False(Prefs.Store.IsDirty);
        Assert.Equal(keys, Prefs.Store.Count);
        Assert.Equal("2026-03-05", Prefs.GetString(OnlineGiftManager.key_LoginDay));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void An_unreadable_stored_date_counts_as_today(string stored)
    {
        using var t = new ProgressTables().Divisions(1);
        Prefs.SetString(OnlineGiftManager.key_LoginDay, stored);
        // The 50 stored seconds must survive; if the date were taken as a new day, the clock would
        // restart at 0 and the gift day would advance.
        Prefs.SetInt(OnlineGiftManager.key_OnlineTimer, 50);
        var g = Gifts(new DateTime(2026, 3, 5));
        Assert.Equal(0, g.GiftDay);
        Assert.Equal(50, g.CurTimer);
    }
}
