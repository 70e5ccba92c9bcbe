using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// A pool of components (and so of their objects) with spawn and recycle hooks. New members are copies of the
/// template under an optional parent. Recycling a member that is already idle is refused with an error log.
/// </summary>
public sealed class ComponentPool<T> where T : Component
{
    private readonly IdleStack<T> _idle = new();
    private Action<T>? _actionOnSpawn;
    private Action<T>? _actionOnRecycle;
    private T? _templete;
    private Transform? _parent;

    /// <summary>Members ever created (the template counts when it is a member).</summary>
    public int countAll { get; private set; }

    /// <summary>Members out of the pool.</summary>
    public int countActive => countAll - countInactive;

    /// <summary>Idle members.</summary>
    public int countInactive => _idle.Count;

    /// <summary>Sets the template and hooks; when <paramref name="isExistObj"/>, the template is itself the first member.</summary>
    public ComponentPool<T> CreateFromTemplete(T temp, bool isExistObj, Action<T>? actionOnSpawn, Action<T>? actionOnRecycle)
    {
        _actionOnSpawn = actionOnSpawn;
        _actionOnRecycle = actionOnRecycle;
        _templete = temp;
        if (isExistObj)
        {
            countAll++;
            Recycle(temp);
        }
        return this;
    }

    /// <summary>As <see cref="CreateFromTemplete(T, bool, Action{T}?, Action{T}?)"/>, with new members created under <paramref name="parent"/>.</summary>
    public ComponentPool<T> CreateFromTemplete(T temp, Transform? parent, bool isExistObj, Action<T>? actionOnSpawn, Action<T>? actionOnRecycle)
    {
        _parent = parent;
        return CreateFromTemplete(temp, isExistObj, actionOnSpawn, actionOnRecycle);
    }

    /// <summary>An idle member, or a new copy of the template; the spawn hook runs on it.</summary>
    public T Spawn()
    {
        if (!_idle.TryPop(out var element))
        {
            if (_templete == null) throw new InvalidOperationException("ComponentPool used before CreateFromTemplete.");
            element = SceneObject.Instantiate(_templete, _parent);
            countAll++;
        }
        _actionOnSpawn?.Invoke(element);
        return element;
    }

    /// <summary>Gives a member back through the recycle hook; false (with an error log) when it is already idle.</summary>
    public bool Recycle(T element)
    {
        if (element == null) return false;
        if (_idle.Contains(element))
        {
            MDebug.LogError("Internal error. The element has already recycle.");
            return false;
        }
        _actionOnRecycle?.Invoke(element);
        _idle.Push(element);
        return true;
    }

    /// <summary>Forgets the idle members (they are not destroyed).</summary>
    public void Clear()
    {
        _idle.Clear();
    }
}
