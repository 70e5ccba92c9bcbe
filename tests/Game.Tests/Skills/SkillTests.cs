/*
 * Checks the skill manager and its skills without a screen: timers, the diamond bonus, unlocking,
 * purchases and stored values. SkillScope loads the tables, runs the caller's setup and only then
 * starts the manager, which picks up stored timers and levels at that point. Timers advance either
 * through scene ticks, which the manager turns into one step a second, or through direct
 * TimeUpdate calls, one second each. Expected seconds and prices are read from the level table, so
 * the tests follow changes to it.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Skills;

public class SkillTests
{
    /// <summary>A scene with "Main", the built tables and a started skill manager.</summary>
    private sealed class SkillScope : IDisposable
    {
        public readonly CoreScope Scope;
        public SkillManager Skills => SkillManager.Instance!;

        public SkillScope(PreferenceStore? prefs = null, Action? before = null)
        {
            Scope = new CoreScope(prefs: prefs);
            new SceneObject("Main");
            ConfigManger.Instance.Initialize();
            // Runs once the scope's preference store is in place and before the manager starts. A
            // timer or level written after Initialize would miss the start-up read.
            before?.Invoke();
            SkillManager.Instance!.Initialize();
        }

        public void Dispose() => Scope.Dispose();
    }

    /// <summary>
    /// With nothing stored a skill is at level 10, so this reads the starting value, for example
    /// row 2010 for skill 2.
    /// </summary>
    private static int Level10(uint skill) => ConfigManger.Instance.SkillLevelData.GetData(skill * 1000 + 10)!.LevelData;

    [Fact]
    public void A_stored_cooldown_runs_out_after_its_seconds_even_outside_play_and_survives_a_restart()
    {
        using var s = new SkillScope(before: () => Prefs.SetInt(Skill_FireBall.key_FireBallTimer, 12));
        var fire = s.Skills.FireBall;
        var ended = 0;
        fire.OnCooldownEnd += () => ended++;
        Assert.Equal(12, fire.CDTimer);
        // The skill manager ticks once a second of game time, however the frames fall.
        s.Scope.Tick(11 * 4, 0.25f);
        // 44 ticks of 0.25 s are 11 seconds, so the timer has gone from 12 to 1. IsCooldown is
        // true once the cooldown is over, not while it runs. The stored value follows each second,
        // which is how a restart can resume it.
        Assert.False(fire.IsCooldown);
        Assert.Equal(1, Prefs.GetInt(Skill_FireBall.key_FireBallTimer, -1));
        s.Scope.Tick(4, 0.25f);
        Assert.True(fire.IsCooldown);
        Assert.Equal(1, ended);
        // Two more seconds at zero must not raise the end event again.
        s.Scope.Tick(8, 0.25f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_effect_counts_down_only_while_playing_and_the_cooldown_always()
    {
        using var s = new SkillScope();
        var fire = s.Skills.FireBall;
        Assert.True(fire.Begin());
        var cooldown = Level10(SkillManager.FireBallCooldownID);
        var effect = Level10(SkillManager.FireBallEffectID);
        // Begin starts both timers together, so the cooldown already runs during the effect.
        Assert.Equal((cooldown, effect), (fire.CDTimer, fire.EffectTimer));
        var ends = 0;
        fire.OnEffectEnd += () => ends++;
        for (var i = 0; i < 3; i++) fire.TimeUpdate(playing: false);
        // Three seconds outside play come off the cooldown only; the effect keeps its full length.
        Assert.Equal((cooldown - 3, effect), (fire.CDTimer, fire.EffectTimer));
        for (var i = 0; i < effect; i++) fire.TimeUpdate(playing: true);
        Assert.Equal(0, fire.EffectTimer);
        Assert.Equal(1, ends);
        // One step past zero: the event belongs to the moment the timer reaches zero, not to every
        // step spent there.
        fire.TimeUpdate(playing: true);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Begin_is_refused_in_effect_and_in_the_cooldown_after_it_and_a_refusal_changes_nothing()
    {
        using var s = new SkillScope();
        var fire = s.Skills.FireBall;
        var starts = 0;
        fire.OnEffectStart += () => starts++;
        Assert.True(fire.Begin());
        var during = (fire.CDTimer, fire.EffectTimer);
        Assert.False(fire.Begin());
        Assert.Equal(during, (fire.CDTimer, fire.EffectTimer));
        while (fire.IsEffecting) fire.TimeUpdate(playing: true);
        // Both timers ran down together in the loop above. The effect is the shorter one, so some
        // cooldown is left and Begin is still refused.
        Assert.False(fire.IsCooldown);
        Assert.False(fire.Begin());
        while (!fire.IsCooldown) fire.TimeUpdate(playing: false);
        // The second accepted start; together with the first it gives the two OnEffectStart calls,
        // so the two refusals raised none.
        Assert.True(fire.Begin());
        Assert.Equal(2, starts);
        // Only the beginning of the report is compared; whatever follows "nor_" may vary.
        Assert.Contains(GameAnalyticReports(), r => r.StartsWith("SkillConsum fireball 1 use nor_", StringComparison.Ordinal));
    }

    private static List<string> GameAnalyticReports() => CurveStrike.Services.GameAnalyticMgr.Instance.Reports;

    /// <summary>
    /// The bonus is award * rate / 100, rounded up: 33 % of 3 is 0.99 and pays 1, 50 % of 1 pays 1.
    /// A zero rate or award pays nothing, and a rate above 100 is not capped, so 150 % of 10 pays
    /// 15. In floating point 0.07 * 100 lands slightly above 7, where a plain ceiling would give 8.
    /// </summary>
    [Theory]
    [InlineData(20, 16, 4)] // 3.2 rounded up
    [InlineData(7, 100, 7)] // a whole result stays whole (no float drift past it)
    [InlineData(33, 3, 1)]
    [InlineData(50, 1, 1)]
    [InlineData(0, 40, 0)]
    [InlineData(100, 0, 0)]
    [InlineData(150, 10, 15)]
    public void The_diamond_bonus_is_rate_percent_rounded_up(int rate, int award, int bonus) =>
        Assert.Equal(bonus, new Skill_DiamondInc(rate).GetIncreaseNum(award));

    [Theory]
    [InlineData(1001u, false)]
    [InlineData(1002u, true)]
    [InlineData(1050u, true)]
    public void Skills_unlock_from_the_second_normal_level(uint level, bool unlocked)
    {
        using var s = new SkillScope(before: () => Prefs.SetInt("Level_", (int)level));
        // Started after the "Level_" preference was written, so that the manager takes up the
        // level under test.
        LevelManager.Instance!.Initialize();
        LevelManager.Instance.SetLevelMode(ELevelMode.Normal);
        Assert.Equal(unlocked, s.Skills.IsSkillUnlockInLevel());
    }

    [Fact]
    public void A_level_up_charges_the_next_levels_price_once_refuses_without_the_coins_and_survives_a_restart()
    {
        // A fresh folder name for each run keeps parallel or earlier runs from sharing the
        // preference file.
        var path = Path.Combine(Path.GetTempPath(), "cs-skill-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            int cooldownAt11;
            using (var s = new SkillScope(PreferenceStore.Open(path)))
            {
                var next = s.Skills.NextLevelData(SkillManager.FireBallCooldownID)!;
                Assert.Equal(1011u, next.ID);
                cooldownAt11 = next.LevelData;
                // One coin short of the price: the purchase must be refused and leave both purse
                // and level as they were.
                PlayerData.Instance.SetPlayerCoin("test", "grant", next.Price - 1, false);
                Assert.False(s.Skills.CanLevelUp());
                Assert.False(s.Skills.BuyLevelUp(SkillManager.FireBallCooldownID));
                Assert.Equal(next.Price - 1, PlayerData.Instance.GetPlayerCoin());
                Assert.Equal(10, s.Skills.GetSkillLevel(SkillManager.FireBallCooldownID));

                // SetPlayerCoin adds to the balance. Price - 1 plus 1 is exactly the price, so the
                // purchase leaves zero.
                PlayerData.Instance.SetPlayerCoin("test", "grant", 1, false);
                Assert.True(s.Skills.CanLevelUp());
                var raised = 0;
                s.Skills.eventUpdateSkillLevel += () => raised++;
                Assert.True(s.Skills.BuyLevelUp(SkillManager.FireBallCooldownID));
                Assert.Equal(0, PlayerData.Instance.GetPlayerCoin());
                Assert.Equal(11, s.Skills.GetSkillLevel(SkillManager.FireBallCooldownID));
                // The running skill takes the new cooldown at once, without a restart.
                Assert.Equal(cooldownAt11, s.Skills.FireBall.CooldownTime);
                Assert.Equal(1, raised);
                // On disk already: a crash right after the purchase keeps it.
                Assert.False(Prefs.Store.IsDirty);
            }
            // The first scope is disposed before this one opens the same file, which plays the
            // part of a restart.
            using (var again = new SkillScope(PreferenceStore.Open(path)))
            {
                Assert.Equal(11, again.Skills.GetSkillLevel(SkillManager.FireBallCooldownID));
                Assert.Equal(cooldownAt11, again.Skills.FireBall.CooldownTime);
                // The other skill keeps its starting level, so the purchase was stored for one
                // skill only.
                Assert.Equal(10, again.Skills.GetSkillLevel(SkillManager.FireBallEffectID));
            }
        }
        finally
        {
            // Runs after a failed check too. The folder may not exist if the test stopped before
            // anything was written.
            var dir = Path.GetDirectoryName(path)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void At_the_top_level_nothing_is_sold_and_a_stored_level_beyond_the_table_falls_back_to_its_top()
    {
        // The level is stored under a key formatted with the skill's ID; 99 lies above the table's
        // last row for this skill.
        using var s = new SkillScope(before: () => Prefs.SetInt(string.Format(SkillManager.key_SkillLevel, SkillManager.DiamondIncID), 99));
        var top = s.Skills.GetSkillLevel(SkillManager.DiamondIncID);
        Assert.True(top > 10 && top < 99);
        Assert.Null(s.Skills.NextLevelData(SkillManager.DiamondIncID));
        Assert.Equal(ConfigManger.Instance.SkillLevelData.GetData(SkillManager.SkillLevelID(SkillManager.DiamondIncID, top))!.LevelData,
            s.Skills.DiamondInc.IncRate);
        // With a million coins the refusal can only come from the missing next level, not from the
        // purse.
        PlayerData.Instance.SetPlayerCoin("test", "grant", 1_000_000, false);
        Assert.False(s.Skills.BuyLevelUp(SkillManager.DiamondIncID));
        Assert.Equal(1_000_000, PlayerData.Instance.GetPlayerCoin());
        // Raising the level directly, without payment, is refused at the top as well.
        Assert.False(s.Skills.SetSkillLevel(SkillManager.DiamondIncID));
        Assert.True(s.Scope.Logged(LogLevel.Warning, "stored level 99"));
    }

    [Fact]
    public void The_advert_level_up_is_allowed_once_a_match()
    {
        using var s = new SkillScope();
        var changes = 0;
        // The event is static and outlives the scope. The delegate is kept in a variable so that
        // the finally block removes this same handler even when a check fails.
        Action count = () => changes++;
        SkillManager.eventUpdateCanUseADChange += count;
        try
        {
            Assert.True(s.Skills.CanUseAD());
            Assert.True(s.Skills.LevelUpByAD(SkillManager.FireBallEffectID));
            Assert.False(s.Skills.CanUseAD());
            Assert.Equal(11, s.Skills.GetSkillLevel(SkillManager.FireBallEffectID));
            s.Skills.ResetUseADState();
            Assert.True(s.Skills.CanUseAD());
            // One change when the advert was spent and one when the reset gave it back.
            Assert.Equal(2, changes);
        }
        finally
        {
            SkillManager.eventUpdateCanUseADChange -= count;
        }
    }
}
