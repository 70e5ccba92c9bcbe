using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// The main scene-object pool: idle members wait under the hidden container at (-10000, 0, 0), spawned ones stay
/// there until the caller moves them. The pool never refuses a recycled object (its target size grows instead)
/// but refuses one that is already idle in it, so an object never has two owners.
/// </summary>
public sealed class GameObjPool
{
    private readonly Stack<SceneObject> mPool = new();
    private readonly HashSet<SceneObject> _idle = new(ReferenceEqualityComparer.Instance);
    private int mMaxCount;
    private int mSpawnedCount;
    private readonly SceneObject mTemplete;

    /// <summary>The hidden container idle objects are parked under.</summary>
    public static Transform PoolContainer => PoolRoot.Container;

    /// <summary>
    /// Builds a pool of <paramref name="maxCount"/> idle members. Unless <paramref name="isTemplete"/>, <paramref name="temp"/>
    /// is copied and the copy is the template; unless <paramref name="alwaysKeepTemplete"/>, the template is the first member.
    /// </summary>
    public GameObjPool(SceneObject temp, int maxCount, bool isTemplete, bool alwaysKeepTemplete)
    {
        mMaxCount = maxCount;
        mTemplete = isTemplete ? temp : InstantiatePoolObj(temp);
        if (!alwaysKeepTemplete) Park(mTemplete);
        while (mPool.Count < mMaxCount) Park(InstantiatePoolObj());
    }

    /// <summary>The target size; it grows when more objects come back than it held.</summary>
    public int MaxCount => mMaxCount;

    /// <summary>Objects out of the pool.</summary>
    public int SpawnedCount => mSpawnedCount;

    /// <summary>Idle objects.</summary>
    public int IdleCount => mPool.Count;

    /// <summary>The object new members are copied from.</summary>
    public SceneObject Templete => mTemplete;

    /// <summary>A copy of <paramref name="temp"/> under the container.</summary>
    public SceneObject InstantiatePoolObj(SceneObject temp) => SceneObject.Instantiate(temp, PoolContainer);

    /// <summary>A copy of the template under the container, switched active (still hidden by the container).</summary>
    public SceneObject InstantiatePoolObj()
    {
        var o = SceneObject.Instantiate(mTemplete, PoolContainer);
        o.SetActive(true);
        return o;
    }

    /// <summary>An idle member, or a new one when the pool is empty (or the member was destroyed) and <paramref name="createIfEmpty"/> is set.</summary>
    public SceneObject? Spawn(bool createIfEmpty)
    {
        SceneObject? o = null;
        if (mPool.Count > 0)
        {
            o = mPool.Pop();
            _idle.Remove(o);
            if (o.IsDestroyed) o = createIfEmpty ? InstantiatePoolObj() : null;
        }
        else if (createIfEmpty) o = InstantiatePoolObj();
        if (o == null) return null;
        mSpawnedCount++;
        return o;
    }

    /// <summary>Parks an object in the pool; false for an absent or destroyed object or one already idle here.</summary>
    public bool Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return false;
        if (_idle.Contains(obj))
        {
            MDebug.LogError("Object " + obj.Name + " is already in the pool of " + mTemplete.Name);
            return false;
        }
        mSpawnedCount--;
        if (mPool.Count >= mMaxCount && mMaxCount > 0)
        {
            mMaxCount++;
            MDebug.Log("increase " + mTemplete.Name + " pool count to :" + mMaxCount);
        }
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

    /// <summary>Destroys every idle member; objects out of the pool are not touched.</summary>
    public void ClearPool()
    {
        while (mPool.Count > 0) SceneObject.Destroy(mPool.Pop());
        _idle.Clear();
    }
}
