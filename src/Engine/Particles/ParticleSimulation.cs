namespace CurveStrike.Engine.Particles;

/// <summary>Moves every live emitter's particles once per frame, after the late updates (emitters have moved by then).</summary>
public sealed class ParticleSimulation : EngineSystem
{
    /// <summary>Emitters the simulation has room for before its list grows.</summary>
    public const int EmitterRoom = 128;

    // Effects come out of their pools in play, a few more at once than ever before now and then: the list's growth
    // then fell in a race frame.
    private readonly SlotList<ParticleEmitter> _emitters = new(EmitterRoom);

    /// <summary>Emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters.Items;

    /// <summary>Live particles of all emitters.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _emitters.Count; i++) n += _emitters[i].ParticleCount;
            return n;
        }
    }

    internal void Register(ParticleEmitter e) => _emitters.Add(e);

    internal void Unregister(ParticleEmitter e) => _emitters.Remove(e);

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
