/*
 * Opens the real in-game display and checks the skill button, its cooldown display and the
 * tutorial that introduces it. BarScope brings up configuration, level, skill and UI managers in
 * that order, opens GameUI and sets the level to Playing; a test then calls Show and presses
 * buttons. Show either starts the tutorial, which moves the level to InTutorial until its steps
 * are done, or simply presents the skill. Whether the tutorial has run is kept in Prefs, so tests
 * set that key or reopen the same file to choose the case.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Skills;

public class SkillBarTests
{
    /// <summary>The real in-game display, from its layout, on a normal level with the built tables.</summary>
    private sealed class BarScope : IDisposable
    {
        public readonly CoreScope Scope;
        public readonly GameUI_SkillControl Bar;

        /// <summary>
        /// The number passed picks the case: 1001 shows neither button nor tutorial, 1002 runs the
        /// tutorial, and 1003 shows the button once the tutorial is recorded as run. Without a
        /// store the preferences are left to CoreScope.
        /// </summary>
        public BarScope(uint level, PreferenceStore? prefs = null)
        {
            CurveStrike.Content.ContentCatalog.RegisterAll();
            Scope = new CoreScope(prefs: prefs);
            new SceneObject("Main");
            // The root and its Canvas exist before UIManager initializes and opens the display.
            SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
            ConfigManger.Instance.Initialize();
            // Stored before LevelManager initializes, so the wanted level is already in place when
            // it starts.
            Prefs.SetInt("Level_", (int)level);
            LevelManager.Instance!.Initialize();
            LevelManager.Instance.SetLevelMode(ELevelMode.Normal);
            SkillManager.Instance!.Initialize();
            UIManager.Instance!.Initialize();
            UIManager.Instance.Open(GameUI.NAME);
            Bar = UIManager.Instance.Get<GameUI>(GameUI.NAME)!.SkillControl!;
            // Set last, so the tests know which state the tutorial has to leave and come back to.
            LevelManager.Instance.LevelState = ELevelState.Playing;
        }

        public GameUI_SkillTutorial Tutorial => Bar.SkillTutorial!;
        public void Dispose() => Scope.Dispose();
    }

    [Fact]
    public void On_the_first_level_neither_the_button_nor_the_tutorial_shows()
    {
        using var s = new BarScope(1001);
        s.Bar.Show();
        Assert.False(s.Bar.Btn_Skill!.SceneObject.ActiveSelf);
        Assert.False(s.Tutorial.IsRunning);
        Assert.Equal(ELevelState.Playing, LevelManager.Instance!.LevelState);
        // Showing the bar on this level must not mark the tutorial as run, or it would be lost for
        // the next one.
        Assert.False(GameUI_SkillTutorial.LoadTutorialState());
    }

    [Fact]
    public void The_tutorial_holds_play_until_the_button_and_a_tap_and_leaves_the_skill_ready_with_its_effect_running()
    {
        // A new path whose directory does not exist yet; the finally block removes it, even when
        // an assertion fails, if it was created.
        var path = Path.Combine(Path.GetTempPath(), "cs-tut-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            // The inner block closes this scope before the second one opens the same file, as a
            // quit and a new start would.
            using (var s = new BarScope(1002, PreferenceStore.Open(path)))
            {
                var fire = SkillManager.Instance!.FireBall;
                s.Bar.Show();
                Assert.True(s.Tutorial.IsRunning);
                Assert.Equal(ELevelState.InTutorial, LevelManager.Instance!.LevelState);
                // Stored as run the moment it starts, on disk: quitting in the middle does not bring it back.
                Assert.Equal(1, PreferenceStore.Open(path).GetInt(GameUI_SkillTutorial.key_LoadSkillTutorialState, 0));
                Assert.True(s.Tutorial.step1!.StepObj!.ActiveSelf);

                // Step one: the button both starts the fire ball and moves on.
                s.Bar.Btn_Skill!.Click();
                Assert.True(fire.IsEffecting);
                // The step's object may be gone or merely inactive; both count as hidden.
                Assert.False(s.Tutorial.step1.StepObj?.ActiveSelf ?? false);
                Assert.True(s.Tutorial.step2!.StepObj!.ActiveSelf);
                Assert.Equal(STStep_2.MaskOrder, s.Tutorial.Cavs_Mask!.SortingOrder);

                s.Tutorial.Btn_Mask!.Click();
                Assert.False(s.Tutorial.IsRunning);
                Assert.Equal(ELevelState.Playing, LevelManager.Instance.LevelState);
                // IsCooldown is true when the skill has cooled down and is ready, not while it is
                // waiting.
                Assert.True(fire.IsCooldown, "the tutorial's press must not leave a cooldown");
                Assert.True(fire.IsEffecting);
                // Being cooled down is not enough: a start is still refused while the effect of
                // the last one runs.
                Assert.False(fire.Begin());
                // Gives the removal of the mask a frame to take effect before the reference is
                // checked.
                s.Scope.Tick(1, 0.02f);
                Assert.Null(s.Tutorial.Gobj_Mask);
            }
            using (var again = new BarScope(1003, PreferenceStore.Open(path)))
            {
                again.Bar.Show();
                // Only the file links the two scopes, so the tutorial stays away because its
                // stored state was read back.
                Assert.False(again.Tutorial.IsRunning);
                Assert.Equal(ELevelState.Playing, LevelManager.Instance!.LevelState);
                Assert.True(again.Bar.Btn_Skill!.SceneObject.ActiveSelf);
            }
        }
        finally
        {
            var dir = Path.GetDirectoryName(path)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_bot_presses_its_way_through_the_tutorial_as_a_person_would()
    {
        using var s = new BarScope(1002);
        var bot = new AutoPlayer(s.Scope.Scene);
        s.Bar.Show();
        Assert.True(s.Tutorial.IsRunning);
        // The bot acts before each frame, and the limit of 30 frames turns a bot that gets stuck
        // into a failed assertion, not an endless loop.
        for (var i = 0; i < 30 && s.Tutorial.IsRunning; i++)
        {
            bot.Tick();
            s.Scope.Tick(1, 1 / 60f);
        }
        Assert.False(s.Tutorial.IsRunning);
        Assert.Equal(ELevelState.Playing, LevelManager.Instance!.LevelState);
        Assert.True(SkillManager.Instance!.FireBall.IsEffecting, "the bot's press on the skill button started the fire ball");
    }

    [Fact]
    public void A_ready_skill_is_full_and_glows_and_after_a_start_refills_from_empty()
    {
        using var s = new BarScope(1003);
        // Marks the tutorial as already run, so Show leads straight to the skill display.
        Prefs.SetInt(GameUI_SkillTutorial.key_LoadSkillTutorialState, 1);
        var fire = SkillManager.Instance!.FireBall;
        s.Bar.Show();
        Assert.Equal(1f, s.Bar.Img_SkillCD!.FillAmount);
        Assert.True(s.Bar.Gobj_FullEffect!.ActiveSelf);
        s.Bar.BtnEvnt_Skill();
        Assert.False(s.Bar.Gobj_FullEffect.ActiveSelf);
        // The fill shows how much of the cooldown has passed, so it is full when ready and drops
        // to zero at the start.
        Assert.Equal(0f, s.Bar.Img_SkillCD.FillAmount, 3);
        Assert.True(s.Bar.Sldr_SkillEffect!.SceneObject.ActiveSelf);
        Assert.True(s.Bar.Gobj_SkillTip!.ActiveSelf);
        // Half the cooldown later the fill stands at half.
        var half = fire.CooldownTime / 2f;
        // Runs half the cooldown in quarter-second frames; a cooldown of 10 would give 5 / 0.25 =
        // 20 frames. The cast drops a partial frame, so the fill can end slightly short of half,
        // which the range below allows for.
        s.Scope.Tick((int)(half / 0.25f), 0.25f);
        Assert.InRange(s.Bar.Img_SkillCD.FillAmount, 0.4f, 0.6f);
        // A second Show (play resumed after a revive) does not follow the skill twice.
        s.Bar.Show();
        s.Bar.Close();
        // A single Close hides the button even though Show was called twice.
        Assert.False(s.Bar.Btn_Skill!.SceneObject.ActiveSelf);
    }
}
