namespace CurveStrike.Core;

/// <summary>
/// Publish-and-subscribe by message name with deferred delivery: a broadcast only queues, and the start-up
/// component drains the queue once a frame after the scheduler. One re-entrant lock guards registry, queue and
/// entry pool, so a listener may broadcast during the drain (delivered in the same drain, after what was queued).
/// </summary>
public static partial class EventManager
{
    /// <summary>Listeners by message name, in registration order; a name stays once added.</summary>
    internal static readonly Dictionary<string, List<Delegate>> MsgList = new(StringComparer.Ordinal);
    private static readonly Queue<MsgAction> callbackQueue = new();
    private static readonly SimpleObjectPool<MsgAction> MsgActionPool = new(null, static a => a.Release());
    private static readonly object lockObject = new();

    /// <summary>Deliveries waiting for the next drain.</summary>
    public static int QueuedCount
    {
        get
        {
            lock (lockObject) return callbackQueue.Count;
        }
    }

    /// <summary>Registers a listener; an equal listener already registered for the name is not added again.</summary>
    public static void _AddListener(string msgName, Delegate callBack)
    {
        if (msgName == null || callBack == null) return;
        lock (lockObject)
        {
            if (MsgList.TryGetValue(msgName, out var list))
            {
                if (!list.Contains(callBack)) list.Add(callBack);
            }
            else MsgList.Add(msgName, new List<Delegate> { callBack });
        }
    }

    /// <summary>Removes the first equal listener of the name; the name stays registered.</summary>
    public static void _RemoveListener(string msgName, Delegate callBack)
    {
        if (msgName == null || callBack == null) return;
        lock (lockObject)
        {
            if (MsgList.TryGetValue(msgName, out var list)) list.Remove(callBack);
        }
    }

    /// <summary>Listens to a name with a listener of no arguments.</summary>
    public static void AddListener(string msgName, Callback callback) => _AddListener(msgName, callback);
    /// <summary>Listens to a name with a listener of one argument.</summary>
    public static void AddListener<T1>(string msgName, Callback<T1> callback) => _AddListener(msgName, callback);
    /// <summary>Listens to a name with a listener of two arguments.</summary>
    public static void AddListener<T1, T2>(string msgName, Callback<T1, T2> callback) => _AddListener(msgName, callback);
    /// <summary>Listens to a name with a listener of three arguments.</summary>
    public static void AddListener<T1, T2, T3>(string msgName, Callback<T1, T2, T3> callback) => _AddListener(msgName, callback);
    /// <summary>Listens to a name with a listener of four arguments.</summary>
    public static void AddListener<T1, T2, T3, T4>(string msgName, Callback<T1, T2, T3, T4> callback) => _AddListener(msgName, callback);
    /// <summary>Listens to a name with a listener of five arguments.</summary>
    public static void AddListener<T1, T2, T3, T4, T5>(string msgName, Callback<T1, T2, T3, T4, T5> callback) => _AddListener(msgName, callback);

    /// <summary>Stops a listener of no arguments listening to a name.</summary>
    public static void RemoveListener(string msgName, Callback callback) => _RemoveListener(msgName, callback);
    /// <summary>Stops a listener of one argument listening to a name.</summary>
    public static void RemoveListener<T1>(string msgName, Callback<T1> callback) => _RemoveListener(msgName, callback);
    /// <summary>Stops a listener of two arguments listening to a name.</summary>
    public static void RemoveListener<T1, T2>(string msgName, Callback<T1, T2> callback) => _RemoveListener(msgName, callback);
    /// <summary>Stops a listener of three arguments listening to a name.</summary>
    public static void RemoveListener<T1, T2, T3>(string msgName, Callback<T1, T2, T3> callback) => _RemoveListener(msgName, callback);
    /// <summary>Stops a listener of four arguments listening to a name.</summary>
    public static void RemoveListener<T1, T2, T3, T4>(string msgName, Callback<T1, T2, T3, T4> callback) => _RemoveListener(msgName, callback);
    /// <summary>Stops a listener of five arguments listening to a name.</summary>
    public static void RemoveListener<T1, T2, T3, T4, T5>(string msgName, Callback<T1, T2, T3, T4, T5> callback) => _RemoveListener(msgName, callback);

    /// <summary>Queues a delivery; the caller holds the lock.</summary>
    public static void AddCallBack(Action action, string msgName)
    {
        var entry = MsgActionPool.Get();
        entry.Init(msgName, action);
        callbackQueue.Enqueue(entry);
    }

    /// <summary>Delivers every queued broadcast, oldest first, including those queued by listeners meanwhile.</summary>
    public static void ExecuteCallBack()
    {
        lock (lockObject)
        {
            while (callbackQueue.Count > 0)
            {
                var entry = callbackQueue.Dequeue();
                entry.Excute();
                MsgActionPool.Release(entry);
            }
        }
    }

    /// <summary>Logs a listener whose type does not match the broadcast's arguments.</summary>
    public static void Error(string msgName, Delegate callBack)
    {
        MDebug.LogError(string.Format("Message {0}: the listener {1}.{2} does not take the arguments it was sent with.",
            msgName, callBack.Target, callBack.Method.Name));
    }

    /// <summary>Forgets every listener and every queued delivery.</summary>
    public static void Clear()
    {
        lock (lockObject)
        {
            MsgList.Clear();
            while (callbackQueue.Count > 0) MsgActionPool.Release(callbackQueue.Dequeue());
        }
    }

    /// <summary>The live listener list of a name, or null when nobody listens; the caller holds the lock.</summary>
    private static List<Delegate>? Listeners(string msgName) =>
        msgName != null && MsgList.TryGetValue(msgName, out var list) && list.Count > 0 ? list : null;
}
