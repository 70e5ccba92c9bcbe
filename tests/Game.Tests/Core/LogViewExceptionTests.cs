/*
 * Throws one exception from a component's Update and one from a scheduled callback, logs a plain
 * error beside them, and compares what LogView lists with errors filtered out and then with traces
 * on.
 */
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

/// <summary>Exceptions caught anywhere in a frame reach the log viewer as exceptions: listed whatever the Error filter, traced on demand.</summary>
public sealed class LogViewExceptionTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => BreakInUpdate();
        /// <summary>
        /// A method of its own puts a name in the stack trace that the message does not contain, so
        /// listing and trace can be told apart.
        /// </summary>
        private static void BreakInUpdate() => throw new InvalidOperationException("update broke");
    }

    private static void BreakInTimer() => throw new ArgumentException("timer broke");

    [Fact]
    public void With_the_error_filter_off_caught_exceptions_are_still_listed_and_plain_errors_are_not()
    {
        using var scope = new CoreScope();
        // Otherwise the scene would throw the Update exception out of Tick and end the test.
        scope.Scene.RethrowExceptions = false;
        var view = new SceneObject("LogView").AddComponent<LogView>();
        scope.Tick(1, 0.02f);
        new SceneObject("T").AddComponent<Thrower>();
        Scheduler.Instance.AddFrame(1, false, BreakInTimer);
        MDebug.LogError("a plain error");
        scope.Tick(1, 0.02f);
        Scheduler.Instance.Update();
        Scheduler.Instance.Update();

        view.BtnError();
        Assert.False(view.ShowError);
        Assert.Contains("update broke", view.Text);
        Assert.Contains("timer broke", view.Text);
        Assert.DoesNotContain("a plain error", view.Text);
        Assert.DoesNotContain("BreakInUpdate", view.Text);

        view.BtnTrace();
        Assert.Contains("BreakInUpdate", view.Text);
        Assert.Contains("BreakInTimer", view.Text);
    }
}
