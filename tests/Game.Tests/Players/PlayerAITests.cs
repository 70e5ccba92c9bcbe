/*
 * Checks the computer players: the rule that credits their kicks as goals when the human leads,
 * the ratio that results move, and their colours and smartness. The rule is first tested as a
 * plain function of lead and draw, then in a running level through PlayWorld, where the credit
 * arrives some time after the kick.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class PlayerAITests
{
    [Theory]
    // level or behind: never
    [InlineData(0, 0.1f, false)]
    [InlineData(-2, 0.0f, false)]
    // one ahead: when the draw falls below 0.6
    [InlineData(1, 0.59f, true)]
    [InlineData(1, 0.6f, false)]
    [InlineData(1, 0.99f, false)]
    // two or more ahead: always
    [InlineData(2, 0.99f, true)]
    [InlineData(4, 0.6f, true)]
    public void The_catch_up_rule_credits_kicks_while_the_human_leads(int lead, float draw, bool forced)
    {
        Assert.Equal(forced, PlayerAI.IsForcedGoal(lead, draw));
    }

    [Fact]
    public void One_goal_ahead_about_sixty_percent_of_kicks_are_credited()
    {
        var rng = new GameRandom(7);
        var n = 0;
        for (var i = 0; i < 10000; i++)
            if (PlayerAI.IsForcedGoal(1, rng.Value)) n++;
        // About 6000 of 10000 draws should fall below 0.6; the margin of 200 is some four standard
        // deviations, and the fixed seed makes the run repeatable.
        Assert.InRange(n, 5800, 6200);
    }

    [Fact]
    public void A_computer_kick_while_the_human_leads_by_two_counts_as_a_goal_a_second_later()
    {
        using var w = new PlayWorld();
        var ai = PlayerManager.Instance!.AIList[0];
        // The computer player is still at goal 0, so the lead is 2 and the credit does not depend
        // on the draw.
        w.Human.SetGate(2);
        w.Until(() => ai.Player.CanShoot);
        ai.Shoot();
        // Waiting ends with the kick itself, so the times below count from the kick, not from the
        // press.
        w.Until(() => !ai.Player.IsWaitingShoot);
        Assert.Equal(0, ai.Player.CurGate);
        w.Seconds(0.9f);
        Assert.Equal(0, ai.Player.CurGate);
        // Brings the total to 1.1 seconds, just past the one-second delay.
        w.Seconds(0.2f);
        Assert.Equal(1, ai.Player.CurGate);
        Assert.Equal(1, ai.ForcedGoals);
    }

    [Fact]
    public void With_the_human_level_a_kick_is_not_credited()
    {
        using var w = new PlayWorld();
        var ai = PlayerManager.Instance!.AIList[0];
        w.Until(() => ai.Player.CanShoot);
        ai.Shoot();
        // Long enough for the run-up and the one-second credit delay, so a credit given by mistake
        // would have shown.
        w.Seconds(2f);
        Assert.Equal(0, ai.ForcedGoals);
    }

    [Fact]
    public void Results_of_levels_move_the_ratio_the_next_match_uses()
    {
        using var w = new PlayWorld();
        var ratio = PlayerManager.Instance!.AIRatio!;
        Assert.Equal(0, ratio.normalInfo.AIRatio);
        LevelManager.Instance!.GoalCheck(w.Human, 4, false);
        w.Seconds(4f);
        Assert.Equal(5, ratio.normalInfo.AIRatio);
        Assert.Equal(5, Prefs.GetInt(AIRatioController.key_normalInfo, -1));
        // Called directly, this moves the ratio with no tick in between: 5 - 20 is floored at 0.
        CurveStrike.Core.Game.Instance.GameOver(false, 0, ELevelFailedReason.AIWin);
        Assert.Equal(0, ratio.normalInfo.AIRatio);
    }

    [Fact]
    public void Computer_players_get_different_colours_and_never_the_humans()
    {
        using var w = new PlayWorld();
        var pm = PlayerManager.Instance!;
        // The colours are drawn at random, so one draw proves little.
        for (var i = 0; i < 200; i++)
        {
            pm.SetAIColor();
            Assert.NotEqual(pm.PlayerColorIndex[0], pm.PlayerColorIndex[2]);
            Assert.InRange(pm.PlayerColorIndex[0], 1, 4);
            Assert.InRange(pm.PlayerColorIndex[2], 1, 4);
        }
        Assert.Equal(2, pm.AIpcList.Count);
        Assert.True(pm.AIList[0].IsSmart || pm.AIList[1].IsSmart);
        // Together with the line above, any other SmartAI value requires the second computer
        // player to be smart.
        Assert.Equal(pm.SmartAI is 1 or 3, pm.AIList[0].IsSmart);
    }
}
