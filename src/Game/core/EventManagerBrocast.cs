namespace CurveStrike.Core;

public static partial class EventManager
{
    // A delivery walks the live list, so a listener added before the drain is reached and one removed before
    // it is not; only the closure of each broadcast is allocated. When a listener unsubscribes itself (or an
    // earlier one) during its call, the walk resumes at the listener that was due next instead of skipping it.

    /// <summary>The arguments of one broadcast, able to call a listener of the matching shape.</summary>
    private interface IDelivery
    {
        /// <summary>Calls the listener when its type matches the arguments; false when it does not.</summary>
        bool TryCall(Delegate listener);
    }

    private readonly struct Args0 : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback c) return false;
            c();
            return true;
        }
    }

    private readonly struct Args<T1>(T1 a1) : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback<T1> c) return false;
            c(a1);
            return true;
        }
    }

    private readonly struct Args<T1, T2>(T1 a1, T2 a2) : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback<T1, T2> c) return false;
            c(a1, a2);
            return true;
        }
    }

    private readonly struct Args<T1, T2, T3>(T1 a1, T2 a2, T3 a3) : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback<T1, T2, T3> c) return false;
            c(a1, a2, a3);
            return true;
        }
    }

    private readonly struct Args<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4) : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback<T1, T2, T3, T4> c) return false;
            c(a1, a2, a3, a4);
            return true;
        }
    }

    private readonly struct Args<T1, T2, T3, T4, T5>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) : IDelivery
    {
        public bool TryCall(Delegate listener)
        {
            if (listener is not Callback<T1, T2, T3, T4, T5> c) return false;
            c(a1, a2, a3, a4, a5);
            return true;
        }
    }

    /// <summary>Queues a message without arguments for the next drain.</summary>
    public static void Brocast(string msgName)
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            // Capturing no arguments keeps this closure as small as it can be.
            if (list != null) AddCallBack(() => Deliver(list, msgName, default(Args0)), msgName);
        }
    }

    /// <summary>Queues a message with one argument.</summary>
    public static void Brocast<T1>(string msgName, T1 arg1) => Queue(msgName, new Args<T1>(arg1));

    /// <summary>Queues a message with two arguments.</summary>
    public static void Brocast<T1, T2>(string msgName, T1 arg1, T2 arg2) => Queue(msgName, new Args<T1, T2>(arg1, arg2));

    /// <summary>Queues a message with three arguments.</summary>
    public static void Brocast<T1, T2, T3>(string msgName, T1 arg1, T2 arg2, T3 arg3) =>
        Queue(msgName, new Args<T1, T2, T3>(arg1, arg2, arg3));

    /// <summary>Queues a message with four arguments.</summary>
    public static void Brocast<T1, T2, T3, T4>(string msgName, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Queue(msgName, new Args<T1, T2, T3, T4>(arg1, arg2, arg3, arg4));

    /// <summary>Queues a message with five arguments.</summary>
    public static void Brocast<T1, T2, T3, T4, T5>(string msgName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        Queue(msgName, new Args<T1, T2, T3, T4, T5>(arg1, arg2, arg3, arg4, arg5));

    private static void Queue<TArgs>(string msgName, TArgs args) where TArgs : struct, IDelivery
    {
        lock (lockObject)
        {
            var list = Listeners(msgName);
            if (list == null) return;
            AddCallBack(() => Deliver(list, msgName, args), msgName);
        }
    }

    private static void Deliver<TArgs>(List<Delegate> list, string msgName, TArgs args) where TArgs : struct, IDelivery
    {
        for (var i = 0; i < list.Count;)
        {
            var d = list[i];
            var next = i + 1 < list.Count ? list[i + 1] : null;
            if (!args.TryCall(d)) Error(msgName, d);
            i = Resume(list, i, d, next);
        }
    }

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
}
