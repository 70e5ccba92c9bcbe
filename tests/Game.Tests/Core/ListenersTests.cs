/*
 * Holds the Listeners list to the behaviour of a plain C# event. Run plays a small script against
 * either host and returns a log of calls, nested raises and exceptions, and the theory demands
 * equal logs from DelegateHost and ListHost. The last test checks that a warm list allocates
 * nothing.
 */
using CurveStrike.Core;

namespace CurveStrike.Game.Tests.Core;

public class ListenersTests
{
    private interface IHost
    {
        void Add(Action a);
        void Remove(Action a);
        void Raise();
    }

    // What the list replaces: a delegate event's += / -= / invoke.
    private sealed class DelegateHost : IHost
    {
        private Action? _event;
        public void Add(Action a) => _event += a;
        public void Remove(Action a) => _event -= a;
        public void Raise() => _event?.Invoke();
    }

    private sealed class ListHost : IHost
    {
        public readonly Listeners<Action> List = new();
        public void Add(Action a) => List.Add(a);
        public void Remove(Action a) => List.Remove(a);

        public void Raise()
        {
            // The loop goes by count and not by the array's length. EndRaise sits in a finally so
            // that a throwing listener, which ends the raise early, still hands the array back.
            var items = List.BeginRaise(out var count);
            try
            {
                for (var i = 0; i < count; i++) items[i]!();
            }
            finally
            {
                List.EndRaise(items);
            }
        }
    }

    // A script: the listeners subscribed first ("aba": a twice), then what each does at its first call
    // ("a:-b" a ends b's subscription, "b:+c" b subscribes c, "c:raise" c raises again, "a:throw").
    private static string Run(IHost host, string subscribed, string actions, int raises)
    {
        var log = new List<string>();
        var done = new HashSet<char>();
        var listeners = new Dictionary<char, Action>();
        foreach (var name in "abcd")
        {
            var n = name;
            listeners[n] = () =>
            {
                log.Add(n.ToString());
                // Each listener acts only on its first call, otherwise "a:raise" would raise
                // without end.
                if (!done.Add(n)) return;
                foreach (var step in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (step[0] != n) continue;
                    var what = step[2..];
                    // Brackets mark a nested raise in the log; when a listener throws inside it,
                    // the closing one is missing for both hosts alike.
                    if (what == "raise") { log.Add("("); host.Raise(); log.Add(")"); }
                    else if (what == "throw") throw new InvalidOperationException();
                    else if (what[0] == '+') host.Add(listeners[what[1]]);
                    else host.Remove(listeners[what[1]]);
                }
            };
        }
        foreach (var name in subscribed) host.Add(listeners[name]);
        for (var i = 0; i < raises; i++)
        {
            try
            {
                host.Raise();
            }
            catch (InvalidOperationException)
            {
                log.Add("!");
            }
            log.Add("|");
        }
        return string.Join("", log);
    }

    /// <summary>
    /// With "aba" and "b:-a" the log is "aba|ab|": b removes the last a, but the raise under way
    /// still calls it. "b:throw" gives "ab!|abc|", since the exception skips c for that raise only.
    /// </summary>
    [Theory]
    [InlineData("abc", "", 2)]
    [InlineData("aba", "b:-a", 2)]
    [InlineData("abc", "a:-b a:-c", 2)]
    [InlineData("ab", "a:+c b:+a", 3)]
    [InlineData("abc", "b:raise b:-c", 2)]
    [InlineData("abc", "a:raise c:raise", 2)]
    [InlineData("abc", "b:throw", 2)]
    [InlineData("abc", "a:raise b:throw", 2)]
    [InlineData("a", "a:-a a:+b a:+a", 3)]
    public void Subscribers_hear_a_raise_as_a_delegate_events_subscribers_would(string subscribed, string actions, int raises)
    {
        Assert.Equal(Run(new DelegateHost(), subscribed, actions, raises), Run(new ListHost(), subscribed, actions, raises));
    }

    [Fact]
    public void Subscribing_leaving_and_raising_allocate_nothing_once_warm()
    {
        var host = new ListHost();
        var calls = 0;
        Action a = () => calls++, b = () => calls += 10;
        void Cycle()
        {
            host.Add(a);
            host.Add(b);
            host.Raise();
            host.Remove(a);
            host.Raise();
            host.Remove(b);
        }
        // The first cycle gets one-time costs such as JIT compilation and list growth out of the
        // way before the measurement.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One cycle adds 11 with both subscribed and 10 with b alone, so two cycles make 42.
        Assert.Equal(42, calls);
        Assert.Equal(0, host.List.Count);
    }
}
