/*
 * Plays one controller on one object tree and writes the resulting pose to its transforms. The
 * constructor resolves each slot of the controller's bindings to a child, and the slot arrays
 * share that numbering. Advance then works in a fixed order: move time, fire events, finish a
 * blend, try one transition, apply the pose. Enter starts a state and, when a blend is asked for,
 * keeps the outgoing one as PreviousState for ApplyPose to mix in. A new runtime can take over the
 * rest pose and playback of an old one.
 */
using System.Numerics;

namespace CurveStrike.Engine.Animation;

/// <summary>The per-object side of an animator: bound children, their rest pose, parameters and playback.</summary>
internal sealed class AnimatorRuntime
{
    public readonly AnimatorController Controller;
    public readonly ControllerBindings Bindings;
    public readonly Transform?[] Targets;
    public readonly Vector3[] Rest;
    private readonly Vector3[] _current;
    private readonly Vector3[] _previous;
    private readonly bool[] _hasCurrent;
    private readonly bool[] _hasPrevious;
    public readonly float[] Parameters;

    public AnimatorState? State;
    public float StateTime;
    /// <summary>
    /// State time up to which events were raised; -1 keeps an event at time 0 still ahead.
    /// </summary>
    private float _eventTime = -1f;
    public AnimatorState? PreviousState;
    private float _previousTime;
    private float _blendTime, _blendDuration;
    /// <summary>
    /// Set when a state takes over with a cut or when a blend ends, and cleared by the next
    /// unblended ApplyPose.
    /// </summary>
    private bool _restoreRest;

    public AnimatorRuntime(AnimatorController controller, Transform root, AnimatorRuntime? old)
    {
        Controller = controller;
        Bindings = controller.Bindings;
        var n = Bindings.Slots.Count;
        Targets = new Transform?[n];
        Rest = new Vector3[n];
        _current = new Vector3[n];
        _previous = new Vector3[n];
        _hasCurrent = new bool[n];
        _hasPrevious = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var (path, property) = Bindings.Slots[i];
            // An empty path means the root itself. A child that is not found leaves a null target,
            // which ApplyPose skips, so slot numbers still match the bindings.
            var t = path.Length == 0 ? root : root.Find(path);
            Targets[i] = t;
            // A rebind after the controller grew keeps the rest pose already known, not the animated one.
            var known = old == null ? -1 : old.SlotOf(path, property);
            Rest[i] = known >= 0 ? old!.Rest[known] : t != null ? AnimatorPose.Read(t, property) : Vector3.Zero;
        }
        Parameters = new float[controller.ParameterCount];
        ResetParameters();
        // Playback carries over by state name, so it also survives a switch to another controller
        // with a state of that name. A parameter keeps its value only if the same index has the
        // same name in both controllers.
        if (old?.State != null && controller.FindState(old.State.Name) is { } same)
        {
            State = same;
            StateTime = old.StateTime;
            _eventTime = old._eventTime;
            for (var i = 0; i < Math.Min(Parameters.Length, old.Parameters.Length); i++)
                if (controller.ParameterName(i) == old.Controller.ParameterName(i)) Parameters[i] = old.Parameters[i];
        }
    }

    private int SlotOf(string path, TrackProperty property)
    {
        for (var i = 0; i < Bindings.Slots.Count; i++)
            if (Bindings.Slots[i].Property == property && Bindings.Slots[i].Path == path) return i;
        return -1;
    }

    private void ResetParameters()
    {
        for (var i = 0; i < Parameters.Length; i++) Parameters[i] = Controller.ParameterDefault(i);
    }

    public void ResetState()
    {
        State = null;
        PreviousState = null;
        StateTime = 0f;
        _eventTime = -1f;
        ResetParameters();
    }

    public void Enter(AnimatorState state, float time, float blend)
    {
        // A blend needs a state to come from, so the first state entered cuts in whatever blend is
        // asked for. The outgoing state keeps its time and goes on playing under the blend.
        if (blend > 0f && State != null)
        {
            PreviousState = State;
            _previousTime = StateTime;
            _blendTime = 0f;
            _blendDuration = blend;
        }
        else PreviousState = null;
        State = state;
        StateTime = time;
        // Starting partway marks the time before it as done, so earlier events are not raised in a
        // burst.
        _eventTime = time > 0f ? time : -1f;
        _restoreRest = PreviousState == null;
    }

    public void Advance(float dt, Animator owner)
    {
        if (State == null)
        {
            if (Controller.DefaultState == null) return;
            Enter(Controller.DefaultState, 0f, 0f);
        }
        var state = State!;
        // StateTime is not wrapped for loops: exit times above 1 and the event rounds rely on the
        // running total, and LocalTime turns it into a clip time for sampling.
        StateTime += dt * state.Speed;
        FireEvents(state.Clip, owner);
        if (PreviousState != null)
        {
            _previousTime += dt * PreviousState.Speed;
            _blendTime += dt;
            // The blend runs on dt alone, not on state speed. With a duration of 0.2 and steps of
            // 0.1, the weight is 0 on the entry frame, then 0.5, and the next step ends the blend.
            // Clearing PreviousState here lets a transition fire in the same frame.
            if (_blendTime >= _blendDuration)
            {
                PreviousState = null;
                _restoreRest = true;
            }
        }
        // Events of the old clip were raised above, so one at its end is not lost when the state
        // is left. The second FireEvents call raises events at time 0 of a clip that does not
        // loop; a looping clip raises them on its next step.
        if (TryTransition(out var next) && next != null)
        {
            Enter(next.To, 0f, next.BlendDuration);
            FireEvents(next.To.Clip, owner);
        }
        ApplyPose();
    }

    private bool TryTransition(out AnimatorTransition? fired)
    {
        fired = null;
        // Nothing fires during a blend, since only two poses can be mixed; a trigger set meanwhile
        // stays set until a later check.
        if (PreviousState != null) return false;
        var any = Controller.AnyStateList;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, an any-state transition whose conditions stay true would restart
            // its own target every frame.
            if (t.To == State && !t.CanRestartTarget) continue;
            if (Passes(t)) { fired = t; break; }
        }
        if (fired == null)
        {
            var own = State!.TransitionList;
            for (var i = 0; i < own.Count; i++)
                if (Passes(own[i])) { fired = own[i]; break; }
        }
        if (fired == null) return false;
        ConsumeTriggers(fired);
        return true;
    }

    private bool Passes(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        // Without conditions a transition waits for the end of the clip, or it would fire every frame.
        var exit = t.ExitTime ?? (conditions.Count == 0 ? 1f : (float?)null);
        // The fraction is of the clip length: with a 2 second clip and an exit of 0.5, this passes
        // from state time 1. The small tolerance absorbs rounding in the division.
        if (exit.HasValue && StateTime / State!.Clip.Length < exit.Value - 1e-5f) return false;
        // Indices run parallel to the conditions; -1 marks an unknown parameter, which blocks the
        // transition.
        var indices = Bindings.ConditionParameters[t];
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = indices[i];
            if (p < 0) return false;
            var v = Parameters[p];
            var c = conditions[i];
            var ok = c.Mode switch
            {
                ConditionMode.IsTrue => v != 0f,
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-4f,
                ConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Resets just the triggers the fired transition tests, so other pending triggers can still
    /// fire later ones.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var indices = Bindings.ConditionParameters[t];
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= 0 && Controller.ParameterType(indices[i]) == AnimatorParameterType.Trigger)
                Parameters[indices[i]] = 0f;
    }

    private void FireEvents(AnimationClip clip, Animator owner)
    {
        var events = clip.Events;
        var to = StateTime;
        var from = _eventTime;
        // Stored before any event is raised, so a handler that leads to Enter does not have its
        // new event time overwritten.
        _eventTime = to;
        if (events.Count == 0 || to <= from) return;
        var len = clip.Length;
        if (!clip.Loop)
        {
            // Here the range is (from, to], so an event exactly at the clip's end fires, and does
            // not fire again while time runs on past it.
            FireRange(events, from, MathF.Min(to, len), owner);
            return;
        }
        // Looping clips count [from, to) so an event at 0 fires at the start of every round exactly once.
        var cycle = from < 0 ? 0f : MathF.Floor(from / len);
        // A huge step (a long stall) fires each event at most a few times.
        for (var guard = 0; guard < 4; guard++)
        {
            // Works in times relative to the current round. With length 1, from 0.9 and to 1.2,
            // the first pass covers [0.9, 1) and the second [0, 0.2). Rounds beyond the fourth are
            // dropped, because _eventTime has already moved to the end.
            var start = cycle * len;
            var lf = from - start;
            var lt = to - start;
            FireLoopRange(events, lf, MathF.Min(lt, len), len, owner);
            if (lt <= len) break;
            cycle++;
            from = cycle * len;
        }
    }

    private static void FireLoopRange(IReadOnlyList<(float Time, string Name)> events, float from, float to, float loopLength, Animator owner)
    {
        for (var i = 0; i < events.Count; i++)
        {
            // On a loop the end is the next round's start.
            var at = events[i].Time >= loopLength ? 0f : events[i].Time;
            if (at >= from && at < to) owner.Raise(events[i].Name);
        }
    }

    private static void FireRange(IReadOnlyList<(float Time, string Name)> events, float from, float to, Animator owner)
    {
        for (var i = 0; i < events.Count; i++)
            if (events[i].Time > from && events[i].Time <= to) owner.Raise(events[i].Name);
    }

    private void ApplyPose()
    {
        var state = State!;
        var slots = Bindings.TrackSlots[state.Index];
        var tracks = state.Clip.Tracks;
        var time = state.Clip.LocalTime(StateTime);
        if (PreviousState == null)
        {
            if (_restoreRest)
            {
                // Children the new state leaves alone go back to their rest pose once.
                _restoreRest = false;
                // Borrows _hasCurrent to mark the slots this state drives; the blend path clears
                // it before its own use.
                Array.Clear(_hasCurrent);
                for (var i = 0; i < slots.Length; i++) _hasCurrent[slots[i]] = true;
                for (var s = 0; s < Targets.Length; s++)
                    if (!_hasCurrent[s] && Targets[s] != null) AnimatorPose.Write(Targets[s]!, Bindings.Slots[s].Property, Rest[s]);
            }
            for (var i = 0; i < tracks.Count; i++)
            {
                var target = Targets[slots[i]];
                if (target != null) AnimatorPose.Write(target, tracks[i].Property, tracks[i].Sample(time));
            }
            return;
        }

        Array.Clear(_hasCurrent);
        Array.Clear(_hasPrevious);
        for (var i = 0; i < tracks.Count; i++)
        {
            _current[slots[i]] = tracks[i].Sample(time);
            _hasCurrent[slots[i]] = true;
        }
        var prev = PreviousState;
        var prevSlots = Bindings.TrackSlots[prev.Index];
        var prevTracks = prev.Clip.Tracks;
        var prevTime = prev.Clip.LocalTime(_previousTime);
        for (var i = 0; i < prevTracks.Count; i++)
        {
            _previous[prevSlots[i]] = prevTracks[i].Sample(prevTime);
            _hasPrevious[prevSlots[i]] = true;
        }
        // Weight of the new state, from 0 for the old pose to 1 for the new one.
        var w = _blendDuration <= 0f ? 1f : MathX.Clamp01(_blendTime / _blendDuration);
        for (var s = 0; s < Targets.Length; s++)
        {
            var target = Targets[s];
            if (target == null || (!_hasCurrent[s] && !_hasPrevious[s])) continue;
            // A slot driven by only one of the two states blends against its rest value. If the
            // old state held 4, rest is 0 and the new state leaves it alone, a weight of 0.25
            // gives 3.
            var a = _hasPrevious[s] ? _previous[s] : Rest[s];
            var b = _hasCurrent[s] ? _current[s] : Rest[s];
            var property = Bindings.Slots[s].Property;
            // Rotations blend as quaternions, since mixing Euler angles component by component
            // could swing through unrelated orientations. The active flag cannot be mixed, so it
            // takes the new value as soon as the weight leaves 0.
            if (property == TrackProperty.Rotation)
                target.LocalRotation = Quaternion.Slerp(MathX.Euler(a), MathX.Euler(b), w);
            else if (property == TrackProperty.Active)
                AnimatorPose.Write(target, property, w > 0f ? b : a);
            else
                AnimatorPose.Write(target, property, Vector3.Lerp(a, b, w));
        }
    }
}
