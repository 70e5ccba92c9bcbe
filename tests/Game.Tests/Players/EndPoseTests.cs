/*
 * Checks the animation each figure ends on when a level is over. Both tests start a real level
 * through PlayWorld, force an ending, and tick one frame before reading the states.
 */
using CurveStrike.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class EndPoseTests
{
    [Fact]
    public void The_winner_celebrates_and_the_others_slump()
    {
        using var w = new PlayWorld();
        LevelManager.Instance!.GoalCheck(w.Human, 4, false);
        w.Tick();
        // Either winning animation is accepted.
        Assert.Contains(w.Human.AnimState, new[] { "win1", "win2" });
        foreach (var ai in PlayerManager.Instance!.AIpcList) Assert.Equal("lose", ai.AnimState);
    }

    [Fact]
    public void Out_of_balls_every_computer_player_celebrates()
    {
        using var w = new PlayWorld();
        // Ends the level directly, with no ball kicked, and must be recorded as a loss.
        CurveStrike.Core.Game.Instance.PlayerHasNoBall();
        w.Tick();
        Assert.Equal("lose", w.Human.AnimState);
        foreach (var ai in PlayerManager.Instance!.AIpcList) Assert.Contains(ai.AnimState, new[] { "win1", "win2" });
        Assert.Equal([(false, Const.NoBallWinID)], w.Results);
    }
}
