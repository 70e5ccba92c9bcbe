namespace CurveStrike.Core;

public static partial class EventManager
{
    // A delivery walks the live list, so a listener added before the drain is reached and one removed before
    // it is not; only the closure of each broadcast is allocated. When a listener unsubscribes itself (or an
    // earlier one) during its call, the walk resumes at the listener that was due next instead of skipping it.

    private static int Resume(List<Delegate> list, int i, Delegate called, Delegate? next)
    {
        if (i < list.Count && ReferenceEquals(list[i], called) && (next == null || (i + 1 < list.Count && ReferenceEquals(list[i + 1], next))))
            return i + 1;
        if (next != null)
        {
            for (var k = 0; k < list.Count; k++)
                if (ReferenceEquals(list[k], next)) return k;
        }
        var at = list.IndexOf(called);
        return at >= 0 ? at + 1 : i;
    }

    /// <summary>Queues a message without arguments for the next drain.</summary>
    public static void Brocast(string msgName)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback c) c();
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }

    /// <summary>Queues a message with one argument.</summary>
    public static void Brocast<T1>(string msgName, T1 arg1)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback<T1> c) c(arg1);
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }

    /// <summary>Queues a message with two arguments.</summary>
    public static void Brocast<T1, T2>(string msgName, T1 arg1, T2 arg2)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback<T1, T2> c) c(arg1, arg2);
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }

    /// <summary>Queues a message with three arguments.</summary>
    public static void Brocast<T1, T2, T3>(string msgName, T1 arg1, T2 arg2, T3 arg3)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback<T1, T2, T3> c) c(arg1, arg2, arg3);
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }

    /// <summary>Queues a message with four arguments.</summary>
    public static void Brocast<T1, T2, T3, T4>(string msgName, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback<T1, T2, T3, T4> c) c(arg1, arg2, arg3, arg4);
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }

    /// <summary>Queues a message with five arguments.</summary>
    public static void Brocast<T1, T2, T3, T4, T5>(string msgName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count;)
                {
                    var d = list[i];
                    var next = i + 1 < list.Count ? list[i + 1] : null;
                    if (d is Callback<T1, T2, T3, T4, T5> c) c(arg1, arg2, arg3, arg4, arg5);
                    else Error(msgName, d);
                    i = Resume(list, i, d, next);
                }
            }, msgName);
        }
    }
}
