using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace CurveStrike.Engine;

/// <summary>
/// Keeps the broad phase's set of potential pairs sized to the pairs it holds. Jitter2 2.13 never lets that open-
/// addressing set shrink below 16,384 slots, and every step walks all of them for the narrow phase: in a race with
/// a dozen candidate pairs that walk was the largest single cost of the physics. The set is resized through its own
/// rehash, so its contents and Jitter2's growth rule are untouched; the next growth past half full takes it back to
/// Jitter2's own size and the following step trims it again.
/// </summary>
internal static class PairSetTrim
{
    /// <summary>
    /// Smallest size kept. The tree's pruning pass scans one slot in 128 each step, so below 128 slots stale pairs
    /// would never be pruned (above it every slot is still visited once every 128 steps, as before); and a set that
    /// outgrows half its size goes straight back to Jitter2's 16,384 slots, 128 KB in one step, so the floor leaves
    /// room for a busy race's pairs.
    /// </summary>
    public const int MinimumSlots = 512;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static bool _unavailable = PairsField == null;

    /// <summary>The size the set is trimmed to for a number of pairs: a quarter full at most, never below the floor.</summary>
    public static int SizeFor(int pairs)
    {
        var size = MinimumSlots;
        while (size < pairs * 4) size *= 2;
        return size;
    }

    /// <summary>
    /// Shrinks the tree's pair set when it holds far fewer pairs than slots; true when it did. It is sized for the
    /// most pairs seen so far (<paramref name="mostPairs"/>, kept by the caller), so a count that once made the set
    /// grow does not make it grow again.
    /// </summary>
    public static bool Trim(DynamicTree tree, ref int mostPairs)
    {
        if (_unavailable) return false;
        var (slots, pairs) = tree.HashSetInfo;
        if (pairs > mostPairs) mostPairs = pairs;
        var wanted = SizeFor(mostPairs);
        // Hysteresis: a set within twice its wanted size is left alone, so a count near a boundary never flaps.
        if (slots < 2 * wanted) return false;
        var set = PairsField!.GetValue(tree);
        if (set == null) return false;
        try
        {
            Resize(set, wanted);
            return true;
        }
        catch (Exception e) when (e is MissingMemberException or NotSupportedException)
        {
            // Another Jitter2 build without this member: keep its own sizing and say so once.
            _unavailable = true;
            Log.Warning($"Physics pair set cannot be trimmed with this Jitter2 ({e.Message}); steps stay slower.");
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object set, int size);
}
