/*
 * Checks how AllocationProbe charges the bytes a thread allocates to nested sites, with arrays of
 * known size as the load. A site is named by its whole chain, as in "outer > inner", and bytes go
 * to the innermost one open. Some tests drive the probe by hand through On, Enter, Exit and
 * EndFrame; others hand a delegate to BytesCharged or Allocated. The probe's switch and report are
 * static, so the constructor and Dispose both reset them to keep one test's sites out of the next.
 */
using System.Collections;
using CurveStrike.Engine;

namespace CurveStrike.Engine.Tests.Diagnostics;

public sealed class AllocationProbeTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public AllocationProbeTests() => AllocationProbe.Reset();

    public void Dispose()
    {
        AllocationProbe.On = false;
        AllocationProbe.Reset();
        _scene.Dispose();
    }

    private sealed class Allocator : Component
    {
        /// <summary>
        /// Being stored in a static field makes each array escape, so its allocation cannot be
        /// optimised away.
        /// </summary>
        public static object? Kept;
        protected override void Update() => Kept = new byte[1000];
        public void Run() => StartCoroutine(Routine());
        private IEnumerator Routine()
        {
            while (true)
            {
                Kept = new int[100];
                yield return null;
            }
        }
    }

    [Fact]
    public void Bytes_go_to_the_innermost_site_and_the_probe_charges_nobody_for_its_own_report()
    {
        var a = new SceneObject("A").AddComponent<Allocator>();
        // This tick and the one after Run let Update and the coroutine run once before measuring,
        // so first-use allocations stay out of the counts.
        _scene.Tick(1 / 60f);
        a.Run();
        _scene.Tick(1 / 60f);

        AllocationProbe.On = true;
        // Overhead is subtracted from both readings, so the difference leaves out what the probe
        // allocated for its own report in between.
        var before = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead;
        AllocationProbe.Enter("frame");
        _scene.Tick(1 / 60f);
        AllocationProbe.Exit();
        AllocationProbe.EndFrame(keep: true);
        var frame = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead - before;
        AllocationProbe.On = false;

        var update = AllocationProbe.Sites["frame > Allocator.Update"];
        // The key goes on after the iterator's name, so it is matched by prefix; Single also fails
        // if the routine were split over two sites.
        var routine = Assert.Single(AllocationProbe.Sites, p => p.Key.StartsWith("frame > Allocator.<Routine>", StringComparison.Ordinal)).Value;
        // In a 64-bit process byte[1000] takes 1,024 bytes with its header and int[100] takes 424,
        // hence ranges rather than exact sizes.
        Assert.InRange(update.Bytes, 1000, 1100);
        Assert.InRange(routine.Bytes, 400, 500);
        Assert.Equal(1, update.Times);
        // Every byte of the frame is charged somewhere, and only the frame's own bytes are.
        Assert.Equal(frame, AllocationProbe.Sites.Values.Sum(s => s.Bytes));
    }

    [Fact]
    public void Bytes_charged_counts_the_chains_named_and_only_those_and_leaves_no_report()
    {
        var bytes = AllocationProbe.BytesCharged(() =>
        {
            using (AllocationProbe.Site("outer"))
            {
                using (AllocationProbe.Site("kept")) Allocator.Kept = new byte[1000];
                using (AllocationProbe.Site("other")) Allocator.Kept = new byte[5000];
            }
        }, "> kept");
        // Only the chain "outer > kept" matches the filter; the 5,000 bytes under "outer > other"
        // would push the result far out of range.
        Assert.InRange(bytes, 1000, 1100);
        Assert.Empty(AllocationProbe.Sites);
        Assert.False(AllocationProbe.On);
    }

    [Fact]
    public void Allocated_counts_every_byte_of_the_run_names_the_sites_charged_and_leaves_no_report()
    {
        var (bytes, where) = AllocationProbe.Allocated(() =>
        {
            using (AllocationProbe.Site("outer"))
            {
                using (AllocationProbe.Site("inner")) Allocator.Kept = new byte[1000];
            }
            Allocator.Kept = new byte[5000];
        });
        // The total includes the 5,000 bytes allocated outside any site, while the text below
        // names just the charged chain.
        Assert.InRange(bytes, 6000, 6200);
        Assert.StartsWith("outer > inner: 10", where);
        Assert.Empty(AllocationProbe.Sites);
        Assert.False(AllocationProbe.On);

        var (none, nowhere) = AllocationProbe.Allocated(() =>
        {
            using (AllocationProbe.Site("outer")) { }
        });
        Assert.Equal(0, none);
        Assert.Equal("none", nowhere);
    }

    [Fact]
    public void A_frame_that_is_not_kept_adds_nothing_to_the_report()
    {
        new SceneObject("A").AddComponent<Allocator>();
        _scene.Tick(1 / 60f);
        AllocationProbe.On = true;
        _scene.Tick(1 / 60f);
        AllocationProbe.EndFrame(keep: false);
        Assert.Empty(AllocationProbe.Sites);
    }
}
