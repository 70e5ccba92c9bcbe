/*
 * Builds the same scene of box walls and balls twice, once through the engine's scene objects and
 * once directly in a Jitter2 world, and compares their time per step. Run alternates RunEngine and
 * RunBare over several rounds; both build a fresh world, launch the balls, time the steps and then
 * hand a one-step delegate to SteadyBytes. Start positions and velocities come from shared
 * helpers, but sizes, masses, friction and step length are set separately, so a change to one
 * builder must be repeated in the other or the ratio loses its meaning.
 */
using System.Diagnostics;
using System.Numerics;
using CurveStrike.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CurveStrike.Bench;

/// <summary>
/// Physics through the engine layer against bare Jitter2: 300 boxes stacked in three walls and 10 balls shot into
/// them, on the same settings (deterministic solver, one thread, 50 Hz, same friction and damping, no sleeping). Reports the
/// milliseconds per step of both, the bytes the engine allocates per step once the scene has settled, and the ratio.
/// </summary>
public sealed class PhysicsBench : IScenario
{
    private const int Walls = 3, Columns = 10, Rows = 10, Balls = 10;
    /// <summary>
    /// At 0.02 s a step, the 300 timed steps cover 6 s with the impacts in them; the 600 settling
    /// steps add 12 s more before bytes are counted.
    /// </summary>
    private const int Steps = 300, Rounds = 3, SettleSteps = 600, CountSteps = 200;

    public string Name => "physics";

    public string Run(string[] args)
    {
        // First runs only pay for the JIT.
        RunEngine(60, out _);
        RunBare(60, out _);
        double engine = double.MaxValue, bare = double.MaxValue, bytes = 0, bareBytes = 0;
        for (var r = 0; r < Rounds; r++)
        {
            // The smallest time drops rounds slowed by other work on the machine, while the
            // largest byte count keeps an allocation that shows up in just one round.
            engine = Math.Min(engine, RunEngine(Steps, out var b));
            bytes = Math.Max(bytes, b);
            bare = Math.Min(bare, RunBare(Steps, out var bb));
            bareBytes = Math.Max(bareBytes, bb);
        }
        // Above 1 the engine layer costs extra: 1.20 means a step takes 20% longer than in bare
        // Jitter2.
        var ratio = engine / bare;
        Console.WriteLine($"engine layer: {engine:F3} ms/step, {bytes:F0} bytes/step after settling");
        Console.WriteLine($"bare Jitter2: {bare:F3} ms/step, {bareBytes:F0} bytes/step after settling");
        return $"physics: engine {engine:F3} ms/step, bare {bare:F3} ms/step, {bytes:F0} B/step, ratio {ratio:F2}";
    }

    /// <summary>Lets the scene settle (walls down, balls at rest), then counts the bytes one step allocates.</summary>
    private static double SteadyBytes(Action step)
    {
        // Runs untimed, so buffers that grow while contacts pile up do not count as steady
        // allocation.
        for (var s = 0; s < SettleSteps; s++) step();
        // The counter covers the calling thread alone, which is why the steps must stay on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < CountSteps; s++) step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CountSteps;
    }

    /// <summary>
    /// Unit boxes stand 0.02 apart sideways, x from -5.1 to 4.08, and touch vertically: row 0 is
    /// centred at 0.5, resting on the floor's top at y = 0. The walls stand at z = 6, 10 and 14.
    /// </summary>
    private static Vector3 BoxPosition(int wall, int column, int row) =>
        new((column - Columns / 2f) * 1.02f, 0.5f + row * 1.0f, 6f + wall * 4f);

    /// <summary>
    /// Heights cycle through 0.8, 2.8 and 4.8, so the balls strike the walls at different rows.
    /// </summary>
    private static Vector3 BallPosition(int i) => new((i - Balls / 2f) * 1.1f, 0.8f + (i % 3) * 2f, -6f);

    /// <summary>
    /// Sideways speed cycles through -0.3, 0 and 0.3. At 30 units/s a ball reaches the first wall
    /// in about 19 steps, well inside the timed run.
    /// </summary>
    private static Vector3 BallVelocity(int i) => new(0.3f * (i % 3 - 1), 1.5f, 30f);

    private static double RunEngine(int steps, out double bytesPerStep)
    {
        using var scene = new Scene(1);
        // Nothing sleeps, so every step does the full work and the allocation check sees awake contacts.
        scene.GetOrAddSystem<PhysicsWorld>().Jitter.AllowDeactivation = false;
        var floor = new SceneObject("Floor", scene);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        for (var w = 0; w < Walls; w++)
        for (var c = 0; c < Columns; c++)
        for (var r = 0; r < Rows; r++)
        {
            // Size, mass and friction stay at the components' defaults here, while RunBare writes
            // its values out; a changed default has to be carried over there.
            var o = new SceneObject("Box", scene);
            o.Transform.Position = BoxPosition(w, c, r);
            o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>();
        }
        var balls = new List<Rigidbody>();
        for (var i = 0; i < Balls; i++)
        {
            var o = new SceneObject("Ball", scene);
            o.Transform.Position = BallPosition(i);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            rb.CollisionDetection = CollisionDetection.Continuous;
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            balls.Add(rb);
        }
        // This first tick keeps start-up work out of the timing; RunBare also takes one step
        // before its launch, so both timed runs begin at the same point.
        scene.Tick(GameClock.FixedDeltaTime);
        for (var i = 0; i < Balls; i++) balls[i].Velocity = BallVelocity(i);

        var sw = Stopwatch.StartNew();
        for (var s = 0; s < steps; s++) scene.Tick(GameClock.FixedDeltaTime);
        sw.Stop();
        bytesPerStep = SteadyBytes(() => scene.Tick(GameClock.FixedDeltaTime));
        return sw.Elapsed.TotalMilliseconds / steps;
    }

    private static double RunBare(int steps, out double bytesPerStep)
    {
        using var world = new World
        {
            SolveMode = SolveMode.Deterministic, Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = false,
        };
        // The engine's defaults: friction 0.4, no linear drag, angular drag 0.05 per second at 50 Hz.
        var damping = (0f, 1f - MathF.Exp(-0.05f * 0.02f));
        var floor = world.CreateRigidBody();
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(80, 1, 80), MassInertiaUpdateMode.Preserve);
        floor.Friction = 0.4f;
        for (var w = 0; w < Walls; w++)
        for (var c = 0; c < Columns; c++)
        for (var r = 0; r < Rows; r++)
        {
            var b = world.CreateRigidBody();
            var p = BoxPosition(w, c, r);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape because the inertia is derived from the attached shapes;
            // Preserve spares a mass update that this call would overwrite.
            b.SetMassInertia(1f);
            b.Friction = 0.4f;
            // The angular part is 1 - exp(-0.05 × 0.02), about 0.001 of the spin lost per step.
            b.Damping = damping;
        }
        var balls = new List<RigidBody>();
        for (var i = 0; i < Balls; i++)
        {
            var b = world.CreateRigidBody();
            var p = BallPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new SphereShape(0.3f), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(2f);
            b.EnableCcd = true;
            b.Friction = 0.4f;
            b.Damping = damping;
            balls.Add(b);
        }
        world.Step(0.02f, multiThread: false);
        for (var i = 0; i < Balls; i++)
        {
            var v = BallVelocity(i);
            balls[i].Velocity = new JVector(v.X, v.Y, v.Z);
        }
        var sw = Stopwatch.StartNew();
        for (var s = 0; s < steps; s++) world.Step(0.02f, multiThread: false);
        sw.Stop();
        // Runs after the stopwatch has stopped, so settling does not enter the returned time.
        bytesPerStep = SteadyBytes(() => world.Step(0.02f, multiThread: false));
        return sw.Elapsed.TotalMilliseconds / steps;
    }
}
