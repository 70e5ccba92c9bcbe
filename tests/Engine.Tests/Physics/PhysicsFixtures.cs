/*
 * Builds the floors, balls and boxes that the physics tests share, and steps and observes them.
 * The builders take no scene argument, so callers create the Scene first and then pass it to
 * Steps, which ticks it one fixed step at a time. An object given a Rigidbody is a moving body,
 * while one with only a collider is static. PhysicsProbe is added to an object under test and
 * tallies the callbacks it gets for later assertions.
 */
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests, stepped by the scene's own fixed step.</summary>
internal static class PhysicsFixtures
{
    public const float Step = GameClock.FixedDeltaTime;

    /// <summary>Runs whole physics steps through the scene (one step per tick).</summary>
    public static void Steps(Scene scene, int count)
    {
        for (var i = 0; i < count; i++) scene.Tick(Step);
    }

    /// <summary>
    /// The y argument is the height of the top surface: the box is 1 thick and centred at y - 0.5,
    /// so y = 0 fills -1 to 0.
    /// </summary>
    public static SceneObject Floor(float y = 0f, string name = "Floor")
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, y - 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        return o;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.3f, bool continuous = true, bool gravity = true, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.Mass = 0.45f;
        rb.CollisionDetection = continuous ? CollisionDetection.Continuous : CollisionDetection.Discrete;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return rb;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        o.AddComponent<BoxCollider>().Size = size;
        return rb;
    }

    /// <summary>
    /// No Rigidbody is added, so a query hit on this box reports a null Rigidbody. The collider is
    /// returned, and its object is reached through SceneObject.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "Static")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>Counts the physics callbacks its object receives.</summary>
internal sealed class PhysicsProbe : Component
{
    public int CollisionEnters, CollisionStays, CollisionExits;
    public int TriggerEnters, TriggerStays, TriggerExits;
    public readonly List<Collider> TriggerOthers = new();
    public readonly List<Collider> CollisionOthers = new();
    public Vector3 FirstNormal, FirstRelativeVelocity, FirstPoint;
    public int FirstContactCount;

    protected override void OnCollisionEnter(Collision collision)
    {
        // The details come from the first contact only, so this test must run before the counter
        // goes up below.
        if (CollisionEnters == 0)
        {
            FirstContactCount = collision.ContactCount;
            // An enter without contact points leaves the normal and point at zero, but the
            // relative velocity is still recorded.
            if (collision.ContactCount > 0)
            {
                FirstNormal = collision.GetContact(0).Normal;
                FirstPoint = collision.GetContact(0).Point;
            }
            FirstRelativeVelocity = collision.RelativeVelocity;
        }
        CollisionEnters++;
        // One entry per enter, so a collider touched twice is listed twice.
        CollisionOthers.Add(collision.Collider);
    }

    protected override void OnCollisionStay(Collision collision) => CollisionStays++;
    protected override void OnCollisionExit(Collision collision) => CollisionExits++;

    protected override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        TriggerOthers.Add(other);
    }

    protected override void OnTriggerStay(Collider other) => TriggerStays++;
    protected override void OnTriggerExit(Collider other) => TriggerExits++;
}
