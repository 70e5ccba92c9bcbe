/*
 * Checks how a trail drops, ages and limits the points of its ribbon behind a moving object. The
 * constructor puts one trail on a ball, and Move shifts the ball and ticks the scene frame by
 * frame, so point counts follow from the number of frames. Point 0 is the oldest.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class TrailTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };
    private readonly TrailRenderer _trail;

    /// <summary>
    /// The scene is made by its field initialiser, which runs before this body, so the ball has a
    /// scene to join.
    /// </summary>
    public TrailTests()
    {
        var ball = new SceneObject("ball");
        _trail = ball.AddComponent<TrailRenderer>();
        _trail.Time = 0.5f;
        _trail.MinVertexDistance = 0.1f;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ball moves before the tick, so a frame's point lies at the new position and none is left
    /// at the origin.
    /// </summary>
    private void Move(int frames, Vector3 step)
    {
        for (var i = 0; i < frames; i++)
        {
            _trail.Transform.Position += step;
            _scene.Tick(0.125f);
        }
    }

    [Fact]
    public void A_moving_object_drops_points_that_expire_after_the_trail_time()
    {
        Move(3, new Vector3(0, 0, 1));
        Assert.Equal(3, _trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 1), _trail.GetPoint(0));
        Move(4, new Vector3(0, 0, 1));
        // 0.5 s of life at 0.125 s a frame: the four newest points remain.
        Assert.Equal(4, _trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 4), _trail.GetPoint(0));
    }

    /// <summary>
    /// Points were made at 0.125, 0.25 and 0.375 s. At 0.625 s the first has reached its 0.5 s and
    /// is gone, and at 1.125 s all are.
    /// </summary>
    [Fact]
    public void A_resting_object_drops_no_new_points_and_its_ribbon_fades_away()
    {
        Move(3, new Vector3(1, 0, 0));
        Move(2, Vector3.Zero);
        Assert.Equal(2, _trail.PointCount);
        Move(4, Vector3.Zero);
        Assert.Equal(0, _trail.PointCount);
    }

    [Fact]
    public void Clear_removes_the_ribbon_at_once_so_a_respawned_ball_starts_clean()
    {
        Move(3, new Vector3(1, 0, 0));
        _trail.Clear();
        Assert.Equal(0, _trail.PointCount);
        // The jump of some 50 units comes after Clear, so a single point at the new place shows
        // that no ribbon spans the gap.
        _trail.Transform.Position = new Vector3(-50, 0, 0);
        Move(1, Vector3.Zero);
        Assert.Equal(1, _trail.PointCount);
        Assert.Equal(new Vector3(-50, 0, 0), _trail.GetPoint(0));
    }

    [Fact]
    public void The_point_limit_drops_the_oldest_points()
    {
        _trail.MaxPoints = 4;
        // A long life rules out expiry, so only the limit removes points: of X = 1 to 10, the last
        // four start at 7.
        _trail.Time = 100f;
        Move(10, new Vector3(1, 0, 0));
        Assert.Equal(4, _trail.PointCount);
        Assert.Equal(new Vector3(7, 0, 0), _trail.GetPoint(0));
    }

    /// <summary>
    /// Halfway, the width is (1 + 0.2) / 2 = 0.6 and red blends evenly with clear blue. A position
    /// before the head is clamped to the head's colour.
    /// </summary>
    [Fact]
    public void Width_and_colour_curves_run_from_head_to_tail()
    {
        _trail.WidthCurve = FloatCurve.Linear(1f, 0.2f);
        _trail.Gradient = ColorGradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
        Assert.Equal(0.6f, _trail.WidthCurve.Evaluate(0.5f), 4);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), _trail.Gradient.Evaluate(0.5f));
        Assert.Equal(Color.Red, _trail.Gradient.Evaluate(-1f));
    }
}
