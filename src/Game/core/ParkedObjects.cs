using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// The idle members of a scene-object pool under the hidden container and the counts kept with them; both
/// scene-object pools build on it and differ only in how they are filled and where a spawned object goes.
/// </summary>
internal sealed class ParkedObjects
{
    private readonly IdleStack<SceneObject> _idle = new();

    /// <summary>The object new members are copied from.</summary>
    public SceneObject? Template;

    /// <summary>The target size; it grows when more objects come back than it held.</summary>
    public int MaxCount;

    /// <summary>Objects out of the pool.</summary>
    public int SpawnedCount;

    /// <summary>Idle objects.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>True when the object waits in this pool.</summary>
    public bool IsIdle(SceneObject obj) => _idle.Contains(obj);

    /// <summary>Parks new members until the pool holds its target size.</summary>
    public void Fill()
    {
        while (_idle.Count < MaxCount) Park(NewMember());
    }

    /// <summary>A copy of the template under the container, switched active (still hidden by the container).</summary>
    public SceneObject NewMember()
    {
        var o = SceneObject.Instantiate(Template!, PoolRoot.Container);
        o.SetActive(true);
        return o;
    }

    /// <summary>An idle member, or a new one when the pool is empty (or the member was destroyed) and <paramref name="createIfEmpty"/> is set.</summary>
    public SceneObject? Take(bool createIfEmpty)
    {
        SceneObject? o = null;
        if (_idle.TryPop(out var idle))
            o = !idle.IsDestroyed ? idle : createIfEmpty ? NewMember() : null;
        else if (createIfEmpty) o = NewMember();
        if (o != null) SpawnedCount++;
        return o;
    }

    /// <summary>Parks a returned object (not idle here); true when the target size had to grow for it.</summary>
    public bool Return(SceneObject obj)
    {
        SpawnedCount--;
        var grows = _idle.Count >= MaxCount && MaxCount > 0;
        if (grows) MaxCount++;
        Park(obj);
        return grows;
    }

    /// <summary>Moves an object under the container to the parking position and makes it idle.</summary>
    public void Park(SceneObject obj)
    {
        obj.Transform.SetParent(PoolRoot.Container, true);
        obj.Transform.Position = PoolRoot.ParkPosition;
        _idle.Push(obj);
    }

    /// <summary>Destroys every idle member; objects out of the pool are not touched.</summary>
    public void DestroyIdle()
    {
        while (_idle.TryPop(out var o)) SceneObject.Destroy(o);
    }
}
