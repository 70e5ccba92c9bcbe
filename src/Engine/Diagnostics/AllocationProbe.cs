namespace CurveStrike.Engine;

/// <summary>
/// Bytes allocated on the game thread, charged to the component callback, system phase, coroutine step or tween
/// that allocated them, with the chain of sites that led there. A diagnostic for the allocation hunt (the match
/// bench's --probe): off, each site costs one branch; on, only sites that allocate pay for their report, and
/// the probe's own bookkeeping is not charged to anyone.
/// </summary>
public static class AllocationProbe
{
    private const int MaxDepth = 64;

    private struct Frame
    {
        public object Site;
        public object? Detail;
        public long Start;
        public long Children;
        public long Overhead;
    }

    /// <summary>Whether sites are measured.</summary>
    public static bool On;

    private static readonly Frame[] _stack = new Frame[MaxDepth];
    private static readonly List<(string Key, long Bytes)> _frame = new();
    private static int _depth;
    private static long _overhead;

    /// <summary>Bytes the probe itself allocated since it was turned on (subtract from a frame's count).</summary>
    public static long Overhead => _overhead;

    /// <summary>Exclusive bytes by chain of sites ("outer > inner"), with the number of times that chain allocated.</summary>
    public static readonly Dictionary<string, (long Bytes, int Times, long Max, int FirstFrame)> Sites = new(StringComparer.Ordinal);

    /// <summary>Frame number reported with a site's first allocation.</summary>
    public static int FrameNumber;

    /// <summary>Enters a site: site names the kind (a type, a delegate), detail what ran (a phase, a method).</summary>
    public static void Enter(object site, object? detail = null)
    {
        if (_depth >= MaxDepth) { _depth++; return; }
        ref var f = ref _stack[_depth++];
        f.Site = site;
        f.Detail = detail;
        f.Children = 0;
        f.Overhead = 0;
        f.Start = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Leaves the innermost site and charges it what it allocated outside its inner sites.</summary>
    public static void Exit()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_depth == 0) return;
        if (--_depth >= MaxDepth) return;
        ref var f = ref _stack[_depth];
        var inclusive = now - f.Start - f.Overhead;
        var exclusive = inclusive - f.Children;
        if (exclusive > 0) Charge(exclusive);
        var added = GC.GetAllocatedBytesForCurrentThread() - now;
        _overhead += added;
        if (_depth > 0)
        {
            ref var parent = ref _stack[_depth - 1];
            parent.Children += inclusive;
            parent.Overhead += f.Overhead + added;
        }
        f.Site = null!;
        f.Detail = null;
    }

    /// <summary>A site for a using block: measured while the probe is on, nothing otherwise.</summary>
    public static SiteScope Site(string name)
    {
        if (!On) return default;
        Enter(name);
        return new SiteScope(true);
    }

    /// <summary>The end of a site entered by <see cref="Site"/>.</summary>
    public readonly ref struct SiteScope(bool entered)
    {
        /// <summary>Leaves the site.</summary>
        public void Dispose()
        {
            if (entered) Exit();
        }
    }

    /// <summary>Counts bytes a bench's own bookkeeping allocated as the probe's (not charged to any site).</summary>
    public static void AddOverhead(long bytes) => _overhead += bytes;

    /// <summary>
    /// Runs <paramref name="run"/> with the probe on, keeping every frame it ends and what it leaves unended, and
    /// returns the bytes charged to chains of sites ending with one of <paramref name="chainEnds"/> ("&gt; sync");
    /// the report is forgotten before and after. Lets a test pin what one moment of play allocates where.
    /// </summary>
    public static long BytesCharged(Action run, params string[] chainEnds)
    {
        Probe(run);
        long bytes = 0;
        foreach (var (chain, e) in Sites)
            foreach (var end in chainEnds)
                if (chain.EndsWith(end, StringComparison.Ordinal))
                {
                    bytes += e.Bytes;
                    break;
                }
        Reset();
        return bytes;
    }

    /// <summary>
    /// Runs <paramref name="run"/> with the probe on and returns every byte it allocated on this thread, the probe's
    /// own left out, with the chains of sites they were charged to ("none" when nothing was; bytes outside every
    /// site show only in the count). The report is forgotten before and after. For a test that must allocate
    /// nothing: a rare failure then says where the bytes went.
    /// </summary>
    public static (long Bytes, string Where) Allocated(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Probe(run);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before - _overhead;
        var where = Sites.Count == 0 ? "none" : string.Join("; ", Sites.Select(p => $"{p.Key}: {p.Value.Bytes} B"));
        Reset();
        return (bytes, where);
    }

    // A run with the probe on from a forgotten report: every frame it ends is kept, and what it leaves unended too.
    private static void Probe(Action run)
    {
        Reset();
        On = true;
        try
        {
            run();
            EndFrame(true);
        }
        finally
        {
            On = false;
        }
    }

    /// <summary>Forgets every report.</summary>
    public static void Reset()
    {
        Sites.Clear();
        _frame.Clear();
        _depth = 0;
        _overhead = 0;
    }

    private static void Charge(long bytes)
    {
        var parts = new string[_depth + 1];
        for (var i = 0; i <= _depth; i++) parts[i] = Name(_stack[i].Site, _stack[i].Detail);
        _frame.Add((string.Join(" > ", parts), bytes));
    }

    /// <summary>Ends a frame: its charges join the report when keep (a frame in play), else they are dropped.</summary>
    public static void EndFrame(bool keep)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (keep)
            foreach (var (key, bytes) in _frame)
            {
                Sites.TryGetValue(key, out var e);
                Sites[key] = (e.Bytes + bytes, e.Times + 1, Math.Max(e.Max, bytes), e.Times == 0 ? FrameNumber : e.FirstFrame);
            }
        _frame.Clear();
        _overhead += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static string Name(object site, object? detail)
    {
        var s = site switch
        {
            string text => text,
            Type t => t.Name,
            Delegate d => (d.Target?.GetType().Name ?? d.Method.DeclaringType?.Name) + "." + d.Method.Name,
            _ => site.GetType().Name,
        };
        return detail switch
        {
            null => s,
            string text => s + "." + text,
            Delegate d => s + "." + d.Method.DeclaringType?.Name + "." + d.Method.Name,
            _ => s + "." + detail.GetType().Name,
        };
    }
}
