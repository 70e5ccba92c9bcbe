using System.Numerics;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Engine.Particles;

/// <summary>
/// Emits particles at a rate and in bursts over a cycle, moves them under gravity and drag, and fades and sizes
/// them over their lifetime. Live particles sit in one preallocated array, so a running effect allocates nothing.
/// Every random draw comes from the scene's random source.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private readonly List<ParticleBurst> _bursts = new();

    /// <summary>Seconds of one emission cycle (bursts are timed within it).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the cycle repeats; otherwise emission stops after one cycle and live particles finish.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The most particles alive at once; further births are skipped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Particles born per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange Lifetime { get; set; } = new(1f, 1f);

    /// <summary>Start speed in units per second.</summary>
    public ValueRange Speed { get; set; } = new(2f, 2f);

    /// <summary>Start size (edge of the quad) in units.</summary>
    public ValueRange Size { get; set; } = new(0.2f, 0.2f);

    /// <summary>Start roll of the quad in degrees.</summary>
    public ValueRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Roll speed in degrees per second.</summary>
    public ValueRange Spin { get; set; } = new(0f, 0f);

    /// <summary>Start colour.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Acceleration of every particle, in units per second squared (use (0, -9.81, 0) for gravity).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Colour multiplied in over the lifetime, or null.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor over the lifetime, or null.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>World or emitter space.</summary>
    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>Where particles start and which way they fly.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the sphere or the cone's disc.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The picture of each particle.</summary>
    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;

    /// <summary>Adds light instead of covering (glows, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>Runs on real time (effects inside screens while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while the emitter emits.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True once it stopped emitting and its last particle died (a pooled effect can go back).</summary>
    public bool IsFinished => !_playing && _count == 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles (first <see cref="ParticleCount"/> entries), for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The bursts of a cycle.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Adds a burst at a time of the cycle (times at or past the cycle's end never fire).</summary>
    public ParticleEmitter AddBurst(float time, int count)
    {
        var b = new ParticleBurst(Math.Max(0f, time), Math.Max(0, count));
        var i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].Time > b.Time) i--;
        _bursts.Insert(i, b);
        return this;
    }

    /// <summary>Removes every burst.</summary>
    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a new cycle from its beginning.</summary>
    public void Play()
    {
        EnsureCapacity();
        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstCursor = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = SceneObject.Scene?.Random ?? Rng.Current;
        for (var i = 0; i < count; i++) Spawn(random);
    }

    private int _burstCursor;

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    /// <summary>Advances emission and every particle by a time step (the particle system calls this each frame).</summary>
    public void Simulate(float dt, GameRandom random)
    {
        if (dt <= 0f) return;
        // Older particles move first, so a particle born this frame starts at age zero.
        Integrate(dt);
        if (_playing)
        {
            EnsureCapacity();
            var duration = Duration > 0f ? Duration : 1f;
            var from = _cycleTime;
            var to = from + dt;
            EmitBursts(from, MathF.Min(to, duration), random);
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn(random);
            }
            if (to >= duration)
            {
                if (Loop)
                {
                    to -= duration * MathF.Floor(to / duration);
                    _burstCursor = 0;
                    EmitBursts(0f, to, random);
                }
                else
                {
                    _playing = false;
                    to = duration;
                }
            }
            _cycleTime = to;
        }
    }

    private void EmitBursts(float from, float to, GameRandom random)
    {
        // Bursts fire in [from, to) of the cycle; the cursor keeps each one to once per cycle.
        while (_burstCursor < _bursts.Count)
        {
            var b = _bursts[_burstCursor];
            if (b.Time >= to) break;
            if (b.Time >= from)
                for (var i = 0; i < b.Count; i++) Spawn(random);
            _burstCursor++;
        }
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        var keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Spawn(GameRandom random)
    {
        if (_count >= _particles.Length) return;
        Vector3 dir, pos;
        if (Shape == EmitterShape.Cone)
        {
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
            var cos = 1f - random.Value * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = random.Value * MathF.Tau;
            dir = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            var a = random.Value * MathF.Tau;
            pos = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
        }
        else
        {
            var z = random.Range(-1f, 1f);
            var phi = random.Value * MathF.Tau;
            var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            dir = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
            pos = dir * (ShapeRadius * MathF.Cbrt(random.Value));
        }
        var velocity = dir * Speed.Draw(random);
        if (Space == SimulationSpace.World)
        {
            var t = Transform;
            pos = t.TransformPoint(pos);
            velocity = t.TransformDirection(velocity);
        }
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Lifetime.Draw(random));
        p.StartSize = Size.Draw(random);
        p.Rotation = StartRotation.Draw(random);
        p.Spin = Spin.Draw(random);
        p.StartColor = StartColor.Draw(random);
    }

    /// <summary>A particle's colour now (start colour times the lifetime gradient).</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>A particle's size now (start size times the lifetime curve).</summary>
    public float SizeOf(in Particle p) => SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>A particle's world position (emitter-space particles follow the emitter).</summary>
    public Vector3 WorldPositionOf(in Particle p) => Space == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnEnable()
    {
        if (SceneObject.Scene is not { } scene) return;
        scene.GetOrAddSystem<ParticleSimulation>().Register(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        _playing = false;
        _count = 0;
        SceneObject.Scene?.GetSystem<ParticleSimulation>()?.Unregister(this);
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // A copy gets its own particles now, while its effect is made (a pool filling at level load), rather than
        // at its first play in the middle of a race.
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max || ReferenceEquals(_particles, ((ParticleEmitter)original)._particles))
            _particles = new Particle[max];
        _count = 0;
        _playing = false;
    }
}
