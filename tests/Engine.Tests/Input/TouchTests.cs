/*
 * Checks how the scene's Input turns raw pointer and key samples into touch phases, mouse buttons
 * and key edges. A test changes the scripted source, then ticks the scene, which polls the source
 * and moves each phase on by one frame. Changes therefore show only after the next tick, and the
 * order of script calls and ticks is what is being tested.
 */
using System.Numerics;

namespace CurveStrike.Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    private readonly Scene _scene = new(seed: 6) { RethrowExceptions = true };
    private readonly ScriptedInput _script = new();

    public TouchTests() => _scene.Input.Source = _script;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ticks once and returns the single touch. The count check makes it unusable for frames with
    /// no touch or two, so those tests tick the scene themselves.
    /// </summary>
    private Touch Frame()
    {
        _scene.Tick(1 / 60f);
        Assert.Equal(1, _scene.Input.TouchCount);
        return _scene.Input.GetTouch(0);
    }

    [Fact]
    public void A_drag_goes_through_began_stationary_moved_and_ended()
    {
        _script.Press(new Vector2(100, 200));
        var t = Frame();
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(Vector2.Zero, t.DeltaPosition);
        Assert.True(_scene.Input.GetMouseButtonDown(0));

        // Nothing changed in the script, so the touch is Stationary, and the button's down edge
        // has lasted just the one frame.
        Assert.Equal(TouchPhase.Stationary, Frame().Phase);
        Assert.False(_scene.Input.GetMouseButtonDown(0));

        _script.Move(new Vector2(130, 190));
        t = Frame();
        Assert.Equal(TouchPhase.Moved, t.Phase);
        // The delta is measured from the previous frame, (130 - 100, 190 - 200), while
        // StartPosition stays where the press began.
        Assert.Equal(new Vector2(30, -10), t.DeltaPosition);
        Assert.Equal(new Vector2(100, 200), t.StartPosition);

        _script.Release();
        t = Frame();
        Assert.Equal(TouchPhase.Ended, t.Phase);
        Assert.Equal(new Vector2(130, 190), t.Position);
        Assert.True(_scene.Input.GetMouseButtonUp(0));

        // An ended touch stays readable for the frame of its release, at its last position, and is
        // gone one tick later.
        _scene.Tick(1 / 60f);
        Assert.Equal(0, _scene.Input.TouchCount);
        Assert.False(_scene.Input.TryGetTouch(0, out _));
    }

    [Fact]
    public void A_release_outside_the_window_cancels()
    {
        _script.Press(new Vector2(10, 10));
        Frame();
        _script.Move(new Vector2(-50, 10));
        // Leaving the window does not cancel by itself: the touch still counts as Moved until the
        // release arrives with its cancel flag.
        Assert.Equal(TouchPhase.Moved, Frame().Phase);
        _script.Release(cancel: true);
        Assert.Equal(TouchPhase.Canceled, Frame().Phase);
        _scene.Tick(1 / 60f);
        Assert.Equal(0, _scene.Input.TouchCount);
    }

    [Fact]
    public void A_press_right_after_a_release_is_a_new_touch()
    {
        _script.Press(new Vector2(1, 1));
        Frame();
        _script.Release();
        Assert.Equal(TouchPhase.Ended, Frame().Phase);
        // No empty frame lies between the Ended touch and this press, so a leftover touch would
        // show here as a wrong phase or the old start position.
        _script.Press(new Vector2(5, 5));
        var t = Frame();
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(new Vector2(5, 5), t.StartPosition);
    }

    [Fact]
    public void A_second_finger_keeps_its_own_phase_in_press_order()
    {
        _script.Press(new Vector2(1, 1), id: 0);
        _scene.Tick(1 / 60f);
        _script.Press(new Vector2(50, 50), id: 1);
        _scene.Tick(1 / 60f);
        Assert.Equal(2, _scene.Input.TouchCount);
        // Index follows press order, so finger 0 stays at index 0 when finger 1 comes down a frame
        // later.
        Assert.Equal((0, TouchPhase.Stationary), (_scene.Input.GetTouch(0).FingerId, _scene.Input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Began), (_scene.Input.GetTouch(1).FingerId, _scene.Input.GetTouch(1).Phase));
        _script.Release(id: 0);
        _scene.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Ended, _scene.Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, _scene.Input.GetTouch(1).Phase);
    }

    [Fact]
    public void Several_polls_in_one_frame_do_not_advance_the_phases()
    {
        _script.Press(new Vector2(1, 1));
        _scene.Tick(1 / 60f);
        // Begins the frame the tick has already begun, under the same number. If it counted as a
        // new frame, Began would turn into Stationary.
        _scene.Input.BeginFrame(_scene.Clock.FrameCount);
        Assert.Equal(TouchPhase.Began, _scene.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Key_taps_last_one_frame_and_held_keys_have_edges()
    {
        _script.Tap(Key.Escape);
        _scene.Tick(1 / 60f);
        Assert.True(_scene.Input.GetKeyDown(Key.Escape));
        Assert.True(_scene.Input.GetKey(Key.Escape));
        // A tap needs no release from the script: the key is down for one frame and gives its up
        // edge in the next.
        _scene.Tick(1 / 60f);
        Assert.False(_scene.Input.GetKey(Key.Escape));
        Assert.True(_scene.Input.GetKeyUp(Key.Escape));

        _script.Down(Key.Space);
        _scene.Tick(1 / 60f);
        // The second tick takes the key past its down edge, so it is held without counting as
        // newly pressed.
        _scene.Tick(1 / 60f);
        Assert.True(_scene.Input.GetKey(Key.Space));
        Assert.False(_scene.Input.GetKeyDown(Key.Space));
        // A value outside the enum reads as not pressed instead of throwing.
        Assert.False(_scene.Input.GetKey((Key)9999));
    }

    /// <summary>A window mouse that is not pressed and sits outside the window, as under a virtual display.</summary>
    private sealed class IdleMouseOutside : IInputSource
    {
        public void Poll(InputFrame frame) =>
            frame.Pointers.Add(new PointerSample { Id = 0, Position = new Vector2(900, 900), Down = false, Canceled = true });
    }

    [Fact]
    public void A_bot_beside_an_idle_window_mouse_drags_and_releases_normally()
    {
        // The idle mouse is polled first and reports a canceled pointer that is not down. It must
        // neither add a touch, which the count in Frame would catch, nor disturb the phases of the
        // scripted drag.
        _scene.Input.Source = new CompositeInput(new IdleMouseOutside(), _script);
        _script.Press(new Vector2(100, 100));
        Assert.Equal(TouchPhase.Began, Frame().Phase);
        _script.Move(new Vector2(140, 100));
        var t = Frame();
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(140, 100), t.Position);
        Assert.True(_scene.Input.GetMouseButton(0));
        _script.Release();
        Assert.Equal(TouchPhase.Ended, Frame().Phase);
    }
}
