namespace CurveStrike.Engine.Particles;

/// <summary>Moves every live emitter's particles once per frame, after the late updates (emitters have moved by then).</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleEmitter> _emitters = new();

    /// <summary>Emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Live particles of all emitters.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            foreach (var e in _emitters) n += e.ParticleCount;
            return n;
        }
    }

    internal void Register(ParticleEmitter e)
    {
        if (e.SystemSlot >= 0 && e.SystemSlot < _emitters.Count && _emitters[e.SystemSlot] == e) return;
        e.SystemSlot = _emitters.Count;
        _emitters.Add(e);
    }

    internal void Unregister(ParticleEmitter e)
    {
        var i = e.SystemSlot;
        if (i < 0 || i >= _emitters.Count || _emitters[i] != e) return;
        var last = _emitters.Count - 1;
        _emitters[i] = _emitters[last];
        _emitters[i].SystemSlot = i;
        _emitters.RemoveAt(last);
        e.SystemSlot = -1;
    }

    public override void LateUpdate()
    {
        var clock = Scene.Clock;
        var random = Scene.Random;
        for (var i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            e.Simulate(e.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime, random);
        }
    }
}
