using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CurveStrike.Engine;

/// <summary>
/// Gives a new Jitter2 body room for its first contacts and connections up front. Jitter2 2.13 starts those sets
/// empty, so the first touch of every new body (each level object, the first time a ball meets it) grew them in the
/// middle of play; sized when the body is made, while the level loads, a touch allocates nothing.
/// </summary>
internal static class JitterBodyPrep
{
    /// <summary>Contacts a body has room for before its set grows: a ball on the floor against two objects.</summary>
    public const int Contacts = 8;
    /// <summary>Bodies of an island that fit before its set grows.</summary>
    public const int IslandBodies = 8;

    private static bool _unavailable;

    /// <summary>Sizes the body's contact and connection sets and its island's body set.</summary>
    public static void Prepare(JRigidBody body)
    {
        if (_unavailable) return;
        try
        {
            ContactSet(body).EnsureCapacity(Contacts);
            var connections = ConnectionList(body);
            if (connections.Capacity < Contacts) connections.Capacity = Contacts;
            if (body.Island != null) IslandBodySet(body.Island).EnsureCapacity(IslandBodies);
        }
        catch (MissingMemberException e)
        {
            // Another Jitter2 build: its own growth stays, and the log says so once.
            _unavailable = true;
            Log.Warning($"Physics bodies cannot be sized up front with this Jitter2 ({e.Message}); first touches allocate.");
        }
    }

    /// <summary>How many contacts the body's set holds before it grows (tests).</summary>
    internal static int ContactCapacity(JRigidBody body) => ContactSet(body).EnsureCapacity(0);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> ConnectionList(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> IslandBodySet(Island island);
}
