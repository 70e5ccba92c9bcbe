/*
 * Flies balls along three-point paths at spawned goals and reads from PathBall.Goal which goal
 * they ended in. The constructor registers the content and sets up the field with goal 0 at
 * FirstGatePos and goal 1 one field length behind it. The tests build a start, middle and end
 * point and pass them to Fly, which launches the ball and runs the world. A result of 0 is a
 * score, -1 a miss, and 1 a ball that went on into the next sub-level's goal.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>The authored goal against the shots that define it: the widest ordinary aim scores, the nearest computer miss does not.</summary>
public sealed class GoalSizeTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private static readonly Vector3 GoalPos = Const.FirstGatePos;

    public GoalSizeTests()
    {
        // Has to come before the loads below, which find their templates by path and are used
        // without a null check.
        Content.ContentCatalog.RegisterAll();
        var field = Resources.Load<SceneObject>(string.Format(Const.Path.LvField, "01Field"))!;
        SceneObject.Instantiate(field, Vector3.Zero, Quaternion.Identity);
        var gate = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvGate, Const.DefaultGate))!);
        gate.Transform.Position = GoalPos;
        gate.GetComponent<BallGate>()!.ID = 0;
        var next = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvGate, Const.DefaultGate))!);
        next.Transform.Position = GoalPos + new Vector3(0, 0, Const.FieldLength);
        next.GetComponent<BallGate>()!.ID = 1;
    }

    public void Dispose() => _world.Dispose();

    private int Fly(List<Vector3> points)
    {
        var ball = PathBall.Launch(points);
        // Goal is read once, after 3.2 simulated seconds, so a flight must be decided within that
        // time.
        _world.Run(3.2f);
        return ball.Goal;
    }

    [Theory]
    [InlineData(1f / 1.2f)]   // the widest ordinary aim, to the right
    [InlineData(-1f / 1.2f)]  // and to the left
    [InlineData(0.75f)]
    [InlineData(0f)]
    [InlineData(0.9f)]
    [InlineData(-0.5f)]
    [InlineData(1f)]          // hard aims curl back across the goal
    [InlineData(-1f)]
    public void The_humans_aims_score(float x)
    {
        // All three points get the same offset, so the aim curve keeps its shape and is only moved
        // to the first sub-level.
        var offset = Const.FirstBallPos + new Vector3(0, 0.5f, 0) + Const.HalfBallGateDis;
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        Assert.Equal(0, Fly(new List<Vector3> { a + offset, b + offset, c + offset }));
    }

    [Theory]
    [InlineData(0, 3.22f, 1)]
    [InlineData(0, 3.22f, 3)]
    [InlineData(2, 3.22f, 1)]
    [InlineData(2, 3.22f, 2)]
    [InlineData(2, 3.22f, 3)]
    [InlineData(0, -3.22f, 1)]
    [InlineData(0, -3.22f, 2)]
    [InlineData(0, -3.22f, 3)]
    [InlineData(2, -3.22f, 1)]
    [InlineData(2, -3.22f, 3)]
    [InlineData(0, 3.22f, 2)]
    [InlineData(2, 6.92f, 3)]
    public void The_nearest_computer_misses_miss(int lane, float h, int k)
    {
        // Lanes 0, 1 and 2 become -1, 0 and 1 times the lane offset, so lane 1 is the centre.
        var start = Const.FirstBallPos + new Vector3((lane - 1) * Const.BallPosOffset, 0, 0);
        var end = GoalPos + new Vector3(h, 1.7f, 0);
        // The middle point lies 70% of the way to the end, pushed k units outward on the side of
        // the miss. With a start X of 2 and a goal X of 0, h = 3.22 and k = 1 give 2 + 0.7 * 1.22
        // + 1 = 3.854. Its height is then replaced by 2.
        var mid = start + (end - start) * 0.7f + new Vector3(k * MathF.Sign(h), 0, 0);
        Assert.Equal(-1, Fly(new List<Vector3> { start, new(mid.X, 2f, mid.Z), end }));
    }

    [Theory]
    [InlineData(6.92f, 1.7f)]   // the widest computer miss
    [InlineData(-5f, 1.7f)]
    [InlineData(0f, 3.2f)]      // over the crossbar
    [InlineData(2f, 2.8f)]
    [InlineData(8f, 1f)]        // into the side boards
    public void A_missed_ball_never_reaches_the_next_sub_levels_goal(float x, float y)
    {
        var start = Const.FirstBallPos + new Vector3(0, 0.5f, 0);
        var end = GoalPos + new Vector3(x, y, 0.3f);
        var mid = start + (end - start) * 0.7f + new Vector3(0, 0.4f, 0);
        // Only goal 1 is ruled out here; the test does not ask whether the ball counts for goal 0.
        Assert.NotEqual(1, Fly(new List<Vector3> { start, mid, end }));
    }
}
