namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live world texts, for the text pass.</summary>
public sealed class WorldTextSystem : EngineSystem
{
    private readonly List<WorldText> _items = new();

    /// <summary>Texts on active objects.</summary>
    public IReadOnlyList<WorldText> Texts => _items;

    internal void Register(WorldText t)
    {
        if (t.SystemSlot >= 0 && t.SystemSlot < _items.Count && _items[t.SystemSlot] == t) return;
        t.SystemSlot = _items.Count;
        _items.Add(t);
    }

    internal void Unregister(WorldText t)
    {
        var i = t.SystemSlot;
        if (i < 0 || i >= _items.Count || _items[i] != t) return;
        var last = _items.Count - 1;
        _items[i] = _items[last];
        _items[i].SystemSlot = i;
        _items.RemoveAt(last);
        t.SystemSlot = -1;
    }
}
