/*
 * Follows vibration requests from SoundHandler or VibratorTool to the count of pulses sent and on
 * to the camera shake. A request is only queued, and the next Tick sends it, so tests compare
 * PulsesSent before and after running frames. The constructor builds the managers, a tagged main
 * camera and a Watcher that notes the camera's position during Update. Positions noted there are
 * what scripts see, while a position read after Tick is the one drawn, and the shake tests compare
 * the two.
 */
using System.Numerics;
using CurveStrike.Content;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The vibration queue and its switch, and the camera shake that stands in for the motor.</summary>
public sealed class VibrationTests : IDisposable
{
    private readonly CoreScope _scope;
    private readonly Transform _camera;
    private readonly List<Vector3> _seenByScripts = new();

    /// <summary>
    /// Both fields are filled in right after the component is added and before the first Tick;
    /// Update uses them without a check.
    /// </summary>
    private sealed class Watcher : Component
    {
        public List<Vector3>? Seen;
        public Transform? Camera;
        protected override void Update() => Seen!.Add(Camera!.Position);
    }

    public VibrationTests()
    {
        ContentCatalog.RegisterAll();
        _scope = new CoreScope();
        new SceneObject("Main");
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // Away from the origin, so a shake that returned the camera to zero and not to its own
        // place would be caught.
        cam.Transform.Position = new Vector3(1, 6, -60);
        _camera = cam.Transform;
        var w = new SceneObject("Watcher").AddComponent<Watcher>();
        w.Seen = _seenByScripts;
        w.Camera = _camera;
        SoundManager.Instance!.Initialize();
        SoundHandler.Instance!.Initialize();
        _scope.Tick();
    }

    public void Dispose()
    {
        _scope.Dispose();
        Audio.Reset();
    }

    private static VibratorTool Motor => VibratorTool.Instance!;

    [Fact]
    public void With_vibration_off_hits_and_goals_never_reach_the_motor()
    {
        Motor.SetVibatorState(false);
        SoundHandler.Instance!.PlaySound_Hit();
        SoundHandler.Instance!.PlaySound_Goal();
        _scope.Tick(5, 1 / 60f);
        Assert.Equal(0, Motor.PulsesSent);
        // The shake system may not exist if nothing has asked for it, and that counts as not
        // shaking.
        Assert.False(_scope.Scene.GetSystem<CameraShake>()?.IsShaking ?? false);
    }

    [Fact]
    public void A_goal_and_a_hit_in_one_frame_make_one_pulse_sent_the_frame_after()
    {
        SoundHandler.Instance!.PlaySound_Goal();
        SoundHandler.Instance!.PlaySound_Hit();
        // Nothing is sent inside the calls themselves. The second request finds one already queued
        // and adds nothing, so the next frame sends a single pulse.
        Assert.Equal(0, Motor.PulsesSent);
        _scope.Tick(1, 1 / 60f);
        Assert.Equal(1, Motor.PulsesSent);
        // The frame after sending still refuses a request; the one after takes it.
        Motor.StartVibrator(50, 6);
        // Runs three frames so that a request merely postponed, and not refused, would show up as
        // a second pulse.
        _scope.Tick(3, 1 / 60f);
        Assert.Equal(1, Motor.PulsesSent);
        Motor.StartVibrator(50, 6);
        _scope.Tick(1, 1 / 60f);
        Assert.Equal(2, Motor.PulsesSent);
    }

    [Fact]
    public void Switching_vibration_off_with_a_pulse_queued_still_sends_that_pulse()
    {
        Motor.StartVibrator(50, 6);
        // The switch stops new requests only; this one had already been accepted.
        Motor.SetVibatorState(false);
        _scope.Tick(1, 1 / 60f);
        Assert.Equal(1, Motor.PulsesSent);
    }

    [Fact]
    public void A_pulse_shakes_the_drawn_camera_but_scripts_never_see_the_shake_and_it_ends_where_it_began()
    {
        var home = _camera.Position;
        // The constructor's frame has already noted a position, so the list is emptied to hold
        // only frames of this shake.
        _seenByScripts.Clear();
        Motor.StartVibrator(50, 6);
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            _scope.Tick(1, 1 / 60f);
            // After the frame (when it is drawn) the camera may be off its place; never by more than the shake.
            var off = Vector3.Distance(_camera.Position, home);
            Assert.True(off <= CameraShake.UnitsAtPulse * 1.5f, $"shaken {off} units");
            // Gathered over all frames because the camera may pass close to home in any single
            // one; the threshold keeps rounding from counting as movement.
            moved |= off > 0.005f;
        }
        Assert.True(moved, "the camera never shook");
        // Compared exactly, so the camera must be back in its true place before scripts update,
        // not just near it.
        Assert.All(_seenByScripts, p => Assert.Equal(home, p));
        Assert.Equal(home, _camera.Position);
    }

    [Fact]
    public void A_camera_cut_during_a_shake_keeps_the_new_place()
    {
        Motor.StartVibrator(50, 6);
        // The first frame sends the pulse, so after two the shake is under way when the camera is
        // moved.
        _scope.Tick(2, 1 / 60f);
        var cut = new Vector3(0, 10, 50);
        _camera.Position = cut;
        _scope.Tick(30, 1 / 60f);
        // When the shake ends it must not put back the place it remembered from before the cut.
        Assert.Equal(cut, _camera.Position);
    }
}
