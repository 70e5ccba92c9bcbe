using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>Destroys queued scene objects one per frame, so a big clean-up does not land on one frame.</summary>
public sealed class GameObjPoolCleaner : Component
{
    private readonly Stack<SceneObject> _destroyList = new();

    /// <summary>Objects still waiting.</summary>
    public int Pending => _destroyList.Count;

    /// <summary>Queues one object.</summary>
    public void AddToDestroyList(SceneObject? go)
    {
        if (go != null) _destroyList.Push(go);
    }

    /// <summary>Moves every object of <paramref name="gos"/> onto the list, emptying it.</summary>
    public void AddToDestroyList(Stack<SceneObject>? gos)
    {
        if (gos == null) return;
        while (gos.Count > 0) AddToDestroyList(gos.Pop());
    }

    protected override void Update()
    {
        if (_destroyList.Count > 0) SceneObject.Destroy(_destroyList.Pop());
    }
}
