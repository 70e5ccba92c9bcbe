/*
 * Checks that a failure in one system, component or coroutine does not stop the rest of the frame.
 * The scene starts without RethrowExceptions, so Tick survives exceptions and the tests look at
 * the traces these leave: a failure counter, an event and a finished coroutine. The last test
 * turns rethrowing on and expects Tick itself to throw.
 */
namespace CurveStrike.Engine.Tests.Core;

public sealed class FailureTests : IDisposable
{
    private readonly Scene _scene = new(seed: 8);

    public FailureTests() => Log.Quiet = true;

    public void Dispose() => _scene.Dispose();

    private sealed class Broken : EngineSystem
    {
        public override void Update() => throw new InvalidOperationException("broken system");
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken component");
    }

    private sealed class Counter : Component
    {
        public int Late;
        protected override void LateUpdate() => Late++;
    }

    [Fact]
    public void A_throwing_system_or_component_is_reported_and_the_frame_goes_on()
    {
        var broken = _scene.AddSystem(new Broken());
        new SceneObject("T").AddComponent<Thrower>();
        var counter = new SceneObject("C").AddComponent<Counter>();
        var reported = new List<string>();
        _scene.ComponentException += (c, e) => reported.Add(e.Message);

        for (var i = 0; i < 10; i++) _scene.Tick(1 / 60f);
        // LateUpdate comes after the throwing Update calls, so ten calls show that no frame was
        // cut short.
        Assert.Equal(10, counter.Late);
        Assert.Equal(10, broken.Failures);
        // Ten reports of one message mean two things: the component keeps being updated after it
        // fails, and the system's exception is counted in Failures without reaching this event.
        Assert.Equal(10, reported.Count);
        Assert.All(reported, m => Assert.Equal("broken component", m));
    }

    private sealed class Watcher : Component
    {
        public int Steps;

        public System.Collections.IEnumerator WaitOn(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Steps++;
        }

        public System.Collections.IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps += 100;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_only_its_own_coroutine()
    {
        var w = new SceneObject("W").AddComponent<Watcher>();
        // The routine itself does not throw; the exception comes from the scene's evaluation of
        // the condition it yielded.
        var broken = w.StartCoroutine(w.WaitOn(() => throw new InvalidOperationException("broken condition")));
        var steady = w.StartCoroutine(w.EveryFrame());
        for (var i = 0; i < 3; i++) _scene.Tick(1 / 60f);
        Assert.True(broken.IsDone);
        Assert.False(steady.IsDone);
        // The steady routine ran at its start and in each of the three frames.
        Assert.Equal(400, w.Steps);
    }

    [Fact]
    public void Tests_that_ask_for_it_see_the_exception()
    {
        _scene.RethrowExceptions = true;
        _scene.AddSystem(new Broken());
        Assert.Throws<InvalidOperationException>(() => _scene.Tick(1 / 60f));
    }
}
