/*
 * Tests the player's coin balance, consent answer and change events, and when they are saved. The
 * balance is kept in the preferences, so tests seed the key directly and then go through
 * PlayerData. An accepted change updates the store, tells listeners the amount really applied and
 * adds one analytics report; a refused one does none of this. The disk tests read the save
 * directory back separately, to tell a value held in memory from one that was written.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Progress;

public class PlayerDataTests
{
    private static int Reports(string prefix)
    {
        // Matching by prefix lets a test ignore whatever a report carries after the text it names.
        var n = 0;
        foreach (var r in GameAnalyticMgr.Instance.Reports)
            if (r.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    [Theory]
    [InlineData(100, -100, true, 0)]
    [InlineData(100, -101, false, 100)]
    [InlineData(0, 0, true, 0)]
    [InlineData(int.MaxValue - 5, 10, true, int.MaxValue)]
    public void A_change_that_would_make_the_balance_negative_is_refused_whole(int start, int change, bool accepted, int after)
    {
        using var scope = new CoreScope();
        // In the last row only 5 of the 10 coins fit below int.MaxValue. The balance stops there,
        // the change still counts as accepted, and the event reports 5. Taking 101 from 100 is
        // refused entirely, not cut down to 100.
        Prefs.SetInt(PlayerData.key_PlayerCoin, start);
        var events = new List<(int, bool)>();
        PlayerData.eventUpdateCoin += (n, d) => events.Add((n, d));
        var before = GameAnalyticMgr.Instance.Reports.Count;

        Assert.Equal(accepted, PlayerData.Instance.SetPlayerCoin("skin", "unlockskin_BallSkin", change, false));
        Assert.Equal(after, PlayerData.Instance.GetPlayerCoin());
        // The default of -1 tells a missing key from a stored zero.
        Assert.Equal(after, Prefs.GetInt(PlayerData.key_PlayerCoin, -1));
        if (accepted)
        {
            Assert.Equal(new[] { (after - start, false) }, events);
            Assert.Equal(before + 1, GameAnalyticMgr.Instance.Reports.Count);
        }
        else
        {
            Assert.Empty(events);
            Assert.Equal(before, GameAnalyticMgr.Instance.Reports.Count);
        }
    }

    [Fact]
    public void Listeners_get_the_change_and_analytics_the_way_and_place()
    {
        using var scope = new CoreScope();
        Prefs.SetInt(PlayerData.key_PlayerCoin, 100);
        var got = new List<int>();
        PlayerData.eventUpdateCoin += (n, _) => got.Add(n);
        PlayerData.Instance.SetPlayerCoin("skin", "unlockskin_PlayerSkin", -60, false);
        PlayerData.Instance.SetPlayerCoin("settle", "nomal_award", 25, true);
        PlayerData.Instance.SetPlayerCoin("x", "y", 0, false);
        Assert.Equal(new[] { -60, 25, 0 }, got);
        // The sign picks the report: a negative change is logged as consumption with its amount
        // made positive, a positive one as obtained. Zero goes to consumption, and listeners hear
        // about it too.
        Assert.Equal(1, Reports("VirtualCurrencyConsum Gem 60 skin unlockskin_PlayerSkin"));
        Assert.Equal(1, Reports("VirtualCurrencyObtain Gem 25 settle nomal_award"));
        Assert.Equal(1, Reports("VirtualCurrencyConsum Gem 0 x y"));
    }

    [Fact]
    public void ReduceDiamond_subtracts_and_AddDiamond_adds()
    {
        using var scope = new CoreScope();
        var data = PlayerData.Instance;
        data.AddDiamond(80);
        Assert.True(data.ReduceDiamond(50));
        Assert.Equal(30, data.GetPlayerCoin());
        // With 30 left, 31 is too much. A negative reduction is refused as well, since subtracting
        // it would add coins.
        Assert.False(data.ReduceDiamond(31));
        Assert.False(data.ReduceDiamond(-10));
        Assert.Equal(30, data.GetPlayerCoin());
    }

    [Fact]
    public void A_negative_stored_balance_reads_as_zero_with_a_warning()
    {
        using var scope = new CoreScope();
        Prefs.SetInt(PlayerData.key_PlayerCoin, -40);
        Assert.Equal(0, PlayerData.Instance.GetPlayerCoin());
        Assert.True(scope.Logged(LogLevel.Warning, "negative"));
        // The change starts from the corrected 0, so 10 is stored and not -30.
        Assert.True(PlayerData.Instance.SetPlayerCoin("", "", 10, false));
        Assert.Equal(10, Prefs.GetInt(PlayerData.key_PlayerCoin));
    }

    [Fact]
    public void Consent_is_unanswered_on_a_fresh_install_and_a_decline_is_an_answer()
    {
        using var scope = new CoreScope();
        var data = PlayerData.Instance;
        Assert.True(data.NeedOpenGDPRUI());
        // This flag is false both before any answer and after a decline; only NeedOpenGDPRUI tells
        // the two apart.
        Assert.False(data.isOpenGDPR);
        data.isOpenGDPR = false;
        Assert.False(data.NeedOpenGDPRUI());
        Assert.False(data.isOpenGDPR);
        data.isOpenGDPR = true;
        Assert.True(data.isOpenGDPR);
        Assert.Equal(1, Prefs.GetInt(PlayerData.key_GDPR));
    }

    [Fact]
    public void Every_accepted_coin_change_is_on_disk_at_once()
    {
        using var dir = new SaveDir();
        using var scope = new CoreScope(prefs: dir.Open());
        PlayerData.Instance.SetPlayerCoin("online", "award", 120, true);
        Assert.Equal(120, dir.OnDisk().GetInt(PlayerData.key_PlayerCoin));
        // Spending 200 from 120 is refused, so the saved file must still hold 120.
        PlayerData.Instance.SetPlayerCoin("skin", "unlockskin_BallSkin", -200, false);
        Assert.Equal(120, dir.OnDisk().GetInt(PlayerData.key_PlayerCoin));
    }

    [Fact]
    public void A_batch_reaches_the_disk_once_and_whole_at_its_end()
    {
        using var dir = new SaveDir();
        using var scope = new CoreScope(prefs: dir.Open());
        using (ProgressSave.Batch())
        {
            PlayerData.Instance.SetPlayerCoin("a", "b", 50, false);
            Prefs.SetInt("key_BallSkin_Unlock_1002", 1);
            // Inside the batch even an explicit commit is held back, so no file exists yet.
            // Leaving the using block writes both values together.
            ProgressSave.Commit();
            Assert.False(File.Exists(dir.PrefsPath));
        }
        var disk = dir.OnDisk();
        Assert.Equal(50, disk.GetInt(PlayerData.key_PlayerCoin));
        Assert.Equal(1, disk.GetInt("key_BallSkin_Unlock_1002"));
    }

    [Fact]
    public void Bean_and_reminder_updates_reach_their_listeners()
    {
        using var scope = new CoreScope();
        var data = PlayerData.Instance;
        data.Initialize();
        Assert.Equal(0, data.Beans);
        // Starting from null separates a listener that was never called from one that received 0
        // or false.
        int? beans = null;
        bool? dot = null;
        data.OnBeansChange += b => beans = b;
        data.OnRedpackedPointChange += s => dot = s;
        data.UpdateBeansNum(12_000);
        data.UpdateRedpackedPointState(true);
        Assert.Equal(12_000, beans);
        Assert.True(dot);
        Assert.True(data.RedpackedPointState);
    }
}
