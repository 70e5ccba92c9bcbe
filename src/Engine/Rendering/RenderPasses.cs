namespace CurveStrike.Engine;

/// <summary>
/// The extra passes the window renderer runs each frame, registered by the parts that draw them (particles,
/// trails, text, UI) from their own code; headless runs simply never call them.
/// </summary>
public static class RenderPasses
{
    private static readonly List<IRenderPass> _passes = new();
    private static readonly object _lock = new();
    private static int _version;

    /// <summary>Adds a pass; adding the same pass twice does nothing.</summary>
    public static void Add(IRenderPass pass)
    {
        lock (_lock)
        {
            if (_passes.Contains(pass)) return;
            var i = 0;
            while (i < _passes.Count && (_passes[i].Stage < pass.Stage || (_passes[i].Stage == pass.Stage && _passes[i].Order <= pass.Order))) i++;
            _passes.Insert(i, pass);
            _version++;
        }
    }

    /// <summary>Removes a pass.</summary>
    public static void Remove(IRenderPass pass)
    {
        lock (_lock)
        {
            if (_passes.Remove(pass)) _version++;
        }
    }

    /// <summary>The registered passes, sorted by stage and order.</summary>
    public static IReadOnlyList<IRenderPass> All => _passes;

    internal static int Version => _version;

    internal static void CopyTo(List<IRenderPass> target)
    {
        lock (_lock)
        {
            target.Clear();
            target.AddRange(_passes);
        }
    }
}
