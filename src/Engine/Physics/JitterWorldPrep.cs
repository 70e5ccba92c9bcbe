using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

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

    private static bool _unavailable;

    /// <summary>Makes the room; another Jitter2 build without these members keeps its own growth (logged once).</summary>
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
            // The per-thread bags of the narrow phase are made at their first use: the game's thread's now.
            foreach (var name in ThreadBags)
            {
                var local = Field(world, name);
                EnsureCapacity(local.GetType().GetProperty("Value")!.GetValue(local)!, ListRoom);
            }
            // The broad phase's bag of proxies that moved this step: a step with more moving than ever grew it.
            EnsureCapacity(Field(world.DynamicTree, "movedProxies"), ListRoom);
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException or NullReferenceException or TargetInvocationException)
        {
            _unavailable = true;
            Log.Warning($"The physics world cannot be sized up front with this Jitter2 ({e.Message}); busy steps allocate.");
        }
    }

    private static void EnsureCapacity(object collection, int capacity) =>
        (collection.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(int) })
         ?? throw new MissingMethodException(collection.GetType().Name, "EnsureCapacity")).Invoke(collection, new object[] { capacity });

    private static object Field(object owner, string name) =>
        (owner.GetType().GetField(name, Private) ?? throw new MissingFieldException(owner.GetType().Name, name)).GetValue(owner)
        ?? throw new MissingFieldException(owner.GetType().Name, name);
}
