/*
 * Exercises the static physics queries: raycasts, sphere casts and box or sphere overlaps. Each
 * test builds its own scene and mostly queries it without stepping, so new colliders must be
 * visible to queries at once. Expected distances and counts follow from the box sizes and
 * positions chosen in each test. The collision matrix is static, so it is reset before and after
 * every test.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = CurveStrike.Engine.Physics;

namespace CurveStrike.Engine.Tests.Physics;

public class QueryTests : IDisposable
{
    /// <summary>
    /// These serve as layer numbers and are shifted into bit masks, as in 1 &lt;&lt; LevelObj. The
    /// constant Ball hides the imported fixture method, which is why that method is called by its
    /// full name below.
    /// </summary>
    private const int LevelObj = 12, Ball = 13;

    public QueryTests() => CollisionMatrix.Reset();

    public void Dispose() => CollisionMatrix.Reset();

    [Fact]
    public void RaycastFindsTheNearestColliderWithItsBodyAndObject()
    {
        using var scene = new Scene(1);
        // The farther box is made first, so returning the first one created would fail the test.
        StaticBox(new Vector3(0, 0, 10), Vector3.One, name: "Far");
        var near = Box(new Vector3(0, 0, 5), Vector3.One, name: "Near");
        near.UseGravity = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.Same(near, hit.Rigidbody);
        // The box is centred at 5 and is 1 deep, so its front face is at 4.5. The normal points
        // back along the ray, and a limit of 4 ends short of the face.
        Assert.InRange(hit.Distance, 4.49f, 4.51f);
        Assert.True(hit.Normal.Z < -0.99f);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void StaticCollidersMovedWhileOthersGrowAreFoundAtTheirNewPlace(int growing, int moving)
    {
        using var scene = new Scene(1);
        var grown = new List<BoxCollider>();
        for (var i = 0; i < growing; i++) grown.Add(StaticBox(new Vector3(-20 - 3 * i, 0, 0), Vector3.One, name: "Grow" + i));
        var moved = new List<BoxCollider>();
        for (var i = 0; i < moving; i++) moved.Add(StaticBox(new Vector3(20 + 3 * i, 0, 0), Vector3.One, name: "Move" + i));
        // This step lets the world take in the colliders at their first places, so the edits below
        // are changes to known colliders.
        Steps(scene, 1);

        // One frame: every growing collider changes scale, every moving one changes place.
        foreach (var g in grown) g.Transform.LocalScale = new Vector3(2f);
        for (var i = 0; i < moving; i++) moved[i].Transform.Position = new Vector3(3 * i, 0, 10);

        for (var i = 0; i < moving; i++)
        {
            // No step runs between the move and this ray, so the query itself must see the new
            // place. The ray starts 5 up and meets the box top at 0.5, well within its reach of
            // 10.
            Assert.True(PhysicsApi.Raycast(new Vector3(3 * i, 5, 10), -Vector3.UnitY, out var hit, 10f), "Move" + i);
            Assert.Equal("Move" + i, hit.SceneObject.Name);
        }
    }

    [Fact]
    public void LayerMaskSkipsOtherLayers()
    {
        using var scene = new Scene(1);
        var near = StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "Near");
        near.SceneObject.Layer = Ball;
        var far = StaticBox(new Vector3(0, 0, 10), Vector3.One, name: "Far");
        far.SceneObject.Layer = LevelObj;
        // The nearer box lies on the same ray but its layer is not in the mask, so the hit has to
        // pass through it.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: 1 << LevelObj));
        Assert.Equal("Far", hit.SceneObject.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(45f, 3)]
    public void OverlapBoxHonoursOrientationMaskAndBuffer(float yawDegrees, int expected)
    {
        using var scene = new Scene(1);
        // Three small boxes on a line 45° off the x axis: the long query box reaches all of them only when turned onto it.
        var rot = MathX.Euler(0, yawDegrees, 0);
        var axis = Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 45, 0));
        // Centres lie 0.3, 0.65 and 1.0 along the slanted line. Unturned, the query reaches 0.2 in
        // z: the first box is about 0.21 off and 0.05 in half size, so it overlaps, while the
        // second is about 0.46 off and does not. Turned by 45 degrees, the query's half length of
        // 1 reaches all three.
        for (var i = 0; i < 3; i++)
        {
            var b = StaticBox(axis * (0.3f + 0.35f * i), new Vector3(0.1f), name: "Obj" + i);
            b.SceneObject.Layer = LevelObj;
        }
        var ignored = StaticBox(axis * 0.3f, new Vector3(0.1f), name: "Other");
        ignored.SceneObject.Layer = Ball;
        var buffer = new Collider[8];
        var n = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1f, 0.2f, 0.2f), buffer, rot, 1 << LevelObj);
        Assert.Equal(expected, n);
        for (var i = 0; i < n; i++) Assert.Equal(LevelObj, buffer[i].SceneObject.Layer);
        // With the 45 degree turn three boxes match, yet the count returned stops at the buffer's
        // length.
        var small = new Collider[1];
        Assert.Equal(1, PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1f, 0.2f, 0.2f), small, rot, 1 << LevelObj));
    }

    [Fact]
    public void OverlapSphereFindsBodiesAndTriggers()
    {
        using var scene = new Scene(1);
        var ball = PhysicsFixtures.Ball(new Vector3(1, 0, 0), gravity: false);
        ball.SceneObject.Layer = Ball;
        StaticBox(new Vector3(-1, 0, 0), new Vector3(0.5f), trigger: true, name: "Zone");
        StaticBox(new Vector3(5, 0, 0), new Vector3(0.5f), name: "Far");
        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 1f);
        // The ball spans 0.7 to 1.3 on x and the trigger -1.25 to -0.75, so both cut the unit
        // sphere. The far box starts at 4.75.
        Assert.Equal(2, found.Length);
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Ball));
        Assert.Same(ball, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Ball)[0].AttachedRigidbody);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        using var scene = new Scene(1);
        StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "Wall");
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Wall", hit.SceneObject.Name);
        // The distance is how far the sphere's centre travels: the wall's face at 4.5 less the
        // radius of 0.5 gives 4. The second cast, 3 to the side, passes the wall by 2.
        Assert.InRange(hit.Distance, 3.95f, 4.05f);
        Assert.False(PhysicsApi.SphereCast(new Vector3(3, 0, 0), 0.5f, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void QueriesAllocateNothingWithABuffer()
    {
        using var scene = new Scene(1);
        for (var i = 0; i < 10; i++) StaticBox(new Vector3(i, 0, 0), new Vector3(0.5f));
        var buffer = new Collider[16];
        // These calls come before the counter is read, to keep their one-time setup costs out of
        // the measurement.
        PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(5f), buffer, Quaternion.Identity);
        PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(5f), buffer, Quaternion.Identity);
            PhysicsApi.OverlapSphere(Vector3.Zero, 3f, buffer);
            PhysicsApi.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _);
        }
        // The difference is worked out before Assert.Equal runs, so the assertion's own
        // allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
