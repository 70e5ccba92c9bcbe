namespace CurveStrike.Engine.Effects;

/// <summary>Samples every live trail once per frame after the late updates, when objects have reached their frame's place.</summary>
public sealed class TrailSimulation : EngineSystem
{
    private readonly SlotList<TrailRenderer> _trails = new();

    /// <summary>Trails on active objects.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    internal void Register(TrailRenderer t) => _trails.Add(t);

    internal void Unregister(TrailRenderer t) => _trails.Remove(t);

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
