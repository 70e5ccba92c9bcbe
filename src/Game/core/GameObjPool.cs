using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// The main scene-object pool: idle members wait under the hidden container at (-10000, 0, 0), spawned ones stay
/// there until the caller moves them. The pool never refuses a recycled object (its target size grows instead)
/// but refuses one that is already idle in it, so an object never has two owners.
/// </summary>
public sealed class GameObjPool
{
    private readonly ParkedObjects _parked = new();

    /// <summary>The hidden container idle objects are parked under.</summary>
    public static Transform PoolContainer => PoolRoot.Container;

    /// <summary>
    /// Builds a pool of <paramref name="maxCount"/> idle members. Unless <paramref name="isTemplete"/>, <paramref name="temp"/>
    /// is copied and the copy is the template; unless <paramref name="alwaysKeepTemplete"/>, the template is the first member.
    /// </summary>
    public GameObjPool(SceneObject temp, int maxCount, bool isTemplete, bool alwaysKeepTemplete)
    {
        _parked.MaxCount = maxCount;
        _parked.Template = isTemplete ? temp : InstantiatePoolObj(temp);
        if (!alwaysKeepTemplete) _parked.Park(_parked.Template);
        _parked.Fill();
    }

    /// <summary>The target size; it grows when more objects come back than it held.</summary>
    public int MaxCount => _parked.MaxCount;

    /// <summary>Objects out of the pool.</summary>
    public int SpawnedCount => _parked.SpawnedCount;

    /// <summary>Idle objects.</summary>
    public int IdleCount => _parked.IdleCount;

    /// <summary>The object new members are copied from.</summary>
    public SceneObject Templete => _parked.Template!;

    /// <summary>A copy of <paramref name="temp"/> under the container.</summary>
    public SceneObject InstantiatePoolObj(SceneObject temp) => SceneObject.Instantiate(temp, PoolContainer);

    /// <summary>A copy of the template under the container, switched active (still hidden by the container).</summary>
    public SceneObject InstantiatePoolObj() => _parked.NewMember();

    /// <summary>An idle member, or a new one when the pool is empty (or the member was destroyed) and <paramref name="createIfEmpty"/> is set.</summary>
    public SceneObject? Spawn(bool createIfEmpty) => _parked.Take(createIfEmpty);

    /// <summary>Parks an object in the pool; false for an absent or destroyed object or one already idle here.</summary>
    public bool Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return false;
        if (_parked.IsIdle(obj))
        {
            MDebug.LogError("Object " + obj.Name + " is already in the pool of " + Templete.Name);
            return false;
        }
        if (_parked.Return(obj)) MDebug.Log("increase " + Templete.Name + " pool count to :" + _parked.MaxCount);
        return true;
    }

    /// <summary>Destroys every idle member; objects out of the pool are not touched.</summary>
    public void ClearPool() => _parked.DestroyIdle();
}
