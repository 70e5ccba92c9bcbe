using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>A ball parked in a pool and taken out again, as the game does with its balls all match long.</summary>
public class PoolCycleTests
{
    /// <summary>Counts callbacks without growing any list, so it adds no allocation of its own.</summary>
    private sealed class Counter : Component
    {
        public int CollisionEnters, TriggerEnters;
        protected override void OnCollisionEnter(Collision collision) => CollisionEnters++;
        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;
    }

    private static void Cycle(Scene scene, Rigidbody ball, Transform pool, int i)
    {
        // Parked under the pool's root and handed back out to the scene's top level, as game pools do.
        ball.Transform.SetParent(pool, true);
        ball.SceneObject.SetActive(false);
        Steps(scene, 2);
        // A new pose each time, inside the zone and above the floor, with a turn so the pose is really taken.
        ball.Transform.SetPositionAndRotation(new Vector3(-1f + 0.5f * (i % 5), 1.2f, 0.25f * (i % 3)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * i));
        ball.SceneObject.SetActive(true);
        ball.Transform.SetParent(null, true);
        Steps(scene, 40);
    }

    [Fact]
    public void WarmPoolCycleAllocatesNothingAndTheBallStillCollidesAndTriggers()
    {
        using var scene = new Scene(3);
        Floor();
        var zone = StaticBox(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
        zone.SceneObject.AddComponent<Counter>();
        var ball = Ball(new Vector3(0, 1.2f, 0));
        ball.GetComponent<SphereCollider>()!.Bounciness = 0.5f;
        var counter = ball.SceneObject.AddComponent<Counter>();
        Steps(scene, 40);
        var pool = new SceneObject("Pool").Transform;
        for (var i = 0; i < 4; i++) Cycle(scene, ball, pool, i);

        var enters = counter.CollisionEnters;
        var triggers = counter.TriggerEnters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 4; i < 10; i++) Cycle(scene, ball, pool, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every cycle the returning ball lands on the floor and enters the zone again (parking drops the overlap silently).
        Assert.True(counter.CollisionEnters - enters >= 6, $"{counter.CollisionEnters - enters} landings in 6 cycles");
        Assert.Equal(6, counter.TriggerEnters - triggers);
        Assert.InRange(ball.Transform.Position.Y, 0.29f, 0.31f);
    }

    /// <summary>A listener type no other test puts in the world, so its first contact is its type's first.</summary>
    private sealed class FirstLanding : Component
    {
        public int Landings;
        protected override void OnCollisionEnter(Collision collision) => Landings++;
    }

    [Fact]
    public void A_pool_member_made_at_load_is_enabled_and_a_new_listener_type_hears_its_first_landing_without_allocating()
    {
        using var scene = new Scene(5);
        Floor();
        var pool = new SceneObject("Pool").Transform;
        var ball = Ball(new Vector3(0, 0.6f, 0));
        Steps(scene, 40);
        for (var i = 0; i < 4; i++) Cycle(scene, ball, pool, i);
        // The pool fills at load: copies of a template under a hidden root, never enabled until they are taken.
        var template = Ball(new Vector3(20, 0.6f, 0), continuous: false, name: "Template");
        template.SceneObject.SetActive(false);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var member = SceneObject.Instantiate(template.SceneObject, hidden.Transform);
        member.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        member.Transform.SetParent(null, true);
        var enabling = GC.GetAllocatedBytesForCurrentThread() - before;
        Steps(scene, 40);

        // A listener of a type new to contacts joins the parked ball (made at load, as level objects are); its
        // first contact is the ball's next landing.
        ball.Transform.SetParent(pool, true);
        ball.SceneObject.SetActive(false);
        var listener = ball.SceneObject.AddComponent<FirstLanding>();
        Steps(scene, 2);
        before = GC.GetAllocatedBytesForCurrentThread();
        ball.Transform.Position = new Vector3(0, 0.6f, 0);
        ball.SceneObject.SetActive(true);
        ball.Transform.SetParent(null, true);
        Steps(scene, 40);
        var landing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (enabling, landing));
        Assert.Equal(1, listener.Landings);
    }

    [Fact]
    public void ParkedBallIsOutOfContactsTriggersAndQueriesAndReturnsAtRestAtItsNewPose()
    {
        using var scene = new Scene(4);
        Floor();
        var zone = StaticBox(new Vector3(5, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneCounter = zone.SceneObject.AddComponent<Counter>();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        var counter = ball.SceneObject.AddComponent<Counter>();
        Steps(scene, 20);
        ball.Velocity = new Vector3(3, 2, 0);
        Steps(scene, 2);
        ball.SceneObject.SetActive(false);
        Assert.False(ball.IsInWorld);
        var parkedAt = ball.Transform.Position;
        var entersAtPark = counter.CollisionEnters;
        Assert.False(Engine.Physics.Raycast(new Vector3(-3, parkedAt.Y, 0), Vector3.UnitX, 6f));

        // Parked where a second ball falls through and where a ray passes: neither sees it.
        var faller = Ball(new Vector3(ball.Transform.Position.X, 3f, 0), name: "Faller");
        var fallerCounter = faller.SceneObject.AddComponent<Counter>();
        Steps(scene, 80);
        Assert.InRange(faller.Transform.Position.Y, 0.29f, 0.31f);
        Assert.Equal(entersAtPark, counter.CollisionEnters);
        Assert.Equal(parkedAt, ball.Transform.Position);
        Assert.Equal(1, fallerCounter.CollisionEnters);

        // Out again inside the zone: at the transform's pose, at rest, and it triggers.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        ball.Transform.SetPositionAndRotation(new Vector3(5, 0.3f, 0), rot);
        ball.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Equal(new Vector3(5, 0.3f, 0), ball.Position);
        Assert.Equal(rot, ball.Rotation);
        Steps(scene, 5);
        Assert.Equal(1, zoneCounter.TriggerEnters);
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 0.3f, 0), Vector3.UnitX, out var hit, 5f, hitTriggers: false));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
    }

    [Theory]
    [InlineData("radius")]
    [InlineData("scale")]
    [InlineData("parent")]
    public void SizeChangesWhileParkedRebuildTheShape(string change)
    {
        using var scene = new Scene(5);
        Floor();
        var ball = Ball(new Vector3(0, 1f, 0));
        Steps(scene, 60);
        Assert.InRange(ball.Transform.Position.Y, 0.29f, 0.31f);
        ball.SceneObject.SetActive(false);
        switch (change)
        {
            case "radius":
                ball.GetComponent<SphereCollider>()!.Radius = 0.6f;
                break;
            case "scale":
                ball.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
            default:
                var big = new SceneObject("Big").Transform;
                big.LocalScale = new Vector3(2, 2, 2);
                ball.Transform.SetParent(big, false);
                break;
        }
        ball.Transform.Position = new Vector3(0, 1.5f, 0);
        ball.SceneObject.SetActive(true);
        Steps(scene, 80);
        Assert.InRange(ball.Transform.Position.Y, 0.59f, 0.61f);
    }

    [Fact]
    public void CopiesOfAParkedBallGetTheirOwnBodiesAndShapes()
    {
        using var scene = new Scene(6);
        Floor();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        Steps(scene, 10);
        ball.SceneObject.SetActive(false);
        var copy = SceneObject.Instantiate(ball.SceneObject).GetComponent<Rigidbody>()!;
        copy.Transform.Position = new Vector3(3, 1f, 0);
        ball.Transform.Position = new Vector3(-3, 1f, 0);
        copy.SceneObject.SetActive(true);
        ball.SceneObject.SetActive(true);
        Steps(scene, 60);
        Assert.True(copy.IsInWorld && ball.IsInWorld);
        Assert.NotSame(ball.Body, copy.Body);
        Assert.NotSame(ball.GetComponent<SphereCollider>()!.Shape, copy.GetComponent<SphereCollider>()!.Shape);
        Assert.InRange(copy.Transform.Position.Y, 0.29f, 0.31f);
        Assert.InRange(ball.Transform.Position.Y, 0.29f, 0.31f);
        Assert.InRange(copy.Transform.Position.X, 2.99f, 3.01f);
        Assert.InRange(ball.Transform.Position.X, -3.01f, -2.99f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallParkedInTheFrameItWasMadeTakesItsShapeAlongForItsFirstLay(bool queried)
    {
        using var scene = new Scene(7);
        Floor();
        var pool = new SceneObject("Pool").Transform;
        // Made and parked before any step, as a pool warms its balls while the level loads; a query in between
        // brings its collider in without building it.
        var ball = Ball(new Vector3(2, 1.2f, 0), name: "Pooled");
        var sphere = ball.GetComponent<SphereCollider>()!;
        if (queried) Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f);
        ball.Transform.SetParent(pool, true);
        ball.SceneObject.SetActive(false);
        Steps(scene, 2);
        var built = sphere.SpareShape;
        Assert.NotNull(built);

        // Laid in play with a turn about a slanted axis (the pose read back from the world carries rounding noise),
        // then cycled: the shape built at parking time is the one it plays with every time.
        ball.Transform.SetPositionAndRotation(new Vector3(2, 1.2f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1f, 0.7f)), 1.3f));
        ball.SceneObject.SetActive(true);
        ball.Transform.SetParent(null, true);
        Steps(scene, 40);
        Assert.Same(built, sphere.Shape);
        for (var i = 0; i < 4; i++)
        {
            Cycle(scene, ball, pool, i);
            Assert.Same(built, sphere.Shape);
        }
        Assert.InRange(ball.Transform.Position.Y, 0.29f, 0.31f);
    }

    [Fact]
    public void StaticAndTriggerCollidersSwitchedOffAndOnAllocateNothingAndStillWork()
    {
        using var scene = new Scene(8);
        Floor();
        var wall = StaticBox(new Vector3(0, 1f, 3), new Vector3(4, 2, 0.4f), name: "Wall");
        var zone = StaticBox(new Vector3(0, 0.5f, -3), new Vector3(4, 1, 1), trigger: true, name: "Zone");
        var zoneCounter = zone.SceneObject.AddComponent<Counter>();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        var counter = ball.SceneObject.AddComponent<Counter>();
        Steps(scene, 10);

        void Toggle()
        {
            wall.SceneObject.SetActive(false);
            zone.Enabled = false;
            Steps(scene, 2);
            wall.SceneObject.SetActive(true);
            zone.Enabled = true;
            Steps(scene, 2);
        }

        Toggle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Toggle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // Back in, the wall stops a ball rolled at it and the zone sees a ball rolled through it.
        var hits = counter.CollisionEnters;
        ball.Velocity = new Vector3(0, 0, 6);
        Steps(scene, 60);
        Assert.True(counter.CollisionEnters > hits);
        Assert.InRange(ball.Transform.Position.Z, -1f, 2.85f);
        ball.Velocity = new Vector3(0, 0, -8);
        Steps(scene, 60);
        Assert.True(zoneCounter.TriggerEnters >= 1);
    }

    [Fact]
    public void DestroyingASwitchedOffStaticColliderTakesItsBodyOutOfJitter()
    {
        using var scene = new Scene(9);
        Floor();
        var world = scene.GetOrAddSystem<PhysicsWorld>();
        var wall = StaticBox(new Vector3(0, 1f, 3), new Vector3(4, 2, 0.4f), name: "Wall");
        Steps(scene, 2);
        var bodies = world.Jitter.RigidBodies.Count;
        wall.SceneObject.SetActive(false);
        Steps(scene, 2);
        // Parked: the Jitter2 body waits, shapeless, for the wall to come back.
        Assert.Equal(bodies, world.Jitter.RigidBodies.Count);
        SceneObject.Destroy(wall.SceneObject);
        Steps(scene, 2);
        Assert.Equal(bodies - 1, world.Jitter.RigidBodies.Count);
    }

    [Fact]
    public void NewBodiesHaveRoomForTheirFirstContactsBeforeTheyTouch()
    {
        using var scene = new Scene(10);
        var wall = StaticBox(new Vector3(0, 1f, 3), new Vector3(4, 2, 0.4f), name: "Wall");
        var ball = Ball(new Vector3(0, 1f, 0));
        Steps(scene, 1);
        // Jitter2 starts these sets empty and grows them at the first touch, in play; sized up front they do not.
        foreach (var body in new[] { wall.StaticBody!, ball.Body! })
        {
            Assert.True(body.Contacts.Count == 0);
            Assert.True(JitterBodyPrep.ContactCapacity(body) >= JitterBodyPrep.Contacts);
        }
    }
}
