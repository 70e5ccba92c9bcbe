using CurveStrike.Engine;

namespace CurveStrike.Core.Extend;

/// <summary>
/// The second scene-object pool, built in two steps: spawned objects are detached to the scene root, idle ones
/// wait under the shared hidden container at (-10000, 0, 0). An object already idle here is refused.
/// </summary>
public sealed class GameObjPool
{
    private readonly ParkedObjects _parked = new();

    /// <summary>The hidden container idle objects are parked under.</summary>
    public static Transform PoolContainer => PoolRoot.Container;

    /// <summary>Objects out of the pool.</summary>
    public int SpawnedCount => _parked.SpawnedCount;

    /// <summary>Idle objects.</summary>
    public int IdleCount => _parked.IdleCount;

    /// <summary>The target size.</summary>
    public int MaxCount => _parked.MaxCount;

    /// <summary>Fills the pool from a scene object; unless <paramref name="isExistObj"/> it is copied first, unless <paramref name="alwaysKeepTemplete"/> the template is a member.</summary>
    public GameObjPool CreateFromTemplete(SceneObject temp, int maxCount, bool isExistObj, bool alwaysKeepTemplete)
    {
        _parked.MaxCount = maxCount;
        _parked.Template = isExistObj ? temp : SceneObject.Instantiate(temp, PoolContainer);
        if (!alwaysKeepTemplete) _parked.Park(_parked.Template);
        _parked.Fill();
        return this;
    }

    /// <summary>Fills the pool with copies of a loaded resource, which itself never joins the pool.</summary>
    public GameObjPool CreateFromResourceObj(SceneObject temp, int maxCount)
    {
        _parked.MaxCount = maxCount;
        _parked.Template = temp;
        _parked.Fill();
        return this;
    }

    /// <summary>An idle member detached to the scene root, or a new one when allowed.</summary>
    public SceneObject? Spawn(bool createIfEmpty)
    {
        if (_parked.Template == null) return null;
        var o = _parked.Take(createIfEmpty);
        o?.Transform.SetParent(null, true);
        return o;
    }

    /// <summary>Parks an object; false for an absent or destroyed object or one already idle here.</summary>
    public bool Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || _parked.IsIdle(obj)) return false;
        _parked.Return(obj);
        return true;
    }

    /// <summary>Destroys every idle member.</summary>
    public void CleanPool() => _parked.DestroyIdle();
}
