/*
 * Checks the order in which Host calls its overridable steps, by joining the names a recording
 * subclass adds to a list. OpenEarly may come before Run, and CloseUnrun may follow whether or not
 * the host ran; neither may open or close a second time.
 */
namespace CurveStrike.Engine.Tests.Hosting;

public sealed class HostOpeningTests
{
    // A host that records when its display would open, its clock start and its close.
    private sealed class RecordingHost(Scene scene) : Host(scene)
    {
        public readonly List<string> Calls = new();
        public override bool IsHeadless => true;
        protected override void Open() => Calls.Add("open");
        protected override void StartClock() => Calls.Add("clock");
        protected override float NextFrameDelta()
        {
            Calls.Add("frame");
            return 1f / 60;
        }
        protected override void Close() => Calls.Add("close");
    }

    /// <summary>
    /// The three cases are never opened early, opened early once, and opened early twice; they must
    /// all give the same sequence.
    /// </summary>
    [Theory]
    [InlineData(false, false, "open clock frame frame close")]
    [InlineData(true, false, "open clock frame frame close")]
    [InlineData(true, true, "open clock frame frame close")]
    public void A_host_opened_early_opens_once_and_starts_its_clock_at_the_first_frame(bool early, bool twice, string expected)
    {
        using var scene = new Scene();
        // MaxFrames ends Run after two frames, hence the two "frame" entries.
        var host = new RecordingHost(scene) { MaxFrames = 2 };
        if (early) host.OpenEarly();
        if (twice) host.OpenEarly();
        host.Run();
        // Run has already closed the host, so this call must not add a second "close".
        host.CloseUnrun();
        Assert.Equal(expected, string.Join(' ', host.Calls));
    }

    [Fact]
    public void A_host_opened_early_and_never_run_is_closed_once()
    {
        using var scene = new Scene();
        var host = new RecordingHost(scene);
        // Nothing has been opened yet, so there is nothing to close and no step may run.
        host.CloseUnrun();
        Assert.Empty(host.Calls);
        host.OpenEarly();
        host.CloseUnrun();
        host.CloseUnrun();
        Assert.Equal("open close", string.Join(' ', host.Calls));
    }
}
