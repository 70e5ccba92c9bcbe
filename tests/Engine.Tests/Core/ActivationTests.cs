/*
 * Pins down the order in which a scene calls its components' lifecycle methods when objects are
 * activated, reparented, disabled and destroyed. Probe components append their id and the
 * callback's name to one static list, and the tests tick the scene by hand and compare that list.
 * It is emptied before each test, and often again midway so that only the step under test remains.
 * Further tests cover delayed destruction, searches through inactive objects and coroutine waits.
 */
namespace CurveStrike.Engine.Tests.Core;

public sealed class ActivationTests : IDisposable
{
    /// <summary>
    /// Rethrowing lets an exception inside a component callback fail the test that ticked the
    /// scene.
    /// </summary>
    private readonly Scene _scene = new(seed: 4) { RethrowExceptions = true };
    private static readonly List<string> _calls = new();

    public ActivationTests() => _calls.Clear();

    public void Dispose() => _scene.Dispose();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Awake can run inside AddComponent, before the caller holds the component, so the id is
        /// left here first and picked up by the field initialiser of Id.
        /// </summary>
        public static string NextId = "";
        public string Id = NextId;
        private static List<string> Calls => _calls;
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private Probe Add(SceneObject o, string id)
    {
        // Must precede AddComponent, or the new probe would log its Awake under the previous id.
        Probe.NextId = id;
        return o.AddComponent<Probe>();
    }

    /// <summary>
    /// Builds Root &gt; Child &gt; Grand with probes R, C and G. All are active, so their Awake and
    /// OnEnable entries are already in the log on return.
    /// </summary>
    private SceneObject Tree(out SceneObject child, out SceneObject grandchild)
    {
        var root = new SceneObject("Root");
        child = SceneObject.Create("Child", root.Transform);
        grandchild = SceneObject.Create("Grand", child.Transform);
        Add(root, "R");
        Add(child, "C");
        Add(grandchild, "G");
        return root;
    }

    [Fact]
    public void Adding_to_an_active_object_runs_awake_and_enable_at_once_and_start_before_the_first_update()
    {
        var o = new SceneObject("O");
        Add(o, "A");
        // No tick has happened yet, so both calls came from AddComponent itself; Start waits for
        // the frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _calls);
        _scene.Tick(1 / 60f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, _calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_parent_first_and_inactive_children_stay_quiet()
    {
        var root = Tree(out var child, out var grand);
        // Switched off by its own flag, so turning the root off and on later must neither disable
        // it again nor wake it.
        grand.SetActive(false);
        _scene.Tick(1 / 60f);
        _calls.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "R.OnDisable", "C.OnDisable" }, _calls);
        _calls.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "R.OnEnable", "C.OnEnable" }, _calls);
        Assert.False(grand.ActiveInHierarchy);
        // The component's own flag stays true although its object is inactive; the two are kept
        // apart.
        Assert.True(grand.GetComponent<Probe>()!.Enabled);
        _calls.Clear();
        _scene.Tick(1 / 60f);
        Assert.DoesNotContain("G.Update", _calls);
    }

    [Fact]
    public void A_child_that_wakes_under_a_parent_switched_on_gets_awake_once_and_start_once()
    {
        var root = new SceneObject("Root");
        root.SetActive(false);
        var grand = SceneObject.Create("Grand", SceneObject.Create("Child", root.Transform).Transform);
        Add(grand, "G");
        // Nothing has woken under the inactive root, not even Awake.
        Assert.Empty(_calls);
        root.SetActive(true);
        root.SetActive(false);
        // The second activation repeats OnEnable but not Awake. Start is still owed, because no
        // frame has run between the switches, and the first tick pays it once.
        root.SetActive(true);
        _scene.Tick(1 / 60f);
        _scene.Tick(1 / 60f);
        Assert.Equal(new[] { "G.Awake", "G.OnEnable", "G.OnDisable", "G.OnEnable", "G.Start", "G.Update", "G.LateUpdate", "G.Update", "G.LateUpdate" }, _calls);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        var dark = new SceneObject("Pool");
        dark.SetActive(false);
        var ball = new SceneObject("Ball");
        Add(ball, "B");
        _calls.Clear();

        // Only the parent changes; the ball's own active flag is untouched, which is why detaching
        // it is enough to enable it again.
        ball.Transform.SetParent(dark.Transform);
        Assert.False(ball.ActiveInHierarchy);
        Assert.Equal(new[] { "B.OnDisable" }, _calls);
        ball.Transform.SetParent(null);
        Assert.True(ball.ActiveInHierarchy);
        Assert.Equal(new[] { "B.OnDisable", "B.OnEnable" }, _calls);
    }

    [Fact]
    public void Disabling_a_component_before_its_first_frame_delays_start_until_it_is_enabled()
    {
        var o = new SceneObject("O");
        var p = Add(o, "P");
        // Awake and OnEnable have already run, so this logs OnDisable, and the tick that follows
        // adds nothing.
        p.Enabled = false;
        _scene.Tick(1 / 60f);
        Assert.DoesNotContain("P.Start", _calls);
        p.Enabled = true;
        _scene.Tick(1 / 60f);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "P.OnDisable", "P.OnEnable", "P.Start", "P.Update", "P.LateUpdate" }, _calls);
    }

    private sealed class Killer : Component
    {
        public SceneObject? Victim;
        protected override void Update()
        {
            // Called twice on purpose: the second request in the same frame must not lead to a
            // second OnDestroy.
            SceneObject.Destroy(Victim);
            SceneObject.Destroy(Victim);
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_runs_disable_and_destroy_children_first()
    {
        var root = Tree(out var child, out var grand);
        var killer = new SceneObject("Killer").AddComponent<Killer>();
        killer.Victim = root;
        _scene.Tick(1 / 60f);

        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(grand.IsDestroyed);
        // Only the killer's object is left.
        Assert.Equal(1, _scene.Count);
        Assert.Null(SceneObject.Find("/Root"));
        // All three updated and late-updated in the frame of the call, then went away at its end.
        var end = _calls.IndexOf("R.LateUpdate");
        Assert.True(end >= 0);
        // Takes what was logged after the last LateUpdate of G, so an exact match shows that
        // teardown came after the updates and ran from the deepest child up to the root.
        var tail = _calls.Skip(_calls.LastIndexOf("G.LateUpdate") + 1).ToArray();
        Assert.Equal(new[] { "G.OnDisable", "G.OnDestroy", "C.OnDisable", "C.OnDestroy", "R.OnDisable", "R.OnDestroy" }, tail);
        Assert.Equal(1, _calls.Count(c => c == "R.OnDestroy"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var o = new SceneObject("Ball");
        SceneObject.Destroy(o, 0.5f);
        // 29 ticks make about 0.483 seconds, short of the 0.5 asked for; the 30th reaches it.
        for (var i = 0; i < 29; i++) _scene.Tick(1 / 60f);
        Assert.False(o.IsDestroyed);
        _scene.Tick(1 / 60f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_and_the_update_list()
    {
        var o = new SceneObject("O");
        var p = Add(o, "P");
        _scene.Tick(1 / 60f);
        SceneObject.Destroy(p);
        // Destroying a component is also deferred: it stays until the end of the next tick, while
        // its object lives on.
        Assert.False(p.IsDestroyed);
        _scene.Tick(1 / 60f);
        Assert.True(p.IsDestroyed);
        Assert.Null(o.GetComponent<Probe>());
        _calls.Clear();
        _scene.Tick(1 / 60f);
        Assert.Empty(_calls);
        Assert.Equal(0, _scene.UpdateCount);
    }

    [Fact]
    public void Searches_skip_inactive_objects_unless_asked()
    {
        var root = Tree(out var child, out _);
        child.SetActive(false);
        // Finding by path from a transform reaches inactive objects, whereas SceneObject.Find does
        // not.
        var grand = root.Transform.Find("Child/Grand")!.SceneObject;
        // Grand is inactive through Child, so the search passes over G and C and stops at R. With
        // inactive ones included it begins at the object itself and returns G.
        Assert.Equal("R", grand.GetComponentInParent<Probe>()!.Id);
        Assert.Equal("G", grand.GetComponentInParent<Probe>(includeInactive: true)!.Id);
        Assert.Null(SceneObject.Find("Root/Child"));
        Assert.NotNull(root.Transform.Find("Child/Grand"));
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(3, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
    }

    private sealed class ZeroWaiter : Component
    {
        public readonly List<int> Frames = new();

        protected override void Start() => StartCoroutine(Run());

        private System.Collections.IEnumerator Run()
        {
            for (var i = 0; i < 3; i++)
            {
                // Records the frame of each pass; resuming within the same frame would repeat a
                // number.
                Frames.Add(Time.FrameCount);
                yield return new WaitForSeconds(0f);
            }
        }
    }

    [Fact]
    public void A_zero_wait_resumes_on_the_next_frame_not_the_same_one()
    {
        var w = new SceneObject("W").AddComponent<ZeroWaiter>();
        for (var i = 0; i < 5; i++) _scene.Tick(1 / 60f);
        // Start runs in the first tick, so the passes fall in frames 1, 2 and 3. The two spare
        // ticks show that nothing is added once the loop has ended.
        Assert.Equal(new[] { 1, 2, 3 }, w.Frames);
    }
}
