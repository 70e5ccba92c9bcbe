using System.Diagnostics.CodeAnalysis;

namespace CurveStrike.Core;

/// <summary>
/// The idle members of a pool, newest on top. An item that is already idle is refused, so returning one twice
/// never lets two callers take the same item later.
/// </summary>
internal sealed class IdleStack<T> where T : class
{
    private readonly Stack<T> _stack = new();
    private readonly HashSet<T> _set = new(ReferenceEqualityComparer.Instance);

    /// <summary>Idle items.</summary>
    public int Count => _stack.Count;

    /// <summary>True when the item is idle here.</summary>
    public bool Contains(T item) => _set.Contains(item);

    /// <summary>Makes the item idle; false when it already is.</summary>
    public bool Push(T item)
    {
        if (!_set.Add(item)) return false;
        _stack.Push(item);
        return true;
    }

    /// <summary>Takes the newest idle item; false when there is none.</summary>
    public bool TryPop([MaybeNullWhen(false)] out T item)
    {
        if (!_stack.TryPop(out item)) return false;
        _set.Remove(item);
        return true;
    }

    /// <summary>Forgets every idle item.</summary>
    public void Clear()
    {
        _stack.Clear();
        _set.Clear();
    }
}
