using System.Numerics;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class AimProfileTests
{
    [Theory]
    // straight: the middle point sits at its clamped top height
    [InlineData(0f, 0f, 1f, 0f, 0.8f)]
    // the widest ordinary aim: middle point 5.2 out and low, end point at the goal's width
    [InlineData(1f / 1.2f, 5.2f, 0.6f, 2.62f, 0.8f)]
    // just into the hard range: middle point held at 0.3, end point swings back across the goal
    [InlineData(0.9f, 4.784f, 0.3f, -0.32f, 0.8962f)]
    // the end of the range and beyond it
    [InlineData(1f, 4.16f, 0.3f, -2.6f, 0.788f)]
    [InlineData(3f, 4.16f, 0.3f, -2.6f, 0.788f)]
    // hard left mirrors hard right
    [InlineData(-1f, -4.16f, 0.3f, 2.6f, 0.788f)]
    [InlineData(-0.9f, -4.784f, 0.3f, 0.32f, 0.8962f)]
    public void Control_points_follow_the_drag(float x, float bx, float by, float cx, float cy)
    {
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        Assert.Equal(new Vector3(0, 0, -9), a);
        Assert.Equal(bx, b.X, 3);
        Assert.Equal(by, b.Y, 3);
        Assert.Equal(4f, b.Z, 5);
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
        Assert.Equal(9.3f, c.Z, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Unusable_drag_values_still_give_finite_points(float x)
    {
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        Assert.True(float.IsFinite(b.X) && float.IsFinite(b.Y) && float.IsFinite(c.X) && float.IsFinite(c.Y));
        Assert.Equal(-9f, a.Z);
    }

    [Fact]
    public void Ordinary_aims_end_inside_the_goal_width()
    {
        for (var i = -10; i <= 10; i++)
        {
            var x = i / 10f / 1.2f;
            AimProfile.GetPointList(x, out _, out var b, out var c);
            Assert.InRange(c.X, -2.62f - 1e-4f, 2.62f + 1e-4f);
            Assert.InRange(b.Y, 0.3f, 1f);
            Assert.Equal(Math.Sign(x), Math.Sign(c.X));
        }
    }
}
