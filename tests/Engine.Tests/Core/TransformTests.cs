/*
 * Checks the geometry and the hierarchy of Transform: conversion between local and world space,
 * reparenting, sibling order and lookup by path. Make builds the objects from local values, and
 * the expected world values are worked out by hand for a left-handed system in which a yaw of +90
 * degrees turns +z into +x. Vectors are compared through AssertClose, borrowed from CloneTests,
 * because the rotations bring rounding errors.
 */
using System.Numerics;
using static CurveStrike.Engine.Tests.Core.CloneTests;

namespace CurveStrike.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Scene _scene = new(seed: 5) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The parent is set before the pose, so position, angles and scale are local to it and the
    /// setup involves no conversion from world space.
    /// </summary>
    private static Transform Make(string name, Vector3 pos, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = SceneObject.Create(name, parent).Transform;
        t.LocalPosition = pos;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Theory]
    // parent pos, parent yaw, parent scale, child local pos, expected child world pos
    [InlineData(0, 0, 1, 1, 0, 0, 1, 0, 0)]
    [InlineData(5, 0, 2, 1, 0, 0, 7, 0, 0)]
    [InlineData(0, 90, 1, 0, 0, 1, 1, 0, 0)] // left-handed: +90° about y turns forward (+z) into right (+x)
    [InlineData(0, 90, 3, 1, 0, 0, 0, 0, -3)]
    [InlineData(2, 180, 0.5, 0, 2, 4, 2, 1, -2)]
    public void Child_world_position_follows_parent_translation_rotation_and_scale(
        float px, float yaw, float s, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        // The order is scale, then rotate, then move. In the last row (0, 2, 4) shrinks to (0, 1,
        // 2), turns to (0, 1, -2) and moves by 2 on x to (2, 1, -2).
        var p = Make("P", new Vector3(px, 0, 0), new Vector3(0, yaw, 0), new Vector3(s, s, s));
        var c = Make("C", new Vector3(cx, cy, cz), Vector3.Zero, Vector3.One, p);
        AssertClose(new Vector3(ex, ey, ez), c.Position);
        // A transform's own position is the origin of its local space, so the first term must be
        // zero and the sum is just the local position.
        AssertClose(new Vector3(cx, cy, cz), c.InverseTransformPoint(c.Position) + c.LocalPosition);
        AssertClose(c.LocalPosition, p.InverseTransformPoint(c.Position));
    }

    [Fact]
    public void Moving_a_grandparent_moves_cached_children()
    {
        var a = Make("A", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Make("B", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One, a);
        var c = Make("C", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, b);
        AssertClose(new Vector3(0, 1, 1), c.Position);
        // Taken after the world position has been read, so a position computed earlier exists that
        // the next move must make stale.
        var v = c.Version;
        a.Position = new Vector3(10, 0, 0);
        // Read before the position is asked for again: the version must show a move two levels up
        // without help from such a read.
        Assert.NotEqual(v, c.Version);
        AssertClose(new Vector3(10, 1, 1), c.Position);
        a.LocalScale = new Vector3(2, 2, 2);
        AssertClose(new Vector3(10, 2, 2), c.Position);
        a.Rotation = MathX.Euler(0, 90, 0);
        // The offset from A is (0, 2, 2) after scaling. The quarter turn makes it (2, 2, 0), and A
        // stands at x = 10.
        AssertClose(new Vector3(12, 2, 0), c.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        var parent = Make("P", new Vector3(4, 1, -2), new Vector3(0, 45, 0), new Vector3(2, 2, 2));
        var t = Make("T", new Vector3(1, 2, 3), new Vector3(0, 10, 0), new Vector3(3, 3, 3));
        var worldPos = t.Position;
        var worldRot = t.Rotation;

        t.SetParent(parent, worldPositionStays);
        Assert.Same(parent, t.Parent);
        Assert.Equal(1, parent.ChildCount);
        if (worldPositionStays)
        {
            AssertClose(worldPos, t.Position);
            Assert.True(MathX.Angle(worldRot, t.Rotation) < 0.01f);
            AssertClose(new Vector3(3, 3, 3), t.LossyScale);
            // The world scale of 3 under a parent scaled by 2 needs a local scale of 1.5.
            AssertClose(new Vector3(1.5f, 1.5f, 1.5f), t.LocalScale);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), t.LocalPosition);
            AssertClose(new Vector3(3, 3, 3), t.LocalScale);
            // The local values are now read in the parent's space, so the object jumps to another
            // place in the world.
            AssertClose(parent.TransformPoint(new Vector3(1, 2, 3)), t.Position);
        }
        // A transform is listed in Roots exactly while it has no parent, so both changes of parent
        // have to update that list.
        Assert.DoesNotContain(t, _scene.Roots);
        t.SetParent(null, true);
        Assert.Contains(t, _scene.Roots);
        // When the local values were kept, the first SetParent had already moved the object, so
        // there is no earlier world position to return to.
        if (worldPositionStays) AssertClose(worldPos, t.Position);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var a = Make("A", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Make("B", Vector3.Zero, Vector3.Zero, Vector3.One, a);
        // Either call would close a loop in the hierarchy, and a walk up through the parents would
        // then never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, -8, 0.001)]
    public void LookAt_points_forward_at_the_target_with_right_on_the_horizontal(float x, float y, float z)
    {
        // Starts away from the origin, so mixing up the target point with the direction towards it
        // would show. The last row looks almost straight down, where forward and the world's up
        // are nearly parallel and the sideways axis is hard to determine.
        var t = Make("Cam", new Vector3(1, 2, 3), Vector3.Zero, Vector3.One);
        var target = new Vector3(1 + x, 2 + y, 3 + z);
        t.LookAt(target);
        AssertClose(Vector3.Normalize(target - t.Position), t.Forward);
        // The two level rows with y = 0 take this check; the rows with y = 4 and y = -8 skip it.
        if (MathF.Abs(y) < 1) Assert.True(MathF.Abs(t.Right.Y) < 1e-4f);
        // Left-handed: right = up × forward.
        AssertClose(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Fact]
    public void Directions_ignore_scale_and_vectors_include_it()
    {
        var t = Make("T", new Vector3(5, 5, 5), new Vector3(0, 90, 0), new Vector3(2, 3, 4));
        // Rotation alone applies, so the result keeps length 1 in spite of the scale.
        AssertClose(new Vector3(1, 0, 0), t.TransformDirection(new Vector3(0, 0, 1)));
        // The z scale of 4 applies in local space before the turn, so it ends up on the x axis.
        AssertClose(new Vector3(4, 0, 0), t.TransformVector(new Vector3(0, 0, 1)));
        AssertClose(new Vector3(0, 0, 1), t.InverseTransformDirection(new Vector3(1, 0, 0)));
        // The inverse works backwards: x turns into z first and is then divided by the z scale, 1
        // / 4 = 0.25.
        AssertClose(new Vector3(0, 0, 0.25f), t.InverseTransformVector(new Vector3(1, 0, 0)));
        // A point takes the position into account as well: 5 + 4 = 9 on x.
        AssertClose(new Vector3(9, 5, 5), t.TransformPoint(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Sibling_order_moves_clamps_and_works_for_roots()
    {
        var p = Make("P", Vector3.Zero, Vector3.Zero, Vector3.One);
        var a = Make("A", Vector3.Zero, Vector3.Zero, Vector3.One, p);
        var b = Make("B", Vector3.Zero, Vector3.Zero, Vector3.One, p);
        var c = Make("C", Vector3.Zero, Vector3.Zero, Vector3.One, p);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex() });
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, p.Children.Select(t => t.SceneObject.Name));
        // Past the end counts as last and, below, a negative index counts as first; neither
        // throws.
        c.SetSiblingIndex(99);
        Assert.Equal(new[] { "A", "B", "C" }, p.Children.Select(t => t.SceneObject.Name));
        b.SetSiblingIndex(-5);
        Assert.Equal(new[] { "B", "A", "C" }, p.Children.Select(t => t.SceneObject.Name));
        Assert.Same(a, p.GetChild(1));
        var q = Make("Q", Vector3.Zero, Vector3.Zero, Vector3.One);
        // Q was created after P, so without this call it would not be first. Roots have no parent
        // to keep their order, so the scene's list does it.
        q.SetAsFirstSibling();
        Assert.Same(q, _scene.Roots[0]);
    }

    [Theory]
    [InlineData("Btns/Log", "Log")]
    [InlineData("Btns", "Btns")]
    [InlineData("Btns/", "Btns")]
    [InlineData("Btns//Log", "Log")]
    [InlineData("Btns/Hidden/Deep", "Deep")]
    [InlineData("Btns/Nope", null)]
    [InlineData("Log", null)]
    [InlineData("", null)]
    public void Find_walks_a_path_of_child_names_including_inactive_ones(string path, string? expected)
    {
        var canvas = Make("Canvas", Vector3.Zero, Vector3.Zero, Vector3.One);
        var btns = Make("Btns", Vector3.Zero, Vector3.Zero, Vector3.One, canvas);
        Make("Log", Vector3.Zero, Vector3.Zero, Vector3.One, btns);
        var hidden = Make("Hidden", Vector3.Zero, Vector3.Zero, Vector3.One, btns);
        Make("Deep", Vector3.Zero, Vector3.Zero, Vector3.One, hidden);
        hidden.SceneObject.SetActive(false);
        // Each name is matched among the direct children, so Log alone is not found from Canvas.
        // Empty parts between slashes are skipped, yet an empty path gives null and not Canvas
        // itself. The inactive Hidden does not block the way to Deep.
        Assert.Equal(expected, canvas.Find(path)?.SceneObject.Name);
    }

    [Theory]
    [InlineData("/Canvas/Btns/Log", "Canvas/Btns/Log")]
    [InlineData("Canvas/Btns/Log", "Canvas/Btns/Log")]
    [InlineData("Btns/Log", "Canvas/Btns/Log")]
    [InlineData("/Btns/Log", null)]
    [InlineData("/GameObjPool", "GameObjPool")]
    [InlineData("/Canvas/Btns/Hidden", null)]
    [InlineData("Hidden", null)]
    public void Scene_find_starts_at_roots_or_any_active_object(string path, string? expected)
    {
        var canvas = Make("Canvas", Vector3.Zero, Vector3.Zero, Vector3.One);
        var btns = Make("Btns", Vector3.Zero, Vector3.Zero, Vector3.One, canvas);
        Make("Log", Vector3.Zero, Vector3.Zero, Vector3.One, btns);
        Make("Hidden", Vector3.Zero, Vector3.Zero, Vector3.One, btns).SceneObject.SetActive(false);
        Make("GameObjPool", Vector3.Zero, Vector3.Zero, Vector3.One);
        // A leading slash ties the first name to a root, so /Btns/Log finds nothing, while
        // Btns/Log may begin at any active object. Inactive objects are not found here, unlike
        // with Transform.Find. GetPath gives the names from the root down without a leading slash.
        Assert.Equal(expected, SceneObject.Find(path)?.Transform.GetPath());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 5)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations and not the angles, since different angle triples can describe
        // one rotation. A pitch of 89 degrees is close to the pole, where yaw and roll are hard to
        // tell apart.
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }
}
