namespace CurveStrike.Engine;

/// <summary>
/// The components an engine system serves, each knowing its own index (<see cref="Component.SystemSlot"/>), so
/// adding and removing take constant time without a search: a removal moves the last item into the gap.
/// A component belongs to at most one such list. Order is not kept.
/// </summary>
internal sealed class SlotList<T> where T : Component
{
    private readonly List<T> _items;

    /// <summary>Items a list has room for before it grows, unless its system asks for more.</summary>
    public const int DefaultRoom = 64;

    /// <summary>
    /// A list with room for <paramref name="capacity"/> items before it grows: components join in play (a pooled
    /// effect, a ball's trail and shadow), and a list growing at a new high-water did so in a race frame.
    /// </summary>
    public SlotList(int capacity = DefaultRoom) => _items = new List<T>(capacity);

    /// <summary>The items, for systems that hand them out read-only.</summary>
    public IReadOnlyList<T> Items => _items;

    /// <summary>Number of items.</summary>
    public int Count => _items.Count;

    /// <summary>The item at an index.</summary>
    public T this[int index] => _items[index];

    /// <summary>Adds the item unless it is in the list already.</summary>
    public void Add(T item)
    {
        if (Contains(item)) return;
        item.SystemSlot = _items.Count;
        _items.Add(item);
    }

    /// <summary>Removes the item if it is in the list.</summary>
    public void Remove(T item)
    {
        if (!Contains(item)) return;
        var slot = item.SystemSlot;
        var last = _items.Count - 1;
        _items[slot] = _items[last];
        _items[slot].SystemSlot = slot;
        _items.RemoveAt(last);
        item.SystemSlot = -1;
    }

    /// <summary>Empties the list and frees every item's slot.</summary>
    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].SystemSlot = -1;
        _items.Clear();
    }

    // The slot counts only when it points back at the item: a slot left from another scene's list means nothing here.
    private bool Contains(T item) => item.SystemSlot >= 0 && item.SystemSlot < _items.Count && _items[item.SystemSlot] == item;
}
