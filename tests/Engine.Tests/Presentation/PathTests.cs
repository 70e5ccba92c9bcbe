/*
 * Checks the curve built through a few anchors and the evenly spaced vertices sampled from it.
 * BezierPath holds the anchors and places the handles, while VertexPath walks that curve at a
 * given spacing and answers queries by distance, time or vertex index. Most tests sample the same
 * three-anchor shot, about 20 units long, and compare the result with plain geometry. Nothing is
 * shared between tests but that array of anchors, which they only read.
 */
using System.Numerics;
using CurveStrike.Engine.Paths;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class PathTests
{
    // A curling shot's three anchors: ball, middle bend, just beyond the goal line.
    private static readonly Vector3[] Shot = { new(0, 0.3f, -56), new(5.2f, 0.9f, -43), new(2.62f, 1.1f, -37.7f) };

    /// <summary>
    /// Ten units at a spacing of 1 make ten gaps and so eleven vertices, with vertex i at z = i.
    /// </summary>
    [Fact]
    public void A_straight_path_has_its_exact_length_and_evenly_spaced_vertices()
    {
        var path = VertexPath.FromAnchors(new[] { Vector3.Zero, new Vector3(0, 0, 10) }, 1f);
        Assert.Equal(10f, path.Length, 3);
        Assert.Equal(11, path.VertexCount);
        for (var i = 0; i < path.VertexCount; i++) Assert.Equal(i, path.GetVertex(i).Z, 3);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1.5f)]
    [InlineData(0.37f)]
    public void A_curved_path_keeps_its_ends_and_spaces_its_vertices_evenly(float spacing)
    {
        var path = VertexPath.FromAnchors(Shot, spacing);
        Assert.Equal(Shot[0], path.GetVertex(0));
        Assert.Equal(Shot[^1], path.GetVertex(path.VertexCount - 1));
        // Stops before the final gap. The length is rarely a whole multiple of the spacing, so
        // that gap takes the remainder and has its own check.
        for (var i = 1; i < path.VertexCount - 1; i++)
        {
            var gap = Vector3.Distance(path.GetVertex(i - 1), path.GetVertex(i));
            // Chords of a gently curved path are a hair shorter than the arc between them.
            Assert.InRange(gap, spacing * 0.98f, spacing * 1.0001f);
        }
        var lastGap = Vector3.Distance(path.GetVertex(path.VertexCount - 2), path.GetVertex(path.VertexCount - 1));
        // The lower bound rules out a doubled vertex at the end, which would leave a gap with no
        // direction.
        Assert.InRange(lastGap, 1e-4f, spacing * 1.0001f);
    }

    [Fact]
    public void The_curve_passes_through_its_middle_anchor_and_is_longer_than_the_chord()
    {
        var path = VertexPath.FromAnchors(Shot, 0.2f);
        var nearest = float.MaxValue;
        for (var i = 0; i < path.VertexCount; i++) nearest = MathF.Min(nearest, Vector3.Distance(path.GetVertex(i), Shot[1]));
        // With vertices 0.2 apart, a point on the curve is at most about 0.1 from the nearest one;
        // 0.11 adds a small margin.
        Assert.True(nearest < 0.11f, $"nearest vertex is {nearest} from the middle anchor");
        var chord = Vector3.Distance(Shot[0], Shot[1]) + Vector3.Distance(Shot[1], Shot[2]);
        // The two straight legs measure about 14.01 and 5.90, so the curve must be between 19.91
        // and 21.90 long.
        Assert.InRange(path.Length, chord, chord * 1.1f);
        var sum = 0f;
        for (var i = 1; i < path.VertexCount; i++) sum += Vector3.Distance(path.GetVertex(i - 1), path.GetVertex(i));
        // Length is that of the line through the vertices, not of the ideal curve, so distance
        // queries and vertex positions agree.
        Assert.Equal(sum, path.Length, 3);
    }

    /// <summary>
    /// The first segment runs from the origin to (10, 0, 0), so any Z at its middle comes from
    /// handles turned towards the third anchor. Setting Smoothness must move them at once, since
    /// Evaluate is called with no rebuild between.
    /// </summary>
    [Fact]
    public void Changing_the_smoothness_places_the_handles_again()
    {
        var path = new BezierPath(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        var bowed = path.Evaluate(0, 0.5f);
        path.Smoothness = 0f;
        var straight = path.Evaluate(0, 0.5f);
        Assert.True(MathF.Abs(bowed.Z) > 0.1f, $"the default handles bow the first segment, got {bowed}");
        Assert.Equal(0f, straight.Z, 4);
    }

    [Fact]
    public void Distance_queries_are_clamped_at_both_ends()
    {
        var path = VertexPath.FromAnchors(Shot, 0.2f);
        Assert.Equal(Shot[0], path.GetPointAtDistance(-3f));
        Assert.Equal(Shot[^1], path.GetPointAtDistance(path.Length + 50f));
        Assert.Equal(path.GetRotationAtDistance(0f), path.GetRotationAtDistance(-1f));
        Assert.Equal(path.GetRotationAtDistance(path.Length), path.GetRotationAtDistance(path.Length * 3f));
        // Time is not distance: 2 units would lie well inside this path, while time 2 is past the
        // end and gives the last anchor.
        Assert.Equal(Shot[^1], path.GetPointAtTime(2f));
    }

    [Fact]
    public void A_point_at_a_distance_lies_that_far_along_the_vertices()
    {
        var path = VertexPath.FromAnchors(Shot, 0.5f);
        var at = path.GetDistanceAtVertex(7) + 0.25f;
        // Divides by the measured gap between the two vertices rather than the nominal 0.5,
        // because a chord is slightly shorter than the arc it spans.
        var expected = Vector3.Lerp(path.GetVertex(7), path.GetVertex(8), 0.25f / (path.GetDistanceAtVertex(8) - path.GetDistanceAtVertex(7)));
        Assert.True(Vector3.Distance(expected, path.GetPointAtDistance(at)) < 1e-4f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(6f)]
    [InlineData(12f)]
    [InlineData(18f)]
    public void The_rotation_looks_along_the_direction_of_travel(float distance)
    {
        var path = VertexPath.FromAnchors(Shot, 0.2f);
        var forward = Vector3.Transform(MathX.Forward, path.GetRotationAtDistance(distance));
        // The direction of travel is taken from points 0.3 on either side. The tested distances,
        // 0.5 to 18, keep both inside the path, where clamping cannot shorten the difference. A
        // dot product of 0.995 allows about 5.7 degrees.
        var travel = Vector3.Normalize(path.GetPointAtDistance(distance + 0.3f) - path.GetPointAtDistance(distance - 0.3f));
        Assert.True(Vector3.Dot(forward, travel) > 0.995f, $"forward {forward} against travel {travel}");
        // Up stays up: the ball's frame does not roll around the path.
        var right = Vector3.Transform(MathX.Right, path.GetRotationAtDistance(distance));
        Assert.Equal(0f, right.Y, 3);
    }

    [Fact]
    public void A_path_in_a_frame_is_moved_with_that_frame()
    {
        // The scene must exist before the frame object, which joins the current scene when made.
        using var scene = new Scene(1);
        var frame = new SceneObject("Curve point");
        frame.Transform.Position = new Vector3(0, 0, 100);
        var local = VertexPath.FromAnchors(Shot, 0.5f);
        var placed = VertexPath.FromAnchors(Shot, 0.5f, frame.Transform);
        Assert.Equal(local.VertexCount, placed.VertexCount);
        Assert.Equal(local.GetVertex(5) + new Vector3(0, 0, 100), placed.GetVertex(5));
    }

    [Fact]
    public void Rebuilding_with_new_anchors_replaces_the_old_vertices()
    {
        var bezier = new BezierPath(Shot);
        var path = new VertexPath(bezier, 1.5f);
        // New anchors are set on the curve first and Build then samples it into the existing path.
        // Three units at a spacing of 1.5 give vertices at 0, 1.5 and 3, with none left from the
        // longer shot.
        bezier.SetAnchors(new[] { Vector3.Zero, new Vector3(3, 0, 0) });
        path.Build(bezier, 1.5f);
        Assert.Equal(3, path.VertexCount);
        Assert.Equal(3f, path.Length, 3);
    }

    /// <summary>
    /// Covers too few anchors, an anchor that is not a number, and a spacing of zero. Assert.Throws
    /// wants the exact type, so a derived exception would fail the first two checks.
    /// </summary>
    [Fact]
    public void Bad_input_is_refused_with_a_clear_message()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath(new[] { Vector3.One }));
        Assert.Throws<ArgumentException>(() => new BezierPath(new[] { Vector3.One, new Vector3(float.NaN, 0, 0) }));
        Assert.Throws<ArgumentOutOfRangeException>(() => VertexPath.FromAnchors(Shot, 0f));
    }
}
