using System.Diagnostics;
using System.Runtime.InteropServices;
using CurveStrike.Engine.Backends;
using Raylib_cs;

namespace CurveStrike.Bench;

/// <summary>
/// Wraps a render pass to time it, GPU work included: the batch is flushed and the GL pipeline finished before
/// and after the pass, so the time is the pass's own (finishing serialises the frame, so these runs are for the
/// breakdown, not for the frame-time ratio).
/// </summary>
internal sealed partial class TimedPass(IRenderPass inner) : IRenderPass
{
    private readonly Stopwatch _watch = new();

    /// <summary>The wrapped pass's name.</summary>
    public string Name => inner.GetType().Name;

    /// <summary>Total time inside the pass.</summary>
    public TimeSpan Elapsed => _watch.Elapsed;

    /// <summary>Times counted (once per camera for world passes).</summary>
    public int Calls { get; private set; }

    /// <summary>Whether timing is on.</summary>
    public bool On { get; set; }

    public RenderStage Stage => inner.Stage;

    public void Render(RenderContext context)
    {
        if (!On)
        {
            inner.Render(context);
            return;
        }
        Finish();
        _watch.Start();
        inner.Render(context);
        Finish();
        _watch.Stop();
        Calls++;
    }

    /// <summary>Flushes raylib's batch and waits for the GL pipeline.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsLinux()) glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
