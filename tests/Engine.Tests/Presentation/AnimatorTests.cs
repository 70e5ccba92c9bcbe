/*
 * Drives an Animator on a small figure and checks what its clips, states, transitions, events and
 * blends do to the child transforms. Most tests build a controller in code, attach it through
 * Make, advance the scene with Run and then read the state name or a child's position. Hold clips
 * give states different heights, so the body's Y tells which state is posing it. Two tests sample
 * a clip directly, without an animator or a tick, and one checks that bad authoring throws. The
 * scene and figure are fields, but xUnit builds a new instance for each test case, so nothing
 * carries over between them.
 */
using System.Numerics;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when the
    /// figure's objects are created.
    /// </summary>
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };
    private readonly SceneObject _figure;
    private readonly Transform _body;
    private readonly Transform _head;

    /// <summary>
    /// Builds Figure &gt; Body &gt; Head. Clips address children by these names, relative to the
    /// figure ("Body", "Body/Head"), so renaming one breaks the tracks. The head's height of 1 is
    /// the rest pose that a later test expects to get back.
    /// </summary>
    public AnimatorTests()
    {
        _figure = new SceneObject("Figure");
        _body = SceneObject.Create("Body", _figure.Transform).Transform;
        _head = SceneObject.Create("Head", _body).Transform;
        _head.LocalPosition = new Vector3(0, 1, 0);
    }

    public void Dispose() => _scene.Dispose();

    private void Run(float seconds, float step = 0.125f)
    {
        // The small margin stops rounding in the summed time from adding a tick. 0.375 gives three
        // ticks of 0.125; a time that is no multiple of the step is rounded up, so 0.3 would also
        // give three.
        for (var t = 0f; t < seconds - 1e-4f; t += step) _scene.Tick(step);
    }

    /// <summary>
    /// A single key at time 0 keeps Body at height y for the whole clip, whatever moment is
    /// sampled.
    /// </summary>
    private static AnimationClip Hold(string name, float y, bool loop = true) =>
        new AnimationClip(name, 1f, loop).Position("Body", (0f, new Vector3(0, y, 0)));

    /// <summary>
    /// Adds the animator to the shared figure, so a test calls it once. Parameters can be set
    /// straight after it, before the first tick.
    /// </summary>
    private Animator Make(AnimatorController controller)
    {
        var a = _figure.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void A_clip_poses_children_at_a_time_between_and_on_its_keys()
    {
        // Linear is asked for so that the values in between are plain arithmetic: at 0.5 Body is
        // half way to y = 2, at 1.5 it is half way from x = 0 to x = 4. The Active track does not
        // blend; it holds the last key reached, so 1.5 already reads false.
        var clip = new AnimationClip("wave", 2f) { Interpolation = Interpolation.Linear }
            .Position("Body", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)), (2f, new Vector3(4, 2, 0)))
            .Rotation("Body/Head", (0f, Vector3.Zero), (2f, new Vector3(0, 360, 0)))
            .Active("Body/Head", (0f, true), (1.5f, false));

        clip.SampleInto(_figure.Transform, 0.5f);
        Assert.Equal(new Vector3(0, 1, 0), _body.LocalPosition);
        clip.SampleInto(_figure.Transform, 1.5f);
        Assert.Equal(new Vector3(2, 2, 0), _body.LocalPosition);
        Assert.False(_head.SceneObject.ActiveSelf);
        // Going back in time must give the earlier pose again: the head that was switched off at
        // 1.5 is on at 1.
        clip.SampleInto(_figure.Transform, 1f);
        // Euler keys let a clip spin a full turn: half way is facing backwards.
        Assert.True(MathX.Angle(_head.LocalRotation, MathX.Euler(0, 180, 0)) < 0.1f);
        Assert.True(_head.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_smooth_track_passes_exactly_through_its_keys_and_holds_after_the_last()
    {
        // No interpolation is set, so this covers the default. 0.65 is midway between the last two
        // keys, and the value there must stay between 0.2 and 1, which rules out overshoot.
        // Sampling at 5, far past the length of 1, holds the last key.
        var clip = new AnimationClip("bob", 1f)
            .Position("Body", (0f, Vector3.Zero), (0.3f, new Vector3(0, 1, 0)), (1f, new Vector3(0, 0.2f, 0)));
        clip.SampleInto(_figure.Transform, 0.3f);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);
        clip.SampleInto(_figure.Transform, 0.65f);
        Assert.InRange(_body.LocalPosition.Y, 0.2f, 1f);
        clip.SampleInto(_figure.Transform, 5f);
        Assert.Equal(0.2f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_animator_enters_the_default_state_and_plays_a_state_by_name()
    {
        var c = new AnimatorController("figure");
        // No state is marked as default; the one added first is entered.
        c.AddState("idle", Hold("idle", 1f));
        c.AddState("win1", Hold("win1", 3f));
        var a = Make(c);
        Run(0.125f);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);

        // Play changes the state at once, before any tick; the pose follows on the next one. An
        // unknown name returns false and leaves the current state alone.
        Assert.True(a.Play("win1"));
        Assert.True(a.IsInState("win1"));
        Run(0.125f);
        Assert.Equal(3f, _body.LocalPosition.Y, 4);
        Assert.False(a.Play("dance"));
        Assert.Equal("win1", a.CurrentStateName);
    }

    [Fact]
    public void Bool_parameters_move_between_states_both_ways()
    {
        var c = new AnimatorController("figure").AddBool("running");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("run", Hold("run", 1f));
        // Transitions are one-way, so the way back needs its own. Neither has a blend time, and a
        // single tick is enough to change state and show the new pose.
        c.AddTransition("idle", "run").WhenTrue("running");
        c.AddTransition("run", "idle").WhenFalse("running");
        var a = Make(c);
        Run(0.25f);
        Assert.Equal("idle", a.CurrentStateName);
        a.SetBool("running", true);
        Run(0.125f);
        Assert.Equal("run", a.CurrentStateName);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);
        a.SetBool("running", false);
        Run(0.125f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var c = new AnimatorController("figure").AddTrigger("shoot");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("front_run", new AnimationClip("front_run", 0.5f).Position("Body", (0f, new Vector3(0, 1, 0))));
        c.AddTransition("idle", "front_run").WhenTrigger("shoot");
        // Exit time counts in clip lengths, not seconds: 1 means one full pass, here 0.5 s.
        c.AddTransition("front_run", "idle").AfterExitTime(1f);
        var a = Make(c);
        Run(0.125f);
        a.SetTrigger("shoot");
        Run(0.125f);
        Assert.Equal("front_run", a.CurrentStateName);
        // Taking the transition clears the trigger. If it stayed set, idle would go straight back
        // to front_run in the runs below.
        Assert.False(a.GetBool("shoot"));
        Run(0.5f);
        Assert.Equal("idle", a.CurrentStateName);
        Run(0.5f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Theory]
    [InlineData(ConditionMode.Greater, 2f, 3, true)]
    [InlineData(ConditionMode.Greater, 2f, 2, false)]
    [InlineData(ConditionMode.Less, 2f, 1, true)]
    [InlineData(ConditionMode.Equals, 2f, 2, true)]
    [InlineData(ConditionMode.Equals, 2f, 3, false)]
    [InlineData(ConditionMode.NotEqual, 2f, 3, true)]
    public void Int_conditions_compare_with_their_threshold(ConditionMode mode, float threshold, int value, bool moves)
    {
        var c = new AnimatorController("figure").AddInt("death");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("fall", Hold("fall", 1f));
        // The threshold is a float even for an int parameter. Greater is strict, so a value of 2
        // against a threshold of 2 stays in idle.
        c.AddTransition("idle", "fall").When("death", mode, threshold);
        var a = Make(c);
        a.SetInteger("death", value);
        Run(0.25f);
        Assert.Equal(moves ? "fall" : "idle", a.CurrentStateName);
    }

    [Fact]
    public void A_float_and_a_bool_must_both_hold()
    {
        var c = new AnimatorController("figure").AddFloat("speed").AddBool("grounded");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("run", Hold("run", 1f));
        // Chained conditions are joined with "and": a speed of 2 passes 0.5 but cannot move the
        // state until grounded is true too.
        c.AddTransition("idle", "run").When("speed", ConditionMode.Greater, 0.5f).WhenTrue("grounded");
        var a = Make(c);
        a.SetFloat("speed", 2f);
        Run(0.25f);
        Assert.Equal("idle", a.CurrentStateName);
        a.SetBool("grounded", true);
        Run(0.125f);
        Assert.Equal("run", a.CurrentStateName);
    }

    [Fact]
    public void An_any_state_transition_interrupts_every_state_but_does_not_restart_its_own()
    {
        var c = new AnimatorController("figure").AddBool("lost");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("lose", new AnimationClip("lose", 1f).Position("Body", (0f, Vector3.Zero), (1f, new Vector3(0, -1, 0))));
        c.AddAnyStateTransition("lose").WhenTrue("lost");
        var a = Make(c);
        a.SetBool("lost", true);
        Run(0.125f);
        Assert.Equal("lose", a.CurrentStateName);
        Run(0.5f);
        Assert.Equal("lose", a.CurrentStateName);
        // The condition stays true throughout, so a restart on every tick would hold the time near
        // 0. The tick that enters the state starts it at 0, and the four ticks after it add 4 *
        // 0.125 = 0.5 of the 1 s clip.
        Assert.Equal(0.5f, a.NormalizedTime, 3);
    }

    [Fact]
    public void Events_are_raised_once_per_pass_and_again_on_each_loop()
    {
        var raised = new List<string>();
        var c = new AnimatorController("figure");
        c.AddState("run", new AnimationClip("run", 0.5f, loop: true).Position("Body", (0f, Vector3.Zero)).Event(0f, "step").Event(0.3f, "kick"));
        var a = Make(c);
        // Subscribed before the first tick, because the event at time 0 is raised as the state is
        // entered. The one at 0.3 falls between ticks of 0.125, so it has to be raised when its
        // time is passed, not when it is hit exactly.
        a.EventRaised += raised.Add;
        Run(0.25f);
        Assert.Equal(new[] { "step" }, raised);
        Run(0.25f);
        Assert.Equal(new[] { "step", "kick" }, raised);
        Run(0.5f);
        Assert.Equal(new[] { "step", "kick", "step", "kick" }, raised);
    }

    [Fact]
    public void A_blend_passes_through_the_middle_of_both_poses()
    {
        var c = new AnimatorController("figure");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("up", Hold("up", 2f));
        var a = Make(c);
        Run(0.125f);
        // After 0.25 s of a 0.5 s fade both poses weigh half: (0 + 2) / 2 = 1. The next 0.375 s
        // takes it past the end, leaving the target pose alone.
        a.CrossFade("up", 0.5f);
        Run(0.25f);
        Assert.True(a.IsInTransition);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);
        Run(0.375f);
        Assert.False(a.IsInTransition);
        Assert.Equal(2f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_stops_posing_and_reactivation_starts_from_the_default_state()
    {
        var c = new AnimatorController("figure");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("win1", Hold("win1", 3f));
        var a = Make(c);
        Run(0.125f);
        a.Play("win1");
        Run(0.125f);
        a.Enabled = false;
        // A height of 7 belongs to neither clip, so any posing by the disabled animator would
        // show.
        _body.LocalPosition = new Vector3(0, 7, 0);
        Run(0.25f);
        Assert.Equal(7f, _body.LocalPosition.Y, 4);

        // The animator was left in win1. Enabling it while the figure is inactive and then
        // activating the figure must start it over in idle.
        _figure.SetActive(false);
        a.Enabled = true;
        _figure.SetActive(true);
        Run(0.125f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void Leaving_a_state_puts_the_children_it_animated_back_at_rest()
    {
        var c = new AnimatorController("figure");
        // The idle clip has no track for the head and nod has none for the body. The head can
        // therefore return to 1 only if the animator restores the rest pose on leaving nod.
        c.AddState("idle", new AnimationClip("idle", 1f, true).Position("Body", (0f, Vector3.Zero)));
        c.AddState("nod", new AnimationClip("nod", 1f, true).Position("Body/Head", (0f, new Vector3(0, 5, 0))));
        var a = Make(c);
        Run(0.125f);
        a.Play("nod");
        Run(0.125f);
        Assert.Equal(5f, _head.LocalPosition.Y, 4);
        a.Play("idle");
        Run(0.125f);
        Assert.Equal(1f, _head.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_instantiated_figure_plays_on_its_own()
    {
        var c = new AnimatorController("figure");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("win1", Hold("win1", 3f));
        var a = Make(c);
        Run(0.125f);
        // Copied after the first animator has started, so the copy must keep its own current state
        // and pose its own Body: 3 there, while the source stays at 0.
        var copy = SceneObject.Instantiate(_figure);
        var b = copy.GetComponent<Animator>()!;
        b.Play("win1");
        Run(0.125f);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Equal(0f, _body.LocalPosition.Y, 4);
        Assert.Equal(3f, copy.Transform.Find("Body")!.LocalPosition.Y, 4);
    }

    [Fact]
    public void Authoring_mistakes_are_refused_with_the_names_involved()
    {
        var c = new AnimatorController("figure");
        c.AddState("idle", Hold("idle", 0f));
        // A transition may name only states already added, so states come first. The message must
        // carry the missing name.
        var e = Assert.Throws<ArgumentException>(() => c.AddTransition("idle", "dance"));
        Assert.Contains("dance", e.Message);
        // The clip here is called "x"; it is the repeated state name that is refused. The next two
        // lines refuse a clip of zero length and a second position track for the same child.
        Assert.Throws<ArgumentException>(() => c.AddState("idle", Hold("x", 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0f));
        Assert.Throws<ArgumentException>(() => new AnimationClip("twice", 1f).Position("Body", (0f, Vector3.Zero)).Position("Body", (1f, Vector3.One)));
    }

    [Fact]
    public void Parameters_set_while_the_object_is_inactive_survive_its_activation()
    {
        var c = new AnimatorController("figure").AddBool("happy");
        c.AddState("idle", Hold("idle", 0f));
        c.AddState("cheer", Hold("cheer", 2f));
        c.AddTransition("idle", "cheer").WhenTrue("happy");
        _figure.SetActive(false);
        var a = Make(c);
        // Activation enters the default state afresh, but it must not reset the parameters, or the
        // figure would stay in idle.
        a.SetBool("happy", true);
        _figure.SetActive(true);
        Run(0.25f);
        Assert.Equal("cheer", a.CurrentStateName);
    }
}
