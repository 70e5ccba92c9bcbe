/*
 * Checks the coin counter and the icons that fly to it. The last argument of SetPlayerCoin decides
 * when the counter moves: with true the shown text waits for the first icon started by ShowFlyGold
 * to land, with false an open counter changes at once. Time advances through ScreenWorld's
 * Seconds, so landings can be checked just before and just after they are due.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class CoinScreensTests
{
    [Theory]
    [InlineData(25, 5, 0.6f)]
    [InlineData(150, 10, 1.1f)]
    public void A_delayed_payment_flies_its_icons_and_the_counter_counts_from_the_first_landing(int coins, int icons, float countSeconds)
    {
        using var w = new ScreenWorld();
        Prefs.SetInt(PlayerData.key_PlayerCoin, 100);
        var counter = w.Open<CoinUI>(CoinUI.NAME);
        Assert.Equal("100", counter.text_goldnum!.Text);
        // The expected time is the function's result plus 0.1 s, so 25 coins give 0.5 s and 150
        // coins give 1.0 s, compared to three decimals.
        Assert.Equal(countSeconds, CoinFlyUI.GetAnimationTimeForGoldCount(coins) + 0.1f, 3);

        PlayerData.Instance.SetPlayerCoin("settle", "nomal_award", coins, true);
        CommonFunction.ShowFlyGold(coins, counter.Transform);
        var fly = w.UI.Get<CoinFlyUI>(CoinFlyUI.NAME)!;
        // An icon is either waiting in the cache or a clone under the fly screen, so both are
        // added to get the total.
        Assert.Equal(icons, fly.CacheFlyGolds.Count + ActiveIcons(fly));

        // Nothing lands and the counter holds the old balance until the first icon arrives 1.5 s later.
        w.Seconds(1.45f);
        Assert.Equal(0, fly.Landed);
        Assert.Equal("100", counter.text_goldnum.Text);
        // Brings the time to 1.55 s, just past the first landing at 1.5 s.
        w.Seconds(0.1f);
        Assert.True(fly.Landed >= 1);
        w.Seconds(countSeconds + 0.2f);
        Assert.Equal(icons, fly.Landed);
        Assert.Equal((100 + coins).ToString(), counter.text_goldnum.Text);
        // After landing, all the icons are back in the cache for the next flight.
        Assert.Equal(icons, fly.CacheFlyGolds.Count);
    }

    /// <summary>
    /// Counts children by the clone's name alone; whether a child is active is not looked at.
    /// </summary>
    private static int ActiveIcons(CoinFlyUI fly)
    {
        var n = 0;
        foreach (var c in fly.Transform.Children)
            if (c.SceneObject.Name.StartsWith("Gobj_GoldIcon(Clone)", StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void An_immediate_payment_changes_the_counter_at_once_and_a_counter_opened_twice_stops_listening_when_closed()
    {
        using var w = new ScreenWorld();
        var counter = w.Open<CoinUI>(CoinUI.NAME);
        // Opening twice must not subscribe twice: a listener left over after the single Close
        // would change the text to 45 below.
        w.UI.Open(CoinUI.NAME);
        PlayerData.Instance.SetPlayerCoin("test", "test", 40, false);
        Assert.Equal("40", counter.text_goldnum!.Text);
        w.UI.Close(CoinUI.NAME);
        PlayerData.Instance.SetPlayerCoin("test", "test", 5, false);
        Assert.Equal("40", counter.text_goldnum.Text);
        // Opening reads the current balance, so the 5 coins paid while the counter was closed
        // appear now.
        w.UI.Open(CoinUI.NAME);
        Assert.Equal("45", counter.text_goldnum.Text);
    }

    [Fact]
    public void Coins_fly_to_the_counter_even_before_it_was_first_opened()
    {
        using var w = new ScreenWorld();
        // No target is passed, so the flight has to find the counter's icon by itself.
        CommonFunction.ShowFlyGold(10, null);
        Assert.NotNull(CoinFlyUI.mIcon);
        Assert.Equal(CoinUI.IconPath, PathBelow(w.UI.Get(CoinUI.NAME)!.Transform, CoinFlyUI.mIcon!));
    }

    /// <summary>
    /// Walks up from t and puts each name in front, giving a path like "a/b" without the root's own
    /// name. If root is not above t, the walk runs to the top and returns the whole path.
    /// </summary>
    private static string PathBelow(Transform root, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent) parts.Insert(0, p.SceneObject.Name);
        return string.Join("/", parts);
    }
}
