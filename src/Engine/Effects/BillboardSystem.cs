namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live billboards, for the billboard pass.</summary>
public sealed class BillboardSystem : EngineSystem
{
    private readonly List<Billboard> _items = new();

    /// <summary>Billboards on active objects.</summary>
    public IReadOnlyList<Billboard> Billboards => _items;

    internal void Register(Billboard b)
    {
        if (b.SystemSlot >= 0 && b.SystemSlot < _items.Count && _items[b.SystemSlot] == b) return;
        b.SystemSlot = _items.Count;
        _items.Add(b);
    }

    internal void Unregister(Billboard b)
    {
        var i = b.SystemSlot;
        if (i < 0 || i >= _items.Count || _items[i] != b) return;
        var last = _items.Count - 1;
        _items[i] = _items[last];
        _items[i].SystemSlot = i;
        _items.RemoveAt(last);
        b.SystemSlot = -1;
    }
}
