/*
 * Checks how the computer players' ratio, kept separately for normal and challenge play, moves
 * with results, division rises and resets, and how it becomes a clamped goal chance. The
 * controllers persist through the static preference store, so the class swaps in an empty one
 * around each test. Mode and level offset come in as delegates, which lets a test steer them
 * without a level manager.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class AIRatioTests : IDisposable
{
    private readonly PreferenceStore _saved = Prefs.Store;

    /// <summary>
    /// xUnit builds a new instance per test case, so this runs before each one and Dispose puts the
    /// earlier store back afterwards.
    /// </summary>
    public AIRatioTests() => Prefs.Store = new PreferenceStore();

    public void Dispose() => Prefs.Store = _saved;

    [Theory]
    // normal win +5, capped at 100
    [InlineData(ELevelMode.Normal, 95, true, 100)]
    [InlineData(ELevelMode.Normal, 40, true, 45)]
    // normal loss -20, floored at 0
    [InlineData(ELevelMode.Normal, 10, false, 0)]
    [InlineData(ELevelMode.Normal, 50, false, 30)]
    // challenge win +20, loss -30
    [InlineData(ELevelMode.Challenge, 30, true, 50)]
    [InlineData(ELevelMode.Challenge, 50, false, 20)]
    public void Results_move_the_ratio_of_the_mode_in_play(ELevelMode mode, int before, bool won, int after)
    {
        var mode0 = mode;
        var c = new AIRatioController { ModeSource = () => mode0 };
        c.CurRatioInfo.AIRatio = before;
        var other = mode == ELevelMode.Challenge ? c.normalInfo : c.challengeInfo;
        // A value no case expects for the mode in play, so a change made to the wrong mode shows
        // up.
        other.AIRatio = 60;
        c.OnGameOver(mode, won, won ? 1 : 0);
        Assert.Equal(after, c.CurRatioInfo.AIRatio);
        Assert.Equal(60, other.AIRatio);
        // written through at once
        var key = mode == ELevelMode.Challenge ? AIRatioController.key_challengeInfo : AIRatioController.key_normalInfo;
        // The default of -1 lies outside 0 to 100, so a key that was not written fails even where
        // 0 is expected.
        Assert.Equal(after, Prefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData(0, 30, 0.3f)]
    [InlineData(100, 50, 1f)]
    [InlineData(0, -40, 0f)]
    [InlineData(25, 0, 0.25f)]
    public void Goal_ratio_adds_the_level_offset_and_clamps(int ratio, int level, float expected)
    {
        var c = new AIRatioController { LevelRatioSource = () => level };
        c.normalInfo.AIRatio = ratio;
        // Ratio and offset are summed as percentages, then clamped to 0..1: 0 + 30 gives 0.3, 100
        // + 50 stops at 1.
        Assert.Equal(expected, c.GetRatio(), 4);
    }

    [Fact]
    public void Division_rise_sharpens_both_modes_and_skips_reset_their_own()
    {
        var c = new AIRatioController();
        c.normalInfo.AIRatio = 20;
        c.challengeInfo.AIRatio = 95;
        c.OnDivisionUp();
        Assert.Equal(30, c.normalInfo.AIRatio);
        // A rise adds 10 to each mode: 20 becomes 30, while 95 would become 105 and is capped.
        Assert.Equal(100, c.challengeInfo.AIRatio);
        c.OnSeeNorAD();
        Assert.Equal(0, c.normalInfo.AIRatio);
        Assert.Equal(100, c.challengeInfo.AIRatio);
        c.OnSeeChaAD();
        Assert.Equal(0, c.challengeInfo.AIRatio);
    }

    [Fact]
    public void Ratio_follows_the_level_mode_after_a_challenge_without_a_mode_event()
    {
        // The return from a challenge switches the level manager's mode directly, so no mode event arrives:
        // the ratio in use must still be the normal one afterwards.
        var mode = ELevelMode.Challenge;
        var c = new AIRatioController { ModeSource = () => mode };
        c.OnLevelModeChange(ELevelMode.Challenge);
        c.normalInfo.AIRatio = 40;
        c.challengeInfo.AIRatio = 80;
        Assert.Equal(80, c.AIRatio);
        // The delegate captured this variable, so assigning it changes the mode the controller
        // sees with no call to OnLevelModeChange.
        mode = ELevelMode.Normal;
        Assert.Equal(40, c.AIRatio);
        Assert.Equal(Const.AIParams_Normal.ShootIntervalMax, c.AIParams.ShootIntervalMax);
        c.OnGameOver(ELevelMode.Normal, true, 1);
        Assert.Equal(45, c.normalInfo.AIRatio);
        Assert.Equal(80, c.challengeInfo.AIRatio);
    }

    [Fact]
    public void Damaged_stored_ratio_is_clamped_on_load()
    {
        // Stored before the controller is built, because the clamping under test happens as it
        // loads.
        Prefs.SetInt(AIRatioController.key_normalInfo, 250);
        Prefs.SetInt(AIRatioController.key_challengeInfo, -7);
        var c = new AIRatioController();
        Assert.Equal(100, c.normalInfo.AIRatio);
        Assert.Equal(0, c.challengeInfo.AIRatio);
    }
}
