namespace CurveStrike.Core;

/// <summary>
/// Remembers every singleton type that made an instance, so tests can forget them all between scenes
/// (play never does: managers live until the process ends).
/// </summary>
internal static class SingletonResets
{
    private static readonly object _lock = new();
    private static readonly Dictionary<Type, Action> _resets = new();

    internal static void Register(Type type, Action reset)
    {
        lock (_lock) _resets.TryAdd(type, reset);
    }

    /// <summary>Forgets every singleton instance, the scheduler, the bus and the pools' container.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (_lock) resets = _resets.Values.ToArray();
        foreach (var r in resets) r();
        Scheduler.ResetForTests();
        EventManager.Clear();
        ObjectPool.Clear();
    }
}
