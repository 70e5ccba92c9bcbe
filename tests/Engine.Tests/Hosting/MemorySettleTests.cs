namespace CurveStrike.Engine.Tests.Hosting;

public sealed class MemorySettleTests
{
    // A host whose frames record how many settles had run when each was shown and when the next one began.
    private sealed class SettlingHost(Scene scene, bool settles) : Host(scene)
    {
        public readonly List<string> Calls = new();
        public override bool IsHeadless => !settles;
        protected override float NextFrameDelta()
        {
            Calls.Add($"frame:{MemorySettles}");
            return 1f / 60;
        }
        protected override void Present(bool isLastFrame) => Calls.Add($"shown:{MemorySettles}");
    }

    [Theory]
    [InlineData(true, "frame:0 shown:0 frame:0 shown:0 frame:1 shown:1", 1)]
    [InlineData(false, "frame:0 shown:0 frame:0 shown:0 frame:0 shown:0", 0)]
    public void A_settle_asked_for_in_a_frame_runs_once_after_it_is_shown_and_only_in_a_window(bool settles, string expected, int count)
    {
        using var scene = new Scene();
        var host = new SettlingHost(scene, settles) { MaxFrames = 3 };
        // Asked twice in the second frame (two loading steps ending together): one collection.
        host.AfterUpdate += h =>
        {
            if (h.FramesRun != 1) return;
            h.SettleMemory();
            h.SettleMemory();
        };
        host.Run();
        Assert.Equal(expected, string.Join(' ', host.Calls));
        Assert.Equal(count, host.MemorySettles);
    }
}
