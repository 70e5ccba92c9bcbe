/*
 * Checks the x positions a computer player's missed shots aim at. One test draws points through an
 * initialized picker and looks at their range, sides and repetition. The other calls the static
 * list builder directly with a left and a right range.
 */
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class AIRandomGatePointTests
{
    [Fact]
    public void Miss_points_lie_beside_the_goal_left_twice_as_often_and_repeat_after_48()
    {
        using var scene = new Scene(5);
        var points = new AIRandomGatePoint();
        points.Initialize();
        Assert.Equal(48, points.Count);
        var first = new float[48];
        for (var i = 0; i < 48; i++) first[i] = points.GetAIGatePointX();
        var left = 0;
        foreach (var x in first)
        {
            Assert.True(MathF.Abs(x) >= 3.22f - 1e-4f && MathF.Abs(x) <= 6.92f + 1e-4f, $"{x} is not beside the goal");
            if (x < 0) left++;
        }
        // Left holds 32 of 48 draws, right 16, hence two to one.
        Assert.Equal(32, left);
        for (var i = 0; i < 48; i++) Assert.Equal(first[i], points.GetAIGatePointX());
    }

    [Fact]
    public void The_index_list_repeats_the_earlier_block()
    {
        var xs = new List<float>();
        var idx = new List<int>();
        AIRandomGatePoint.AddPointByRange(ref xs, ref idx, -6.92f, 3.7f, 15);
        AIRandomGatePoint.AddPointByRange(ref xs, ref idx, 3.22f, 3.7f, 15);
        Assert.Equal(32, xs.Count);
        // Fifteen steps give 16 positions per range, so 32 positions; the left block is indexed
        // twice: 16 + 16 + 16 = 48.
        Assert.Equal(48, idx.Count);
        Assert.Equal(-6.92f, xs[0], 4);
        Assert.Equal(-3.22f, xs[15], 4);
        Assert.Equal(6.92f, xs[31], 4);
    }
}
