/*
 * Covers three small features around play: the guide screen with its idle timer, the daily share
 * reward and the rating button. Each test opens its own progress tables and drives the managers
 * directly, passing time in by hand. The guide is advanced with Step, and sharing reads its date
 * from a replaceable Now function.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Progress;

public class GuideShareTests
{
    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15.0f, true)]
    public void The_guide_shows_at_the_start_closes_at_a_touch_and_returns_after_15_idle_seconds(float idle, bool reopened)
    {
        using var t = new ProgressTables().Divisions(1);
        // The hierarchy of root, canvas and guide screen must stand before the UI manager is
        // initialized below.
        var canvas = SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        var screen = SceneObject.Create(GuideManager.GuideUIName, canvas.Transform);
        screen.SetActive(false);
        screen.AddComponent<TestScreen>();
        UIManager.Instance!.Initialize();
        var guide = GuideManager.Instance!;
        guide.OnLevelStart(ELevelState.Playing);
        Assert.True(UIManager.Instance.IsOpening(GuideManager.GuideUIName));
        guide.Step(0.1f, touched: true);
        Assert.False(guide.GuideIsOpen);
        // Stopping half a step early absorbs float rounding: 14.9 gives 149 steps and stays
        // closed, 15.0 gives 150 steps and reopens.
        for (var s = 0f; s < idle - 0.05f; s += 0.1f) guide.Step(0.1f, touched: false);
        Assert.Equal(reopened, guide.GuideIsOpen);
        guide.OnLevelStart(ELevelState.Succeed);
        Assert.False(UIManager.Instance.IsOpening(GuideManager.GuideUIName));
    }

    [Fact]
    public void Sharing_twice_on_a_day_pays_once_and_a_new_day_of_the_month_pays_again()
    {
        using var t = new ProgressTables().Divisions(1);
        var share = ShareManager.Instance;
        var now = new DateTime(2026, 3, 5);
        // The lambda captures the variable and not its value, so assigning now later moves the
        // manager's clock.
        share.Now = () => now;
        var results = new List<(bool, int)>();
        share.ShareGame((ok, n) => results.Add((ok, n)));
        share.ShareGame((ok, n) => results.Add((ok, n)));
        now = new DateTime(2026, 3, 6);
        share.ShareCallback((ok, n) => results.Add((ok, n)));
        Assert.Equal(new[] { (true, 100), (false, 0), (true, 100) }, results);
        Assert.Equal(200, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(6, Prefs.GetInt(ShareManager.key_shareAwardDate));
    }

    [Fact]
    public void The_rating_button_block_is_hidden()
    {
        using var t = new ProgressTables().Divisions(1);
        var block = new SceneObject("RateBlock");
        var btn = SceneObject.Create("Btn_RateUs", block.Transform).AddComponent<CurveStrike.Engine.UI.Button>();
        // The button is handed over, but it is the parent block that must become inactive.
        RateUsManager.Instance.SetRateUsBtnState(btn);
        Assert.False(block.ActiveSelf);
        RateUsManager.Instance.RateSucceed();
        Assert.Equal(1, Prefs.GetInt(RateUsManager.key_hasRate));
    }
}
