using CurveStrike.Engine;

namespace CurveStrike.Core.Extend;

/// <summary>
/// The second scene-object pool, built in two steps: spawned objects are detached to the scene root, idle ones
/// wait under the shared hidden container at (-10000, 0, 0). An object already idle here is refused.
/// </summary>
public sealed class GameObjPool
{
    private readonly Stack<SceneObject> mPool = new();
    private readonly HashSet<SceneObject> _idle = new(ReferenceEqualityComparer.Instance);
    private int mMaxCount;
    private int mSpawnedCount;
    private SceneObject? mTemplete;

    /// <summary>The hidden container idle objects are parked under.</summary>
    public static Transform PoolContainer => PoolRoot.Container;

    /// <summary>Objects out of the pool.</summary>
    public int SpawnedCount => mSpawnedCount;

    /// <summary>Idle objects.</summary>
    public int IdleCount => mPool.Count;

    /// <summary>The target size.</summary>
    public int MaxCount => mMaxCount;

    /// <summary>Fills the pool from a scene object; unless <paramref name="isExistObj"/> it is copied first, unless <paramref name="alwaysKeepTemplete"/> the template is a member.</summary>
    public GameObjPool CreateFromTemplete(SceneObject temp, int maxCount, bool isExistObj, bool alwaysKeepTemplete)
    {
        mMaxCount = maxCount;
        mTemplete = isExistObj ? temp : SceneObject.Instantiate(temp, PoolContainer);
        if (!alwaysKeepTemplete) Park(mTemplete);
        while (mPool.Count < mMaxCount) Park(NewMember());
        return this;
    }

    /// <summary>Fills the pool with copies of a loaded resource, which itself never joins the pool.</summary>
    public GameObjPool CreateFromResourceObj(SceneObject temp, int maxCount)
    {
        mMaxCount = maxCount;
        mTemplete = temp;
        while (mPool.Count < mMaxCount) Park(NewMember());
        return this;
    }

    private SceneObject NewMember()
    {
        var o = SceneObject.Instantiate(mTemplete!, PoolContainer);
        o.SetActive(true);
        return o;
    }

    /// <summary>An idle member detached to the scene root, or a new one when allowed.</summary>
    public SceneObject? Spawn(bool createIfEmpty)
    {
        if (mTemplete == null) return null;
        SceneObject? o = null;
        if (mPool.Count > 0)
        {
            o = mPool.Pop();
            _idle.Remove(o);
            if (o.IsDestroyed) o = createIfEmpty ? NewMember() : null;
        }
        else if (createIfEmpty) o = NewMember();
        if (o == null) return null;
        o.Transform.SetParent(null, true);
        mSpawnedCount++;
        return o;
    }

    /// <summary>Parks an object; false for an absent or destroyed object or one already idle here.</summary>
    public bool Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || _idle.Contains(obj)) return false;
        mSpawnedCount--;
        if (mPool.Count >= mMaxCount && mMaxCount > 0) mMaxCount++;
        Park(obj);
        return true;
    }

    private void Park(SceneObject obj)
    {
        obj.Transform.SetParent(PoolContainer, true);
        obj.Transform.Position = PoolRoot.ParkPosition;
        mPool.Push(obj);
        _idle.Add(obj);
    }

    /// <summary>Destroys every idle member.</summary>
    public void CleanPool()
    {
        while (mPool.Count > 0) SceneObject.Destroy(mPool.Pop());
        _idle.Clear();
    }
}
