using System.Numerics;
using CurveStrike.Engine;
using Jitter2.LinearMath;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>A trigger on a level object that grows in from nearly nothing, as every level's objects do.</summary>
public class TriggerGrowthTests
{
    private sealed class Counter : Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    private static Collider Trigger(bool box, Transform parent)
    {
        var o = new SceneObject("Trigger");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        if (box)
        {
            var b = o.AddComponent<BoxCollider>();
            b.Size = new Vector3(1.5f, 0.8f, 1.1f);
            b.Center = new Vector3(0.1f, 0.4f, -0.2f);
            b.IsTrigger = true;
            return b;
        }
        var s = o.AddComponent<SphereCollider>();
        s.Radius = 0.7f;
        s.Center = new Vector3(0, 0.5f, 0.1f);
        s.IsTrigger = true;
        return s;
    }

    // The grow-in: an eased scale from 0.01 to 1.3 over a dozen steps.
    private static float Grown(int step) => 0.01f + (1.3f - 0.01f) * MathF.Pow(step / 12f, 2);

    private static void Grow(Scene scene, Transform root, Action<int>? each = null)
    {
        for (var i = 0; i <= 12; i++)
        {
            root.LocalScale = new Vector3(Grown(i));
            Steps(scene, 1);
            each?.Invoke(i);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_growing_trigger_keeps_one_shape_the_same_as_a_new_build_and_makes_nothing(bool box)
    {
        using var scene = new Scene(2);
        Floor();
        var root = new SceneObject("TreasureBox").Transform;
        root.Position = new Vector3(0, 0.3f, 0);
        root.LocalScale = new Vector3(0.01f);
        var trigger = Trigger(box, root);
        var ball = Ball(new Vector3(0.3f, 0.31f, 0.2f));
        var counter = ball.SceneObject.AddComponent<Counter>();
        Steps(scene, 30);
        var shape = trigger.Shape!;
        Grow(scene, root, _ =>
        {
            Assert.Same(shape, trigger.Shape);
            // What a build at this scale would be: its bounds and its farthest points every way are the same, bit for bit.
            var scale = trigger.WorldScale();
            var fresh = new ColliderShape(trigger, trigger.CreatePrimitive(scale), (trigger.Center * scale).ToJ(),
                JMatrix.CreateFromQuaternion(trigger.PrimitiveRotation.ToJ()));
            var rot = trigger.TriggerRotation.ToJ();
            var pos = trigger.TriggerPosition.ToJ();
            shape.CalculateBoundingBox(rot, pos, out var a);
            fresh.CalculateBoundingBox(rot, pos, out var b);
            Assert.Equal((a.Min, a.Max), (b.Min, b.Max));
            foreach (var d in new[] { JVector.UnitX, -JVector.UnitY, new JVector(0.3f, -0.7f, 0.2f), new JVector(-1, 1, 1) })
            {
                shape.SupportMap(d, out var sa);
                fresh.SupportMap(d, out var sb);
                Assert.Equal(sb, sa);
            }
        });
        // The ball it grew over is inside, once.
        Assert.Equal(1, counter.Enters);

        // Shrunk and grown again (a replayed level): no step makes anything.
        root.LocalScale = new Vector3(0.01f);
        Steps(scene, 2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Grow(scene, root);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shape, trigger.Shape);
    }

    [Fact]
    public void A_resized_trigger_takes_the_shape_ids_a_new_build_would_so_later_shapes_keep_theirs()
    {
        using var scene = new Scene(2);
        var root = new SceneObject("TreasureBox").Transform;
        root.LocalScale = new Vector3(0.01f);
        Trigger(true, root);
        Trigger(false, root);
        Steps(scene, 2);
        var first = Jitter2.World.RequestId();
        Grow(scene, root);
        // Two triggers, twelve new scales, two Jitter2 shapes (a primitive and its placement) in each build.
        Assert.Equal(2UL * 12 * 2, Jitter2.World.RequestId() - first - 1);
    }
}
