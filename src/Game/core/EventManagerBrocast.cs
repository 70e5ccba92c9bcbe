namespace CurveStrike.Core;

public static partial class EventManager
{
    // A delivery walks the live list by position, so a listener added before the drain is reached and one
    // removed before it is not; only the closure of each broadcast is allocated.

    /// <summary>Queues a message without arguments for the next drain.</summary>
    public static void Brocast(string msgName)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() =>
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback c) c();
                    else Error(msgName, list[i]);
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
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback<T1> c) c(arg1);
                    else Error(msgName, list[i]);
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
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback<T1, T2> c) c(arg1, arg2);
                    else Error(msgName, list[i]);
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
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback<T1, T2, T3> c) c(arg1, arg2, arg3);
                    else Error(msgName, list[i]);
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
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback<T1, T2, T3, T4> c) c(arg1, arg2, arg3, arg4);
                    else Error(msgName, list[i]);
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
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is Callback<T1, T2, T3, T4, T5> c) c(arg1, arg2, arg3, arg4, arg5);
                    else Error(msgName, list[i]);
                }
            }, msgName);
        }
    }
}
