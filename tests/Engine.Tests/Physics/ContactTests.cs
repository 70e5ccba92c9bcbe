using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void NormalPointsFromTheOtherColliderTowardsTheReceiver()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        var floorProbe = floor.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 1, 0));
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 60);
        Assert.Equal(1, ballProbe.CollisionEnters);
        Assert.Equal(1, floorProbe.CollisionEnters);
        Assert.True(ballProbe.FirstContactCount > 0);
        Assert.True(ballProbe.FirstNormal.Y > 0.99f, $"ball normal {ballProbe.FirstNormal}");
        Assert.True(floorProbe.FirstNormal.Y < -0.99f, $"floor normal {floorProbe.FirstNormal}");
        // The floor moves up relative to a falling ball.
        Assert.True(ballProbe.FirstRelativeVelocity.Y > 1f, $"relative velocity {ballProbe.FirstRelativeVelocity}");
        Assert.True(floorProbe.FirstRelativeVelocity.Y < -1f);
        Assert.InRange(ballProbe.FirstPoint.Y, -0.05f, 0.05f);
        Assert.Same(floor.GetComponent<BoxCollider>(), ballProbe.CollisionOthers[0]);
        Assert.True(ballProbe.CollisionStays > 10, "a resting ball keeps reporting stay");
    }

    [Fact]
    public void BodyLeavingContactRaisesExitOnBothSides()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        var floorProbe = floor.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 0.35f, 0));
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 10);
        Assert.Equal(1, probe.CollisionEnters);
        ball.Velocity = new Vector3(0, 8, 0);
        Steps(scene, 10);
        Assert.Equal(1, probe.CollisionExits);
        Assert.Equal(1, floorProbe.CollisionExits);
    }

    [Fact]
    public void NearMissAtSpeedRaisesNoCollision()
    {
        using var scene = new Scene(1);
        StaticBox(Vector3.Zero, new Vector3(0.1f, 3f, 0.1f));
        var ball = Ball(new Vector3(0.36f, 0, -3), gravity: false);
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 20);
        Assert.Equal(0, probe.CollisionEnters);
        Assert.True(ball.Transform.Position.Z > 2f);
    }

    [Fact]
    public void CompoundBodyMadeOfChildCollidersRestsOnItsLowestPart()
    {
        using var scene = new Scene(1);
        Floor();
        var root = new SceneObject("Table");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rb = root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        var leg = SceneObject.Create("Leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        leg.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        Steps(scene, 150);
        // Leg bottom is 1.1 below the top plate's centre.
        Assert.InRange(root.Transform.Position.Y, 1.05f, 1.15f);
        Assert.Equal(2, rb.SceneObject.GetComponentsInChildren<Collider>().Length);
        Assert.True(rb.IsInWorld);
    }

    [Fact]
    public void ColliderFollowsItsObjectsScale()
    {
        using var scene = new Scene(1);
        var box = StaticBox(new Vector3(0, 0, 5), Vector3.One);
        box.Transform.LocalScale = new Vector3(0.01f);
        Steps(scene, 1);
        Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var small));
        Assert.InRange(small.Distance, 4.99f, 5.0f);
        box.Transform.LocalScale = new Vector3(2f);
        Steps(scene, 1);
        Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var big));
        Assert.InRange(big.Distance, 3.99f, 4.01f);
    }

    [Fact]
    public void DragPerSecondDecaysSpeedExponentially()
    {
        using var scene = new Scene(1);
        var ball = Ball(new Vector3(0, 10, 0), gravity: false);
        ball.Drag = 1f;
        ball.AngularDrag = 0f;
        ball.Velocity = new Vector3(10, 0, 0);
        Steps(scene, 50);
        Assert.InRange(ball.Velocity.X, 10f * MathF.Exp(-1f) - 0.05f, 10f * MathF.Exp(-1f) + 0.05f);
    }

    [Fact]
    public void FrozenAxesStayPut()
    {
        using var scene = new Scene(1);
        var ball = Ball(new Vector3(0, 5, 0));
        ball.Freeze = FreezeAxes.PositionY;
        ball.Velocity = new Vector3(1, 0, 0);
        Steps(scene, 25);
        Assert.InRange(ball.Transform.Position.Y, 4.999f, 5.001f);
        Assert.True(ball.Transform.Position.X > 0.4f);
    }
}
