using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>Shuffles and weighted draws; every draw comes from the engine's seeded source so runs repeat.</summary>
public static class RandomHelper
{
    /// <summary>A seed drawn from the engine's random source.</summary>
    public static int GetRandomSeed() => (int)(uint)(Rng.Current.NextUInt64() >> 32);

    /// <summary>A shuffled copy of the list; null for null, the list itself when it is empty.</summary>
    public static List<int>? GetRandomList(List<int>? list)
    {
        if (list == null) return null;
        if (list.Count == 0) return list;
        var copy = new List<int>(list);
        Rng.Shuffle(copy);
        return copy;
    }

    /// <summary>
    /// Draws <paramref name="count"/> items by weight (weight 0 can still be drawn): key = weight + 1 + a uniform
    /// draw below the summed weights plus one each; the largest keys win. A count of 0 or less, or not below the
    /// list's length, gives the list itself; otherwise a new list.
    /// </summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count) where T : IRandomObject
    {
        if (list == null) return null;
        if (count <= 0 || count >= list.Count) return list;
        long maxValue = 0;
        foreach (var item in list) maxValue += (long)item.Weight + 1;
        var range = (int)Math.Clamp(maxValue, 1, int.MaxValue);
        var keyed = new List<(long key, int order, T item)>(list.Count);
        for (var i = 0; i < list.Count; i++)
            keyed.Add((list[i].Weight + 1L + Rng.Range(0, range), i, list[i]));
        keyed.Sort(static (a, b) => a.key != b.key ? b.key.CompareTo(a.key) : a.order.CompareTo(b.order));
        var result = new List<T>(count);
        for (var i = 0; i < count; i++) result.Add(keyed[i].item);
        return result;
    }
}
