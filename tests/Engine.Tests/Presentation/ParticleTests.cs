/*
 * Checks the particle emitter by running it in a private scene with fixed time steps and comparing
 * live counts, positions, colours and sizes with values worked out by hand. Make sets up a
 * template and returns the emitter of a copy, and Run then ticks the scene, so a test's numbers
 * follow from its rate, burst times and lifetime at 0.125 s a frame. Two tests measure allocated
 * bytes instead, and also cover trails, shadows, billboards and 3D texts. xUnit builds a new
 * instance for every test, so the scene and its seed start afresh each time.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class ParticleTests : IDisposable
{
    private readonly Scene _scene = new(seed: 7) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ticks in whole steps until the time is covered: 0.25 s gives two ticks of 0.125 s. The 1e-4
    /// margin keeps rounding in the summed time from adding an extra tick, and a time between two
    /// steps is rounded up to the next one.
    /// </summary>
    private void Run(float seconds, float step = 0.125f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step) _scene.Tick(step);
    }

    /// <summary>
    /// The settings go onto the template before it is copied, so the returned emitter already has
    /// them when it first ticks. Changes made inside setup reach the template, not the live copy.
    /// </summary>
    private ParticleEmitter Make(Action<ParticleEmitter> setup)
    {
        var o = SceneObject.CreateTemplate("fx");
        var e = o.AddComponent<ParticleEmitter>();
        setup(e);
        return SceneObject.Instantiate(o).GetComponent<ParticleEmitter>()!;
    }

    /// <summary>
    /// Order matters here: the warm copy goes through its first use and back to the pool before the
    /// measured copy is made, and the byte count is read only after that second copy exists. What
    /// remains inside the measurement is the copy leaving the pool and eight frames of emitting and
    /// trailing.
    /// </summary>
    [Fact]
    public void Pooled_copies_of_an_effect_and_a_trail_get_their_buffers_when_made_not_at_their_first_use()
    {
        var pool = new SceneObject("Pool");
        pool.SetActive(false);
        var template = SceneObject.CreateTemplate("fx");
        template.AddComponent<ParticleEmitter>().AddBurst(0f, 30);
        template.AddComponent<TrailRenderer>();
        // A warm copy pays the systems' own first use.
        var warm = SceneObject.Instantiate(template, pool.Transform);
        warm.Transform.SetParent(null, true);
        Run(0.5f);
        warm.Transform.SetParent(pool.Transform, true);
        // Made into the hidden pool while the level loads, then taken out in play.
        var copy = SceneObject.Instantiate(template, pool.Transform);
        Run(0.25f);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        copy.Transform.SetParent(null, true);
        for (var i = 0; i < 8; i++)
        {
            // One unit of movement a frame keeps the trail busy, so its buffer is in use during
            // the measurement too.
            copy.Transform.Position = new Vector3(i, 0, 0);
            _scene.Tick(0.125f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Without this check an emitter that never started would pass, since doing nothing
        // allocates nothing.
        Assert.True(copy.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
    }

    // A moment with more effects out of their pools than ever before (a ball's trail and shadow, a burst, a
    // billboard, a 3D text) must not grow their system's list in play.
    [Theory]
    [InlineData(typeof(ParticleEmitter), ParticleSimulation.EmitterRoom)]
    [InlineData(typeof(TrailRenderer), SlotList<Component>.DefaultRoom)]
    [InlineData(typeof(BlobShadow), SlotList<Component>.DefaultRoom)]
    [InlineData(typeof(Billboard), SlotList<Component>.DefaultRoom)]
    [InlineData(typeof(WorldText), SlotList<Component>.DefaultRoom)]
    public void More_effects_at_once_than_ever_before_join_their_system_without_allocating(Type kind, int room)
    {
        var effects = new SceneObject("Effects");
        var template = SceneObject.CreateTemplate("fx");
        template.AddComponent(kind);
        var copies = new SceneObject[room];
        for (var i = 0; i < copies.Length; i++)
        {
            // The copies are made and hidden before the measurement, so their own making is not
            // counted.
            copies[i] = SceneObject.Instantiate(template, effects.Transform);
            copies[i].SetActive(false);
        }
        // The first one shown pays the system's making.
        copies[0].SetActive(true);
        _scene.Tick(0.125f);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 1 because copy 0 is already shown. The other room - 1 copies join inside the
        // measurement and bring the system exactly to its room, not beyond it.
        for (var i = 1; i < copies.Length; i++) copies[i].SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        if (kind == typeof(ParticleEmitter)) Assert.Equal(room, _scene.GetSystem<ParticleSimulation>()!.Emitters.Count);
    }

    /// <summary>
    /// After 0.25 s nothing has reached its 0.5 s lifetime, so 40 * 0.25 = 10 particles live. Later
    /// births and deaths balance at 40 * 0.5 = 20, with one either way for where the frame edges
    /// fall.
    /// </summary>
    [Fact]
    public void A_steady_rate_keeps_rate_times_lifetime_particles_alive()
    {
        var e = Make(e => { e.Rate = 40f; e.Lifetime = new ValueRange(0.5f, 0.5f); });
        Run(0.25f);
        Assert.Equal(10, e.ParticleCount);
        Run(2f);
        Assert.InRange(e.ParticleCount, 19, 21);
    }

    /// <summary>
    /// The checks fall at 0.125, 0.375, 0.625 and 1.625 s. The 30 particles of the first burst
    /// outlive their 0.2 s before the second check, the burst at 0.5 s shows alone in the third,
    /// and by the last the 1 s cycle is over and nothing is left alive.
    /// </summary>
    [Fact]
    public void A_burst_emits_once_per_cycle_and_its_particles_die_after_their_lifetime()
    {
        var e = Make(e =>
        {
            e.Rate = 0f;
            e.Loop = false;
            e.Duration = 1f;
            e.Lifetime = new ValueRange(0.2f, 0.2f);
            e.AddBurst(0f, 30).AddBurst(0.5f, 10);
        });
        Run(0.125f);
        Assert.Equal(30, e.ParticleCount);
        Run(0.25f);
        Assert.Equal(0, e.ParticleCount);
        Run(0.25f);
        Assert.Equal(10, e.ParticleCount);
        Run(1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsFinished);
    }

    /// <summary>
    /// In 1.125 s a 0.5 s cycle starts at 0, 0.5 and 1 s, which gives 3 * 5 = 15. The 10 s lifetime
    /// keeps deaths out of the count.
    /// </summary>
    [Fact]
    public void A_looping_emitter_repeats_its_bursts_every_cycle()
    {
        var e = Make(e =>
        {
            e.Rate = 0f;
            e.Duration = 0.5f;
            e.Lifetime = new ValueRange(10f, 10f);
            e.AddBurst(0f, 5);
        });
        Run(1.125f);
        Assert.Equal(15, e.ParticleCount);
    }

    /// <summary>
    /// The rate asks for 1000 particles in this second and none reaches its 5 s lifetime, so only
    /// the limit can hold the count at 50.
    /// </summary>
    [Fact]
    public void The_particle_limit_caps_the_live_count()
    {
        var e = Make(e => { e.Rate = 1000f; e.MaxParticles = 50; e.Lifetime = new ValueRange(5f, 5f); });
        Run(1f);
        Assert.Equal(50, e.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_live_particles()
    {
        var e = Make(e => { e.Rate = 20f; e.Lifetime = new ValueRange(1f, 1f); });
        Run(0.5f);
        e.Stop();
        var count = e.ParticleCount;
        Run(0.25f);
        // Particles may still die after Stop, but no new ones may appear.
        Assert.True(e.ParticleCount <= count);
        Assert.False(e.IsPlaying);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        Run(0.25f);
        // 20 * 0.25 = 5 exactly, so neither the cleared particles nor emission owed from before
        // the stop leaks into the new run.
        Assert.Equal(5, e.ParticleCount);
    }

    /// <summary>
    /// Speed is zero, so the fall comes from gravity alone. The particles are born at the end of
    /// the first of six frames and fall for 0.625 s, about 0.5 * 10 * 0.625² = 1.95 units; the
    /// bound of 1 leaves room for the error of stepping.
    /// </summary>
    [Fact]
    public void Gravity_pulls_and_start_ranges_are_respected()
    {
        var e = Make(e =>
        {
            e.Rate = 0f;
            e.Loop = false;
            e.Speed = new ValueRange(0f, 0f);
            e.Size = new ValueRange(0.1f, 0.3f);
            e.Gravity = new Vector3(0, -10, 0);
            e.Lifetime = new ValueRange(5f, 5f);
            e.AddBurst(0f, 20);
        });
        Run(0.75f);
        foreach (var p in e.Particles)
        {
            Assert.InRange(p.StartSize, 0.1f, 0.3f);
            Assert.True(p.Position.Y < -1f, $"particle at {p.Position}");
        }
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves()
    {
        var e = Make(e =>
        {
            e.Rate = 0f;
            e.Loop = false;
            e.Lifetime = new ValueRange(1f, 1f);
            e.Size = new ValueRange(2f, 2f);
            e.StartColor = Color.White;
            e.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            e.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            e.AddBurst(0f, 1);
        });
        // Born at the end of the first frame, half a second old four frames later.
        Run(0.625f);
        var p = e.Particles[0];
        // At half its life the alpha has faded from 1 to 0.5, and the size is the start size 2
        // times the curve's 0.5, which is 1.
        Assert.Equal(0.5f, e.ColorOf(p).A, 3);
        Assert.Equal(1f, e.SizeOf(p), 3);
    }

    [Fact]
    public void Local_particles_move_with_their_emitter_and_world_particles_stay_behind()
    {
        var world = Make(e => { e.Rate = 0f; e.Loop = false; e.Speed = new ValueRange(0f, 0f); e.Lifetime = new ValueRange(5f, 5f); e.AddBurst(0f, 1); });
        var local = Make(e => { e.Rate = 0f; e.Loop = false; e.Speed = new ValueRange(0f, 0f); e.Lifetime = new ValueRange(5f, 5f); e.AddBurst(0f, 1); e.Space = SimulationSpace.Local; });
        Run(0.125f);
        // No tick follows the move, so the difference must come from WorldPositionOf: it applies
        // the emitter's present transform to a local particle and leaves a world one where it was.
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(0f, world.WorldPositionOf(world.Particles[0]).X, 3);
        Assert.Equal(5f, local.WorldPositionOf(local.Particles[0]).X, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each probe builds its own scene, and the new object joins whichever scene is current, so
        // the scene has to be made first.
        Vector3 Probe(int seed)
        {
            using var scene = new Scene(seed);
            var o = new SceneObject("fx");
            var e = o.AddComponent<ParticleEmitter>();
            e.Rate = 30f;
            for (var i = 0; i < 10; i++) scene.Tick(0.1f);
            return e.Particles[^1].Velocity;
        }
        Assert.Equal(Probe(3), Probe(3));
        Assert.NotEqual(Probe(3), Probe(4));
        // The probes' scenes took over as the current one, so the test's own scene is put back.
        _scene.MakeCurrent();
    }

    /// <summary>
    /// The count drops to zero without a tick. The burst belongs to an emitter that does not loop,
    /// so seeing 8 again means its timeline restarted from zero.
    /// </summary>
    [Fact]
    public void Deactivating_an_effect_clears_it_and_reactivating_replays_it()
    {
        var e = Make(e => { e.Rate = 0f; e.Loop = false; e.Lifetime = new ValueRange(5f, 5f); e.AddBurst(0f, 8); });
        Run(0.25f);
        Assert.Equal(8, e.ParticleCount);
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        e.SceneObject.SetActive(true);
        Run(0.125f);
        Assert.Equal(8, e.ParticleCount);
    }
}
