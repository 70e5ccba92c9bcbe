namespace CurveStrike.Engine.UI;

/// <summary>
/// A list of listeners for a control's event. Listeners may add or remove listeners while it is raised; the
/// change applies from the next raise. Raising allocates nothing. A copied control keeps its listeners, pointed
/// at the copy where they were methods of objects inside the copied hierarchy.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _changed;

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Calls the listener on every raise.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Stops calling the listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    /// <summary>Stops calling every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>Calls every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        var list = _snapshot;
        for (var i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception("UI listener failed", e); }
        }
    }

    internal UiEvent CloneFor(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners) copy.AddListener(UiEvents.Remap(l, map));
        return copy;
    }
}
