using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

/// <summary>
/// Gives a new Jitter2 world room up front for what its step keeps: arbiters to rent, the dictionaries that find
/// them, and the lists, sets and bags its broad phase, deterministic solver, islands and continuous collision work
/// in. Jitter2 2.13 grows these at a new high-water in the middle of a step, and it spreads its arbiters over its
/// shard dictionaries by a hash seeded anew in every process, so which shard grew, and in which race frame, changed
/// from run to run. Room changes no result: the dictionaries and lists keep their order whatever their capacity, a
/// rented arbiter is reset, and nothing made here takes an id from Jitter2's counter (which orders contacts).
/// </summary>
internal static class JitterWorldPrep
{
    /// <summary>Arbiters (touching pairs of shapes) kept ready to rent.</summary>
    public const int Arbiters = 64;
    /// <summary>Arbiters each shard dictionary holds before it grows.</summary>
    public const int ArbitersPerShard = 32;
    /// <summary>Entries each of the step's working lists holds before it grows.</summary>
    public const int ListRoom = 128;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    // The step's working lists, sets, stacks and bags (each with an EnsureCapacity of its own).
    private static readonly string[] Lists =
    {
        "islandRanges", "sortedContacts", "sortedSmallConstraints", "sortedConstraints", "dispatchArbiters",
        "retiredArbiters", "ccdBodies", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs", "ccdBodySet",
        "handleToIsland", "inactivateIslands", "islandPool", "deferredArbiters", "brokenArbiters",
    };

    private static readonly string[] ThreadBags = { "deferredContacts", "deferredConstraints", "deferredSmallConstraints" };

    private static volatile bool _unavailable;

    // Jitter2 2.13's narrow phase keeps one penetration solver per thread and gives it its working arrays (about
    // 35 KB) the first time two shapes overlap deeply enough to need them: a figure settling into the floor did it
    // in a race frame. One deep overlap of two spheres on this thread does it now; the solver starts each query
    // afresh, so nothing of it reaches a later contact.
    [ThreadStatic] private static bool _penetrationReady;

    private readonly struct Sphere(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var length = direction.Length();
            result = length > 1e-9f ? direction * (radius / length) : new JVector(radius, 0, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    private static void PreparePenetration()
    {
        if (_penetrationReady) return;
        _penetrationReady = true;
        var a = new Sphere(1f);
        var b = new Sphere(1f);
        var turn = JQuaternion.Identity;
        var offset = new JVector(0.25f, 0, 0);
        NarrowPhase.Collision(a, b, turn, offset, out _, out _, out _, out _);
    }

    /// <summary>
    /// Makes the world's own room, on any thread; another Jitter2 build without these members keeps its own growth
    /// (logged once).
    /// </summary>
    public static void Prepare(World world)
    {
        if (_unavailable) return;
        try
        {
            var pool = (Stack<Arbiter>)Field(world, "arbiterPool");
            pool.EnsureCapacity(2 * Arbiters);
            while (pool.Count < Arbiters) pool.Push(new Arbiter());
            var arbiters = Field(world, "arbiters");
            foreach (var shard in (IEnumerable)Field(arbiters, "dictionaries")) EnsureCapacity(shard, ArbitersPerShard);
            foreach (var name in Lists) EnsureCapacity(Field(world, name), ListRoom);
            // The broad phase's bag of proxies that moved this step: a step with more moving than ever grew it.
            EnsureCapacity(Field(world.DynamicTree, "movedProxies"), ListRoom);
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException or NullReferenceException or TargetInvocationException)
        {
            Unavailable(e);
        }
    }

    /// <summary>Makes what the world's step keeps per thread, for the calling thread: the one that will step it.</summary>
    public static void PrepareThread(World world)
    {
        PreparePenetration();
        if (_unavailable) return;
        try
        {
            // The narrow phase's bags are made at a thread's first use of them.
            foreach (var name in ThreadBags)
            {
                var local = Field(world, name);
                EnsureCapacity(local.GetType().GetProperty("Value")!.GetValue(local)!, ListRoom);
            }
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException or NullReferenceException or TargetInvocationException)
        {
            Unavailable(e);
        }
    }

    private static void Unavailable(Exception e)
    {
        if (_unavailable) return;
        _unavailable = true;
        Log.Warning($"The physics world cannot be sized up front with this Jitter2 ({e.Message}); busy steps allocate.");
    }

    private static void EnsureCapacity(object collection, int capacity) =>
        (collection.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(int) })
         ?? throw new MissingMethodException(collection.GetType().Name, "EnsureCapacity")).Invoke(collection, new object[] { capacity });

    private static object Field(object owner, string name) =>
        (owner.GetType().GetField(name, Private) ?? throw new MissingFieldException(owner.GetType().Name, name)).GetValue(owner)
        ?? throw new MissingFieldException(owner.GetType().Name, name);
}
