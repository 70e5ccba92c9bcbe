using System.Reflection;

namespace CurveStrike.Core;

/// <summary>
/// A type-keyed pool of plain objects, safe from any thread: one lock guards every stack and every recycle hook.
/// Recycling an instance that is already idle is refused, so it is never handed out twice.
/// </summary>
public static class ObjectPool
{
    private static readonly object lockObject = new();
    private static readonly Dictionary<Type, IdleStack<object>> poolDictionary = new();
    private static readonly Dictionary<Type, Delegate> recycleAction = new();

    /// <summary>An idle object of type T, or a new one (a non-public constructor will do).</summary>
    public static T Spawn<T>()
    {
        lock (lockObject)
        {
            if (poolDictionary.TryGetValue(typeof(T), out var idle) && idle.TryPop(out var o)) return (T)o;
        }
        return (T)CreateInstance(typeof(T));
    }

    /// <summary>Gives an object back through T's recycle hook; false for null or an instance already idle.</summary>
    public static bool Recycle<T>(T obj)
    {
        if (obj == null) return false;
        lock (lockObject)
        {
            if (!poolDictionary.TryGetValue(typeof(T), out var idle)) poolDictionary.Add(typeof(T), idle = new IdleStack<object>());
            // A value type arrives boxed afresh each time, so only instances of reference types can repeat.
            object boxed = obj;
            if (idle.Contains(boxed))
            {
                MDebug.LogError("ObjectPool: " + typeof(T).Name + " recycled twice.");
                return false;
            }
            if (recycleAction.TryGetValue(typeof(T), out var hook)) ((Action<T>)hook)(obj);
            idle.Push(boxed);
            return true;
        }
    }

    /// <summary>Registers T's recycle hook; the first registration stays.</summary>
    public static void SetRecycleAction<T>(Action<T> callback)
    {
        if (callback == null) return;
        lock (lockObject) recycleAction.TryAdd(typeof(T), callback);
    }

    /// <summary>Idle objects of type T.</summary>
    public static int IdleCount<T>()
    {
        lock (lockObject) return poolDictionary.TryGetValue(typeof(T), out var idle) ? idle.Count : 0;
    }

    /// <summary>A new instance of the type (a nullable wrapper gives its underlying type).</summary>
    public static object CreateInstance(Type t)
    {
        var type = Nullable.GetUnderlyingType(t) ?? t;
        return Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, null, null)!;
    }

    /// <summary>Forgets every idle object (recycle hooks stay).</summary>
    public static void Clear()
    {
        lock (lockObject)
        {
            poolDictionary.Clear();
        }
    }
}
