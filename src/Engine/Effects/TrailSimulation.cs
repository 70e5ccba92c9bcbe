namespace CurveStrike.Engine.Effects;

/// <summary>Samples every live trail once per frame after the late updates, when objects have reached their frame's place.</summary>
public sealed class TrailSimulation : EngineSystem
{
    private readonly List<TrailRenderer> _trails = new();

    /// <summary>Trails on active objects.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    internal void Register(TrailRenderer t)
    {
        if (t.SystemSlot >= 0 && t.SystemSlot < _trails.Count && _trails[t.SystemSlot] == t) return;
        t.SystemSlot = _trails.Count;
        _trails.Add(t);
    }

    internal void Unregister(TrailRenderer t)
    {
        var i = t.SystemSlot;
        if (i < 0 || i >= _trails.Count || _trails[i] != t) return;
        var last = _trails.Count - 1;
        _trails[i] = _trails[last];
        _trails[i].SystemSlot = i;
        _trails.RemoveAt(last);
        t.SystemSlot = -1;
    }

    public override void LateUpdate()
    {
        var clock = Scene.Clock;
        for (var i = 0; i < _trails.Count; i++)
        {
            var t = _trails[i];
            t.Sample(t.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
        }
    }
}
