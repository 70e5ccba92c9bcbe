/*
 * Of reflects over a component type on first request, testing four parameterless methods, and
 * keeps the result in a static cache that threads can share.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CurveStrike.Engine;

/// <summary>Which lifecycle methods a component type overrides, found once per type so empty ones are never called.</summary>
internal readonly struct Hooks
{
    public readonly bool Update, FixedUpdate, LateUpdate, Start;

    private Hooks(Type type)
    {
        Update = Overrides(type, "Update");
        FixedUpdate = Overrides(type, "FixedUpdate");
        LateUpdate = Overrides(type, "LateUpdate");
        Start = Overrides(type, "Start");
    }

    private static readonly ConcurrentDictionary<Type, Hooks> _cache = new();

    public static Hooks Of(Type type) => _cache.GetOrAdd(type, t => new Hooks(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that merely reuses the name, such as one declared with new, has another base
        // definition and fails; an override inherited from an intermediate class counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
