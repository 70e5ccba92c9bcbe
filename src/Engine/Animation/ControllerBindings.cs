namespace CurveStrike.Engine.Animation;

/// <summary>
/// Every (child path, property) pair any state's clip animates, numbered once per controller, and for each
/// state's tracks the number of the pair they drive. Animators keep one slot per pair.
/// </summary>
internal sealed class ControllerBindings
{
    public readonly List<(string Path, TrackProperty Property)> Slots = new();
    /// <summary>Per state index, per track of its clip: the slot it writes.</summary>
    public readonly int[][] TrackSlots;
    /// <summary>Per state index, per parameter of each transition condition: the parameter index (-1 when unknown).</summary>
    public readonly Dictionary<AnimatorTransition, int[]> ConditionParameters = new();

    public ControllerBindings(AnimatorController controller)
    {
        var states = controller.States;
        TrackSlots = new int[states.Count][];
        var lookup = new Dictionary<(string, TrackProperty), int>();
        for (var s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            var slots = new int[tracks.Count];
            for (var i = 0; i < tracks.Count; i++)
            {
                var key = (tracks[i].Path, tracks[i].Property);
                if (!lookup.TryGetValue(key, out var slot))
                {
                    slot = Slots.Count;
                    Slots.Add(key);
                    lookup.Add(key, slot);
                }
                slots[i] = slot;
            }
            TrackSlots[s] = slots;
            foreach (var t in states[s].TransitionList) AddConditions(controller, t);
        }
        foreach (var t in controller.AnyStateList) AddConditions(controller, t);
    }

    private void AddConditions(AnimatorController controller, AnimatorTransition t)
    {
        var indices = new int[t.ConditionList.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = controller.ParameterIndex(t.ConditionList[i].Parameter);
            if (indices[i] < 0)
                Log.Warning($"Controller '{controller.Name}': a transition to '{t.To.Name}' tests the unknown parameter '{t.ConditionList[i].Parameter}' and never fires.");
        }
        ConditionParameters[t] = indices;
    }
}
