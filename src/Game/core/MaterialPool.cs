using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>A pool of private copies of one material; it keeps at most its maximum and drops the rest.</summary>
public sealed class MaterialPool
{
    private readonly Stack<Material> mPool = new();
    private readonly HashSet<Material> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly int mMaxCount;
    private int mSpawnedCount;
    private Material? mTemplete;

    /// <summary>Copies <paramref name="temp"/> as the template and pushes <paramref name="maxCount"/> further copies.</summary>
    public MaterialPool(Material temp, int maxCount)
    {
        mMaxCount = maxCount;
        mTemplete = temp.Clone();
        for (var i = 0; i < maxCount; i++) Push(mTemplete.Clone());
    }

    /// <summary>Idle materials.</summary>
    public int IdleCount => mPool.Count;

    /// <summary>Materials out of the pool.</summary>
    public int SpawnedCount => mSpawnedCount;

    /// <summary>An idle copy, or a new one when the pool is empty and <paramref name="createIfEmpty"/> is set.</summary>
    public Material? Spawn(bool createIfEmpty)
    {
        Material? m = null;
        if (mPool.Count > 0)
        {
            m = mPool.Pop();
            _idle.Remove(m);
        }
        else if (createIfEmpty && mTemplete != null) m = mTemplete.Clone();
        if (m == null) return null;
        mSpawnedCount++;
        return m;
    }

    /// <summary>Keeps the material when there is room (or no maximum); false when it is dropped, absent or already idle here.</summary>
    public bool Recycle(Material? obj)
    {
        if (obj == null || _idle.Contains(obj)) return false;
        mSpawnedCount--;
        if (mPool.Count < mMaxCount || mMaxCount <= 0)
        {
            Push(obj);
            return true;
        }
        // Materials hold no GPU resources of their own, so dropping the reference is their destruction.
        return false;
    }

    private void Push(Material m)
    {
        mPool.Push(m);
        _idle.Add(m);
    }

    /// <summary>Drops the template and every idle material.</summary>
    public void ClearPool()
    {
        mTemplete = null;
        mPool.Clear();
        _idle.Clear();
    }
}
