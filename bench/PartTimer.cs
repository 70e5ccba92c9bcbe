using System.Diagnostics;
using System.Runtime.InteropServices;
using CurveStrike.Engine.Backends;
using Raylib_cs;

namespace CurveStrike.Bench;

/// <summary>
/// Times the parts of drawn frames, GPU work included: at each mark raylib's batch is flushed and the GL pipeline
/// finished, so a part's time is its own (finishing serialises the frame, so these runs are for the breakdown,
/// not for the frame-time ratio).
/// </summary>
internal sealed partial class PartTimer : IFrameTimer
{
    private readonly Stopwatch _watch = new();
    private readonly Dictionary<string, double> _ms = new();
    private readonly List<string> _order = new();
    private string _current = "";

    /// <summary>False: the marks flush raylib's batch but do not wait for the GL work (the CPU side of each part).</summary>
    public bool FinishGpu { get; init; } = true;

    /// <summary>Frames the totals cover.</summary>
    public int Frames { get; set; }

    /// <inheritdoc />
    public void Mark(string part)
    {
        if (FinishGpu) Finish();
        else Rlgl.DrawRenderBatchActive();
        if (_current.Length > 0)
        {
            if (!_ms.ContainsKey(_current)) _order.Add(_current);
            _ms[_current] = _ms.GetValueOrDefault(_current) + _watch.Elapsed.TotalMilliseconds;
        }
        _current = part;
        _watch.Restart();
    }

    /// <summary>Milliseconds per frame spent in a part (0 when it never ran).</summary>
    public double Ms(string part) => Frames == 0 ? 0 : _ms.GetValueOrDefault(part) / Frames;

    /// <summary>This timer's parts in the order they first ran, then the other's that this one lacks.</summary>
    public IEnumerable<string> Names(PartTimer other) => _order.Concat(other._order.Where(p => !_ms.ContainsKey(p)));

    /// <summary>Flushes raylib's batch and waits for the GL pipeline.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsLinux()) glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
