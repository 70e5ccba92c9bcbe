/*
 * Ticks a scene holding a component that throws, then reads the entries that Log.Written
 * delivered. The scene is built without RethrowExceptions, so the exception ends up in the log
 * instead of leaving Tick. A plain error logged afterwards shows that the level alone does not
 * make an entry an exception.
 */
namespace CurveStrike.Engine.Tests.Diagnostics;

/// <summary>A caught exception reaches the log's listeners as an exception, with its stack trace kept apart.</summary>
public sealed class ExceptionEntryTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => Explode();
        private static void Explode() => throw new InvalidOperationException("broken component", new FormatException("bad digit"));
    }

    [Fact]
    public void A_component_that_throws_is_logged_as_an_exception_with_its_trace_and_inner_cause()
    {
        Log.Quiet = true;
        var seen = new List<LogEntry>();
        void Keep(LogEntry e) => seen.Add(e);
        Log.Written += Keep;
        try
        {
            using var scene = new Scene(seed: 1);
            new SceneObject("T").AddComponent<Thrower>();
            scene.Tick(1 / 60f);
            Log.Error("a plain error");
        }
        finally
        {
            // Log.Written is static, so a handler left behind would go on collecting entries from
            // later tests.
            Log.Written -= Keep;
        }
        var thrown = Assert.Single(seen, e => e.IsException);
        Assert.Equal(LogLevel.Error, thrown.Level);
        Assert.Contains("Thrower on 'T': InvalidOperationException: broken component", thrown.Message);
        // Lines of a .NET stack trace start with "at", so this shows that no trace leaked into the
        // message.
        Assert.DoesNotContain(" at ", thrown.Message);
        Assert.Contains("Explode", thrown.StackTrace);
        Assert.Contains("--- inner FormatException: bad digit", thrown.StackTrace);
        var plain = Assert.Single(seen, e => e.Message == "a plain error");
        Assert.False(plain.IsException);
        Assert.Equal("", plain.StackTrace);
    }
}
