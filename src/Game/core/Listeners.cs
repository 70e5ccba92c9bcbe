namespace CurveStrike.Core;

/// <summary>
/// The subscribers of an event that come and go all match long (a pop-up hearing payouts while it is open, a hit
/// waiting for its beans), kept in a list: subscribing and leaving allocate nothing, where each += and -= on a
/// delegate event with other subscribers builds a new invocation list. Raising walks a copy taken as it starts,
/// as a delegate's invocation does: one added meanwhile is first called next time, one removed meanwhile still
/// hears this one.
/// </summary>
public sealed class Listeners<T> where T : Delegate
{
    private readonly List<T> _items = new();
    private T?[] _snapshot = new T?[8];
    private bool _raising;

    /// <summary>Subscriptions now.</summary>
    public int Count => _items.Count;

    /// <summary>Subscribes (null does nothing); the same listener twice is called twice, as with +=.</summary>
    public void Add(T? listener)
    {
        if (listener != null) _items.Add(listener);
    }

    /// <summary>Ends the last subscription equal to <paramref name="listener"/>, as -= does.</summary>
    public void Remove(T? listener)
    {
        if (listener == null) return;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(listener)) continue;
            _items.RemoveAt(i);
            return;
        }
    }

    /// <summary>Ends every subscription.</summary>
    public void Clear() => _items.Clear();

    /// <summary>
    /// The subscribers as they are now, in the order they came, for one raise; hand the array back with
    /// <see cref="EndRaise"/>. A raise inside a raise gets its own copy.
    /// </summary>
    public T?[] BeginRaise(out int count)
    {
        count = _items.Count;
        if (_raising) return _items.ToArray();
        _raising = true;
        if (_snapshot.Length < count) _snapshot = new T?[Math.Max(count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot!);
        return _snapshot;
    }

    /// <summary>Ends a raise begun with <see cref="BeginRaise"/>.</summary>
    public void EndRaise(T?[] taken)
    {
        if (!ReferenceEquals(taken, _snapshot)) return;
        Array.Clear(_snapshot);
        _raising = false;
    }
}
