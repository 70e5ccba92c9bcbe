/*
 * Checks when a scene calls the callbacks of components, systems and coroutines, and how
 * activation, destruction and copying affect them. Recorder components write their callbacks into
 * the static list Calls, and the tests compare that list with the expected order. As the list is
 * shared, the constructor empties it before each test, and a test that cares just about later
 * calls clears it again after its setup.
 */
using System.Collections;
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };
    /// <summary>
    /// Static, so that a Recorder can write to it without being given a reference. This relies on
    /// xUnit running the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _scene.Dispose();

    private sealed class Recorder : Component
    {
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private sealed class Linker : Component
    {
        public SceneObject? Child;
        public Linker? Other;
        public SceneObject? Outside;
        public List<Transform> Items = new();
        public Action? Callback;
        public int Hits;
        /// <summary>
        /// Changes the instance it is called on, which lets a test see which Linker a delegate is
        /// bound to.
        /// </summary>
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Id is set after AddComponent has returned, so a callback that ran within that call would be
    /// recorded without the name. The tests therefore clear the list, start from an inactive object
    /// or look at the last entries.
    /// </summary>
    private static Recorder Add(SceneObject o, string id)
    {
        var r = o.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void Parent_toggle_runs_disable_and_enable_in_preorder_and_awake_only_once()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        Add(parent, "P");
        Add(child, "C");
        _scene.Tick(1 / 60f);
        // Drops what the setup and the first frame recorded, so a repeated Awake or Start would
        // show up as an extra entry below.
        Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Switching off the parent changes the child's state in the hierarchy but not its own
        // flag, which is why the child comes back with the parent.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable" }, Calls);
    }

    [Fact]
    public void Component_on_inactive_object_awakes_on_first_activation_and_starts_before_its_first_update()
    {
        var o = new SceneObject("O");
        o.SetActive(false);
        Add(o, "R");
        _scene.Tick(1 / 60f);
        // A whole frame passes without a callback, since even Awake waits for the first
        // activation.
        Assert.Empty(Calls);
        o.SetActive(true);
        _scene.Tick(1 / 60f);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update" }, Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var o = new SceneObject("O");
        Add(o, "R");
        _scene.Tick(1 / 60f);
        SceneObject.Destroy(o);
        // Destroy just marks the object here; code that still holds it can go on using it until
        // the frame ends.
        Assert.False(o.IsDestroyed);
        _scene.Tick(1 / 60f);
        Assert.True(o.IsDestroyed);
        Assert.Equal("R.OnDestroy", Calls[^1]);
        Assert.Equal("R.OnDisable", Calls[^2]);
        Assert.Equal(0, _scene.Count);
    }

    [Fact]
    public void Instantiate_remaps_internal_references_and_keeps_outside_ones()
    {
        var outside = new SceneObject("Outside");
        var template = SceneObject.CreateTemplate("T");
        var child = SceneObject.Create("Kid", template.Transform);
        var a = template.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Child = child;
        a.Other = b;
        a.Outside = outside;
        a.Items.Add(child.Transform);
        // The delegate is bound to the component on the child, so copying has to bind it anew to
        // the child's copy.
        a.Callback = b.Hit;

        var copy = SceneObject.Instantiate(template);
        var ca = copy.GetComponent<Linker>()!;
        var cb = copy.Transform.Find("Kid")!.SceneObject.GetComponent<Linker>()!;

        Assert.Equal("T(Clone)", copy.Name);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, ca.Child);
        Assert.Same(cb, ca.Other);
        Assert.Same(outside, ca.Outside);
        Assert.NotSame(a.Items, ca.Items);
        Assert.Same(ca.Child!.Transform, ca.Items[0]);
        ca.Callback!();
        Assert.Equal(1, cb.Hits);
        // Calling the copied delegate must not reach the template's component.
        Assert.Equal(0, b.Hits);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void World_pose_follows_parent_rotation_and_scale()
    {
        var p = new SceneObject("P");
        p.Transform.LocalPosition = new Vector3(1, 0, 0);
        p.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = SceneObject.Create("C", p.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The child's offset of 1 along z is doubled by the parent's scale and turned into +x by
        // its yaw, which gives 1 + 2 = 3 on x and 0 on z.
        var pos = c.Transform.Position;
        Assert.Equal(3f, pos.X, 4);
        Assert.Equal(0f, pos.Z, 4);

        c.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(3f, c.Transform.Position.X, 4);
        // Without a parent, the child's own scale has to take over the factor 2 that the parent
        // contributed.
        Assert.Equal(2f, c.Transform.LocalScale.X, 4);
    }

    private sealed class Early : EngineSystem
    {
        /// <summary>
        /// Sorts ahead of Opener, so adding this system moves the running one back by a place. A
        /// loop going by index alone would then meet Opener again.
        /// </summary>
        public override int Order => -5;
        public int Updates;
        public override void Update() => Updates++;
    }

    private sealed class Opener : EngineSystem
    {
        public int Updates;

        public override void Update()
        {
            Updates++;
            // Like a tween callback opening the first screen, which adds the UI system in the middle of the pass.
            Scene.GetOrAddSystem<Early>();
        }
    }

    [Fact]
    public void A_system_added_during_the_pass_does_not_make_the_running_one_run_twice()
    {
        var opener = _scene.AddSystem(new Opener());
        _scene.Tick(1 / 60f);
        Assert.Equal(1, opener.Updates);
        _scene.Tick(1 / 60f);
        Assert.Equal(2, opener.Updates);
        // The system was added in the first pass but missed it, so after two ticks it has run
        // once. The second GetOrAddSystem call found it and added nothing.
        Assert.Equal(1, _scene.GetSystem<Early>()!.Updates);
    }

    private sealed class Waiter : Component
    {
        public readonly List<int> Frames = new();
        public IEnumerator Run()
        {
            Frames.Add(Time.FrameCount);
            // 0.1 s ends right on the sixth frame of 1/60 s, so rounding in the summed time must
            // not delay the wake-up by a frame.
            yield return new WaitForSeconds(0.1f);
            Frames.Add(Time.FrameCount);
            yield return new WaitForFrames(2);
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Coroutine_waits_scaled_seconds_and_frames()
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        _scene.Tick(1 / 60f);
        w.StartCoroutine(w.Run());
        // Runs well past the expected last frame, so an entry that came late would still appear in
        // the list with its wrong number.
        for (var i = 0; i < 20; i++) _scene.Tick(1 / 60f);
        // Started in frame 1; 0.1 s later is frame 7 (6 frames of 1/60 s); then two frames more.
        Assert.Equal(new[] { 1, 7, 9 }, w.Frames);
    }
}
