/*
 * Drives the skill screen through its buttons and compares coins, skill levels and the row's
 * visible objects with the level table. Each test builds a ScreenScope, which sets up a small
 * scene, starts the managers, grants coins and opens the screen; disposing it disposes the core
 * scope. Tests that wait for something tick that scope, and the ticker component hands each scene
 * update to the scheduler. The managers are static instances, so a test works with them only while
 * its scope is alive.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Skills;

public class SkillScreenTests
{
    /// <summary>
    /// Forwards scene updates to the scheduler singleton, so that work scheduled there moves on
    /// when a test ticks the scope.
    /// </summary>
    private sealed class SchedulerTicker : Component
    {
        protected override void Update() => Scheduler.Instance.Update();
    }

    private sealed class ScreenScope : IDisposable
    {
        public readonly CoreScope Scope;
        public readonly SkillUI Screen;

        public ScreenScope(int coins)
        {
            CurveStrike.Content.ContentCatalog.RegisterAll();
            Scope = new CoreScope();
            new SceneObject("Main").AddComponent<SchedulerTicker>();
            SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
            ConfigManger.Instance.Initialize();
            LocalizationTool.LocalizeManager.Instance.Initialize();
            SkillManager.Instance!.Initialize();
            // Coins are granted after the tables and the skill manager are up but before the
            // screen opens, so its rows first appear with this purse.
            PlayerData.Instance.SetPlayerCoin("test", "grant", coins, false);
            UIManager.Instance!.Initialize();
            UIManager.Instance.Open(SkillUI.NAME);
            Screen = UIManager.Instance.Get<SkillUI>(SkillUI.NAME)!;
        }

        /// <summary>
        /// Single throws when no row or more than one row carries the skill, so a duplicated row
        /// fails here too.
        /// </summary>
        public SkillItem Row(uint skill) => Screen.AllSkillItem.Single(i => i.SkillData!.ID == skill);
        public void Dispose() => Scope.Dispose();
    }

    /// <summary>
    /// A table row's ID is skill * 1000 + level: skill 1 at level 11 reads row 1011. A level
    /// outside the table has no row and makes the test throw.
    /// </summary>
    private static int Price(uint skill, int level) => ConfigManger.Instance.SkillLevelData.GetData(skill * 1000 + (uint)level)!.Price;

    [Fact]
    public void The_price_shown_checked_and_charged_is_the_next_levels_and_a_short_purse_is_refused_whole()
    {
        using var s = new ScreenScope(coins: 0);
        // Skill 1 starts at level 10, so this grant covers exactly one step and the purse must end
        // at zero.
        PlayerData.Instance.SetPlayerCoin("test", "grant", Price(1, 11), false);
        s.Screen.Open();
        var row = s.Row(SkillManager.FireBallCooldownID);
        Assert.Equal(3, s.Screen.AllSkillItem.Count);
        Assert.Equal(Price(1, 11).ToString(), row.TextPrice!.Text);
        Assert.True(row.ObjByGem!.ActiveSelf);

        row.BtnLevelUp!.Click();
        Assert.Equal(0, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(11, SkillManager.Instance!.GetSkillLevel(1));
        Assert.Equal(Price(1, 12).ToString(), row.TextPrice.Text);
        Assert.True(row.EffectLevelUp!.ActiveSelf);

        // Short of coins the row offers this match's advert instead; once that is spent the coin button is back,
        // and with nothing left its press takes nothing and the hint says why.
        Assert.True(row.ObjByAD!.ActiveSelf);
        // Spends the advert without playing it, and the level stays at 11; this leaves the row
        // with neither coins nor an advert.
        SkillManager.Instance.UseADLevelUp();
        Assert.True(row.ObjByGem.ActiveSelf);
        row.BtnLevelUp.Click();
        Assert.Equal(11, SkillManager.Instance.GetSkillLevel(1));
        Assert.Equal(0, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(LocalizationTool.LocalizeManager.Instance.GetTextContent(13), HintUI.NeedShowInfo);
        Assert.NotEqual("", HintUI.NeedShowInfo);
    }

    [Fact]
    public void Short_of_coins_the_advert_is_offered_once_a_match_and_the_top_level_sells_nothing()
    {
        using var s = new ScreenScope(coins: 10);
        s.Scope.Scene.RethrowExceptions = true;
        CurveStrike.Sdk.RedpacketSDKManager.Instance.Initialize();
        var demo = CurveStrike.Sdk.RedpacketSDKManager.Instance.Demo!;
        demo.View = null;
        var row = s.Row(SkillManager.FireBallEffectID);
        Assert.True(row.ObjByAD!.ActiveSelf);
        Assert.False(row.ObjByGem!.ActiveSelf);
        // The advert button plays the video; the level comes a frame after it was watched to the end.
        row.BtnLevelUpAD!.Click();
        // Runs one frame more than the video's length at 60 frames a second. The level is still 10
        // because the reward waits until the watched video is closed.
        s.Scope.Tick((int)(CurveStrike.Sdk.DemoBusinessSdk.RewardedSeconds * 60) + 1, 1 / 60f);
        Assert.Equal(10, SkillManager.Instance!.GetSkillLevel(2));
        demo.CloseVideo();
        s.Scope.Tick(3, 1 / 60f);
        Assert.Equal(11, SkillManager.Instance.GetSkillLevel(2));
        Assert.Equal(10, PlayerData.Instance.GetPlayerCoin());
        // The match's advert level-up is spent: every row now offers coins, which do not reach.
        Assert.All(s.Screen.AllSkillItem, r => Assert.True(r.ObjByGem!.ActiveSelf));

        while (SkillManager.Instance.NextLevelData(3) != null) SkillManager.Instance.SetSkillLevel(3);
        // The loop above raised skill 3 without coins until no next level was left; opening again
        // lets the row show that state.
        s.Screen.Open();
        var top = s.Row(SkillManager.DiamondIncID);
        Assert.True(top.ObjNoBuy!.ActiveSelf);
        Assert.False(top.ObjByGem!.ActiveSelf || top.ObjByAD!.ActiveSelf);
        Assert.False(top.TextNextData!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_skill_screen()
    {
        using var s = new ScreenScope(coins: 0);
        Assert.True(UIManager.Instance!.HandleBack());
        // Four ticks of 0.25 s give the screen one second to finish closing.
        s.Scope.Tick(4, 0.25f);
        Assert.False(UIManager.Instance.IsOpening(SkillUI.NAME));
    }
}
