namespace CurveStrike.Core;

/// <summary>
/// A small pool of plain objects. Releasing an object that is already idle in the pool is refused with an
/// error log, so one object never comes out twice.
/// </summary>
public sealed class SimpleObjectPool<T> where T : class, new()
{
    private readonly IdleStack<T> _idle = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    /// <summary>A pool that runs the given actions when an object is taken and when it comes back.</summary>
    public SimpleObjectPool(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>Objects ever created by the pool.</summary>
    public int countAll { get; private set; }

    /// <summary>Objects handed out and not released.</summary>
    public int countActive => countAll - countInactive;

    /// <summary>Idle objects.</summary>
    public int countInactive => _idle.Count;

    /// <summary>An idle object, or a new one.</summary>
    public T Get()
    {
        if (!_idle.TryPop(out var element))
        {
            element = new T();
            countAll++;
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Gives an object back; false (with an error log) when it is already idle in the pool.</summary>
    public bool Release(T element)
    {
        if (element == null) return false;
        if (_idle.Contains(element))
        {
            MDebug.LogError("Internal error. Trying to destroy object that is already released to pool.");
            return false;
        }
        m_ActionOnRelease?.Invoke(element);
        _idle.Push(element);
        return true;
    }
}
