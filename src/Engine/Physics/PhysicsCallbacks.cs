/*
 * Turns the collision and trigger handlers a component type overrides into a bit mask, so the
 * physics code can skip objects that would ignore an event. Of inspects a type by reflection and
 * caches the result by type, while OfObject combines the masks of an object's components. The same
 * single-bit values also name the kind of a queued event, so testing for a listener is one bitwise
 * and.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CurveStrike.Engine;

/// <summary>Which collision and trigger callbacks a component type overrides, found once per type.</summary>
internal static class PhysicsCallbacks
{
    public const int CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4;
    public const int TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32;
    public const int AnyCollision = CollisionEnter | CollisionStay | CollisionExit;
    public const int AnyTrigger = TriggerEnter | TriggerStay | TriggerExit;

    private static readonly ConcurrentDictionary<Type, int> _masks = new();

    public static int Of(Type type) => _masks.GetOrAdd(type, static t =>
    {
        var m = 0;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) m |= CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) m |= CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) m |= CollisionExit;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) m |= TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) m |= TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) m |= TriggerExit;
        return m;
    });

    /// <summary>The callbacks any component on the object overrides.</summary>
    public static int OfObject(SceneObject o)
    {
        var m = 0;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) m |= Of(list[i].GetType());
        return m;
    }

    private static bool Overrides(Type type, string name, Type arg)
    {
        // The lookup also finds an override inherited from an intermediate base class. A method
        // still declared by Component itself means nothing overrides it.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [arg]);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
