using CurveStrike.Core;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// The obstacles a shot is meant to curl round, each standing alone in the line of the straight shot: the
/// straight shot does not score, a curled one does. A cone in the same place is only a marker: the shot lobs over it.
/// </summary>
public sealed class CurlBlockerTests
{
    [Theory]
    [InlineData("Lay_Wall", "0,DummyWall", 0.6f)]    // the dummy wall before the goal
    [InlineData("Lay_Near", "0,DummyWall", 0.6f)]    // and right in front of the ball
    [InlineData("Lay_Crates", "0,Crates", 0.35f)]    // the crate pyramid before the goal
    [InlineData("Lay_Near", "0,Crates", 0.6f)]       // and in front of the ball
    [InlineData("Lay_Center", "0,Dummy", 0.35f)]     // one training dummy
    [InlineData("Lay_Center", "0,Defender", 0.35f)]  // a defender
    [InlineData("Lay_Open", "0,FirePit", 0.35f)]     // a fire near the ball
    [InlineData("Lay_Open", "5,Laser", 0.35f)]       // a laser gate before the goal
    public void A_straight_shot_at_a_blocker_does_not_score_and_a_curled_one_does(string layout, string objects, float curl)
    {
        using var probe = new LevelProbe((layout, objects), (layout, objects));
        var straight = probe.HumanAimScores(0f);
        Assert.False(straight[0], "the straight shot scored past the blocker");
        var right = probe.HumanAimScores(curl);
        var left = probe.HumanAimScores(-curl);
        Assert.True(right[0] && left[0], $"a curl of {curl} did not score round the blocker (right {right[0]}, left {left[0]})");
    }

    [Fact]
    public void A_shot_lobs_over_a_cone_in_its_line()
    {
        using var probe = new LevelProbe(("Lay_Open", "0,Cone"));
        Assert.True(probe.HumanAimScores(0f)[0]);
    }
}
