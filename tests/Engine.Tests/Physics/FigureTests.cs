/*
 * Builds jointed figures and checks that they hold together, respect their limits and pass cleanly
 * from kinematic to dynamic. BuildFigure makes a ten-part body that other physics tests use too,
 * SocketStack a smaller one of three boxes. The tests pose these, switch or push them, step the
 * scene and measure how far joined parts have drifted. Parts are picked by their index in the
 * returned list, so the order in which they are built is part of the contract.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class FigureTests
{
    /// <summary>A ten-part figure: pelvis, spine, chest, head, two upper and two lower arms, two legs.</summary>
    internal static List<Rigidbody> BuildFigure(Vector3 at, bool kinematic)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = at;
        // Filled in the order of the Part calls: 0 pelvis, 1 spine, 2 chest, 3 head, 4 and 5 upper
        // arms, 6 and 7 lower arms, 8 and 9 legs. Tests index into it, so a new part belongs at
        // the end.
        var parts = new List<Rigidbody>();
        // Turns a collider's own object into a body part. The object is parented and placed before
        // it gets its Rigidbody, so the body starts out at the right pose.
        Rigidbody Part(string name, Vector3 local, Collider shape)
        {
            var o = shape.SceneObject;
            o.Name = name;
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = local;
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.IsKinematic = kinematic;
            parts.Add(rb);
            return rb;
        }
        BoxCollider Box(Vector3 size)
        {
            var b = new SceneObject("part").AddComponent<BoxCollider>();
            b.Size = size;
            return b;
        }
        // Direction picks the capsule's long axis, 0 for X and 1 for Y. Height covers the whole
        // limb: an upper arm centred at 0.36 with height 0.3 runs from the shoulder at 0.21 to the
        // elbow at 0.51.
        CapsuleCollider Limb(float radius, float height, int direction)
        {
            var c = new SceneObject("part").AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
            return c;
        }
        var pelvis = Part("Pelvis", new Vector3(0, 1.0f, 0), Box(new Vector3(0.36f, 0.2f, 0.2f)));
        var spine = Part("Spine", new Vector3(0, 1.22f, 0), Box(new Vector3(0.32f, 0.22f, 0.18f)));
        var chest = Part("Chest", new Vector3(0, 1.46f, 0), Box(new Vector3(0.4f, 0.26f, 0.22f)));
        var headShape = new SceneObject("part").AddComponent<SphereCollider>();
        headShape.Radius = 0.14f;
        var head = Part("Head", new Vector3(0, 1.76f, 0), headShape);
        var upperL = Part("UpperArmL", new Vector3(-0.36f, 1.5f, 0), Limb(0.06f, 0.3f, 0));
        var upperR = Part("UpperArmR", new Vector3(0.36f, 1.5f, 0), Limb(0.06f, 0.3f, 0));
        var lowerL = Part("LowerArmL", new Vector3(-0.66f, 1.5f, 0), Limb(0.05f, 0.3f, 0));
        var lowerR = Part("LowerArmR", new Vector3(0.66f, 1.5f, 0), Limb(0.05f, 0.3f, 0));
        var legL = Part("LegL", new Vector3(-0.1f, 0.5f, 0), Limb(0.08f, 0.8f, 1));
        var legR = Part("LegR", new Vector3(0.1f, 0.5f, 0), Limb(0.08f, 0.8f, 1));
        // Joins part a to part b, with the anchor given in the figure root's space so that
        // neighbouring joints are easy to line up.
        void Socket(Rigidbody a, Rigidbody b, Vector3 anchorWorldLocal, Vector3 axis, float swing, float twist)
        {
            var j = a.SceneObject.AddComponent<BallSocketJoint>();
            j.ConnectedBody = b;
            // Moves the anchor into the part's own space. Plain subtraction will do because parts
            // are built without rotation or scale: for the spine, 1.1 - 1.22 = -0.12.
            j.Anchor = anchorWorldLocal - a.Transform.LocalPosition;
            j.Axis = axis;
            j.SwingLimit = swing;
            j.TwistMin = -twist;
            j.TwistMax = twist;
        }
        void Hinge(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 axis)
        {
            var j = a.SceneObject.AddComponent<HingeJoint>();
            j.ConnectedBody = b;
            j.Anchor = anchor - a.Transform.LocalPosition;
            j.Axis = axis;
            j.UseLimits = true;
            j.MinAngle = -10f;
            j.MaxAngle = 120f;
        }
        Socket(spine, pelvis, new Vector3(0, 1.1f, 0), Vector3.UnitY, 30, 20);
        Socket(chest, spine, new Vector3(0, 1.33f, 0), Vector3.UnitY, 30, 20);
        Socket(head, chest, new Vector3(0, 1.6f, 0), Vector3.UnitY, 40, 40);
        // The shoulder axes are mirrored so that both point outwards along their arm.
        Socket(upperL, chest, new Vector3(-0.21f, 1.5f, 0), -Vector3.UnitX, 80, 45);
        Socket(upperR, chest, new Vector3(0.21f, 1.5f, 0), Vector3.UnitX, 80, 45);
        Hinge(lowerL, upperL, new Vector3(-0.51f, 1.5f, 0), Vector3.UnitY);
        Hinge(lowerR, upperR, new Vector3(0.51f, 1.5f, 0), Vector3.UnitY);
        Socket(legL, pelvis, new Vector3(-0.1f, 0.92f, 0), -Vector3.UnitY, 60, 20);
        Socket(legR, pelvis, new Vector3(0.1f, 0.92f, 0), -Vector3.UnitY, 60, 20);
        return parts;
    }

    [Fact]
    public void TenPartFigureDroppedOnTheFloorSettlesWithoutNaN()
    {
        using var scene = new Scene(1);
        Floor();
        var parts = BuildFigure(new Vector3(0, 1.5f, 0), kinematic: false);
        Assert.Equal(10, parts.Count);
        // Pushes the chest sideways, so that the figure topples instead of balancing on its legs.
        parts[2].AddForce(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        Steps(scene, 400);
        foreach (var p in parts)
        {
            // Checked ahead of the height and speed, so that a NaN pose is reported as such and
            // not as sinking.
            Assert.True(Finite(p.Transform.Position), $"{p.Name} went NaN");
            Assert.True(p.Transform.Position.Y > -0.05f, $"{p.Name} sank to {p.Transform.Position.Y}");
            Assert.True(p.Velocity.Length() < 0.5f, $"{p.Name} still moves at {p.Velocity.Length()}");
        }
        // The joints held: the head stays next to the chest.
        Assert.True(Vector3.Distance(parts[3].Transform.Position, parts[2].Transform.Position) < 0.5f);
        // The head is built 1.76 above the root, so it can be this low only if the figure is lying
        // down.
        Assert.True(parts[3].Transform.Position.Y < 0.6f, "the figure fell over");
    }

    [Fact]
    public void JointsSurviveKinematicToDynamicAndPartsDoNotCollideWithEachOther()
    {
        using var scene = new Scene(1);
        Floor();
        var parts = BuildFigure(new Vector3(0, 0.1f, 0), kinematic: true);
        var probe = parts[2].SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 30);
        // The chest sits at 0.1 + 1.46 = 1.56. Neither gravity nor the joints may move it while
        // the parts are kinematic.
        Assert.True(Vector3.Distance(new Vector3(0, 1.56f, 0), parts[2].Transform.Position) < 1e-5f, "kinematic parts stay put");
        foreach (var p in parts) p.IsKinematic = false;
        parts[1].AddForce(new Vector3(0, 0, 2f), ForceMode.VelocityChange);
        Steps(scene, 300);
        Assert.True(Vector3.Distance(parts[3].Transform.Position, parts[2].Transform.Position) < 0.5f, "head came off");
        // The elbow lies 0.15 from the centre of either arm part, so an intact joint keeps them
        // within about 0.3 however it bends.
        Assert.True(Vector3.Distance(parts[6].Transform.Position, parts[4].Transform.Position) < 0.5f, "forearm came off");
        // The probe has been on the chest since before the switch, so its list covers both the
        // kinematic and the dynamic phase.
        foreach (var other in probe.CollisionOthers) Assert.DoesNotContain(other.AttachedRigidbody, parts);
    }

    // A horizontal bar held at one end by a joint to the world: gravity swings it down until a limit stops it.
    [Theory]
    [InlineData("hinge", 30f)]
    [InlineData("socket", 30f)]
    [InlineData("hinge", 180f)]
    public void JointLimitsStopTheSwing(string kind, float limit)
    {
        using var scene = new Scene(1);
        // The bar is 2 long, so the anchor at x = -1 in its own space is its left end, at (0, 3,
        // 0) in the world. No ConnectedBody is set, which ties that end to the world.
        var bar = Box(new Vector3(1, 3, 0), new Vector3(2f, 0.1f, 0.1f));
        // Damps the swing, so that the bar rests at its limit, or hangs still, by the end of the
        // five seconds.
        bar.AngularDrag = 4f;
        if (kind == "hinge")
        {
            var j = bar.SceneObject.AddComponent<HingeJoint>();
            j.Anchor = new Vector3(-1, 0, 0);
            j.Axis = Vector3.UnitZ;
            // A limit of 180 stands for a free hinge, so limits are switched off for that row.
            j.UseLimits = limit < 180f;
            j.MinAngle = -limit;
            j.MaxAngle = limit;
        }
        else
        {
            var j = bar.SceneObject.AddComponent<BallSocketJoint>();
            j.Anchor = new Vector3(-1, 0, 0);
            // The socket's axis runs along the bar, so drooping away from the starting direction
            // counts as swing and not as twist.
            j.Axis = Vector3.UnitX;
            j.SwingLimit = limit;
        }
        Steps(scene, 250);
        var dir = Vector3.Normalize(bar.Transform.Position - new Vector3(0, 3, 0));
        // Angle of the bar below the horizontal, from the unit vector between pivot and centre: a
        // Y of -0.5 gives 30 degrees. The clamp keeps rounding just past 1 from turning Asin into
        // NaN.
        var drop = MathF.Asin(Math.Clamp(-dir.Y, -1f, 1f)) * MathX.Rad2Deg;
        Assert.True(Vector3.Distance(bar.Transform.TransformPoint(new Vector3(-1f, 0, 0)), new Vector3(0, 3, 0)) < 0.05f, "the pivot let go");
        if (limit < 180f) Assert.InRange(drop, limit - 6f, limit + 6f);
        else Assert.True(drop > 80f, $"a free hinge hangs down, drop {drop}");
    }

    /// <summary>A standing stack of three boxes joined by limited sockets, kinematic as a figure on its animation.</summary>
    private static Rigidbody[] SocketStack()
    {
        var parts = new Rigidbody[3];
        for (var i = 0; i < 3; i++)
        {
            parts[i] = Box(new Vector3(0, 0.3f + 0.5f * i, 0), new Vector3(0.3f, 0.4f, 0.3f), name: "Part" + i);
            parts[i].IsKinematic = true;
        }
        // Starts at 1 because the lowest box has nothing beneath it to be joined to.
        for (var i = 1; i < 3; i++)
        {
            var j = parts[i].SceneObject.AddComponent<BallSocketJoint>();
            j.ConnectedBody = parts[i - 1];
            // Boxes 0.4 high stand 0.5 apart, which leaves gaps of 0.1; 0.25 below a box's centre
            // is the middle of the gap under it.
            j.Anchor = new Vector3(0, -0.25f, 0);
            j.SwingLimit = 30f;
            j.TwistMin = -20f;
            j.TwistMax = 20f;
        }
        return parts;
    }

    [Fact]
    public void A_socket_figure_made_at_load_goes_limp_without_allocating_and_from_the_pose_it_had_then()
    {
        using var scene = new Scene(1);
        Floor();
        var warm = SocketStack();
        // Moves the warm-up stack aside, so that it neither touches the measured one, built later
        // at the origin, nor falls onto it.
        foreach (var p in warm) p.Transform.Position += new Vector3(5, 0, 0);
        Steps(scene, 10);
        // Another figure's knock first: whatever the physics makes once for the first limp figure is made then.
        foreach (var p in warm) p.IsKinematic = false;
        Steps(scene, 10);
        var parts = SocketStack();
        Steps(scene, 10);
        // The animation moves the standing figure after its joints were made: the top part leans out a little.
        parts[2].Transform.Position += new Vector3(0.2f, 0, 0);
        Steps(scene, 2);
        var pivot = new Vector3(0, -0.25f, 0);
        // Where the top part's pivot lies in the lower part's space at the moment of the knock.
        // The joint was made with it at x = 0; the lean has shifted it to about 0.2.
        var pivotOnLower = parts[1].Transform.InverseTransformPoint(parts[2].Transform.TransformPoint(pivot));

        // Measured by the probe, whose frame leaves out Jitter2's own step (its islands and arbiters are its business).
        AllocationProbe.Reset();
        // The probe's state is static and shared with other tests, hence the reset on both sides
        // and the finally that switches it off even if a step throws.
        AllocationProbe.On = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            foreach (var p in parts) p.IsKinematic = false;
            // The steps belong to the measure, since work put off by the switch to dynamic would
            // be done in them.
            Steps(scene, 3);
            AllocationProbe.EndFrame(true);
        }
        finally
        {
            AllocationProbe.On = false;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - AllocationProbe.Overhead;
        // Takes off what was charged to Jitter2's own step. The sites must be read before the
        // reset below.
        foreach (var (chain, e) in AllocationProbe.Sites)
            if (chain.EndsWith("> jitter", StringComparison.Ordinal)) allocated -= e.Bytes;
        AllocationProbe.Reset();

        Assert.Equal(0, allocated);
        Steps(scene, 200);
        // The joint pins the parts where they met at the knock (the lean kept), not where they met when it was made.
        var apart = Vector3.Distance(parts[1].Transform.TransformPoint(pivotOnLower), parts[2].Transform.TransformPoint(pivot));
        // The two points coincided at the knock. Had the joint kept the pivot from when it was
        // made, they would now be about 0.2 apart, far beyond 0.03.
        Assert.True(apart < 0.03f, $"the top part's pivot is {apart} off the one it had at the knock");
        foreach (var p in parts) Assert.True(Finite(p.Transform.Position), $"{p.Name} went NaN");
    }
}
