using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = CurveStrike.Engine.Physics;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>
/// Jitter2 keeps its candidate pairs in a set hashed with the process's random hash seed, so the order it finds
/// contacts in changes from one process to the next. Within one process the same happens when the tree's node
/// numbers or the set's size differ: colliders made (and kept) before the scene, or a set left at Jitter2's own size.
/// Whatever that order, a match must play the same: the same contact events in the same order, reacted to with the
/// same random draws, and the same poses bit for bit. The scene is a pacing kinematic figure walking through a pile
/// of bouncy balls that jump away, at a random angle, when it touches them.
/// </summary>
public class BroadPhaseOrderTests
{
    private sealed class Pace : Component
    {
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(-1.6f + 3.2f * MathF.Abs(MathF.Sin(_t * 1.3f)), 0.8f, 0);
        }
    }

    /// <summary>Logs every contact of its ball; touched by the figure, the ball jumps away at a random angle.</summary>
    private sealed class Jumper : Component
    {
        public List<string> Log = null!;
        public Collider Figure = null!;

        protected override void OnCollisionEnter(Collision collision)
        {
            Log.Add($"{Time.FrameCount} enter {Name} {collision.Collider.Name}");
            if (collision.Collider != Figure) return;
            var angle = Rng.Range(0f, MathF.Tau);
            GetComponent<Rigidbody>()!.AddForce(new Vector3(MathF.Cos(angle), 1.5f, MathF.Sin(angle)), ForceMode.Impulse);
        }

        protected override void OnCollisionExit(Collision collision) => Log.Add($"{Time.FrameCount} exit {Name} {collision.Collider.Name}");
    }

    public enum Layout { Plain, AfterOtherColliders, UntrimmedPairSet }

    private static (List<string> events, List<int> bits) Run(Layout layout)
    {
        using var scene = new Scene(5);
        var world = scene.GetOrAddSystem<PhysicsWorld>();
        world.TrimPairSet = layout != Layout.UntrimmedPairSet;
        if (layout == Layout.AfterOtherColliders)
            for (var i = 0; i < 37; i++) StaticBox(new Vector3(i * 3f, -40f, 0), Vector3.One, name: "Elsewhere");
        Floor();
        var figure = new SceneObject("Figure");
        figure.Transform.Position = new Vector3(-1.6f, 0.8f, 0);
        var body = figure.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.5f, 1.6f, 0.5f);
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        figure.AddComponent<Pace>();
        var events = new List<string>();
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 15; i++)
        {
            var ball = Ball(new Vector3(i % 5 * 0.62f - 1.24f, 0.3f + i / 10 * 0.6f, i / 5 % 2 * 0.62f - 0.31f), name: "Ball" + i);
            ball.GetComponent<SphereCollider>()!.Bounciness = 0.5f;
            var jumper = ball.SceneObject.AddComponent<Jumper>();
            jumper.Log = events;
            jumper.Figure = body;
            balls.Add(ball);
        }
        for (var i = 0; i < 300; i++) scene.Tick(1f / 60f);
        var bits = new List<int>();
        foreach (var b in balls)
        {
            var p = b.Position;
            var v = b.Velocity;
            bits.AddRange(new[] { p.X, p.Y, p.Z, v.X, v.Y, v.Z }.Select(BitConverter.SingleToInt32Bits));
        }
        return (events, bits);
    }

    [Theory]
    [InlineData(Layout.AfterOtherColliders)]
    [InlineData(Layout.UntrimmedPairSet)]
    public void The_order_the_broad_phase_finds_contacts_in_changes_nothing(Layout layout)
    {
        var plain = Run(Layout.Plain);
        var other = Run(layout);
        // The figure did walk into the pile, and the balls jumped off each other.
        Assert.True(plain.events.Count(e => e.Contains(" Figure", StringComparison.Ordinal)) >= 5, string.Join("\n", plain.events));
        Assert.Equal(plain.events, other.events);
        Assert.Equal(plain.bits, other.bits);
    }

    [Theory]
    [InlineData(Layout.Plain)]
    [InlineData(Layout.AfterOtherColliders)]
    public void Overlap_queries_list_colliders_in_the_order_they_came_into_the_world(Layout layout)
    {
        using var scene = new Scene(5);
        if (layout == Layout.AfterOtherColliders)
            for (var i = 0; i < 37; i++) StaticBox(new Vector3(i * 3f, -40f, 0), Vector3.One, name: "Elsewhere");
        // Scattered out of order, so the tree's own order (by place) is not the order they were made in.
        var names = new List<string> { Floor().Name };
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3((i * 7 % 12 - 6) * 0.5f, 0.3f + i % 3 * 0.7f, (i * 5 % 12 - 6) * 0.4f);
            names.Add(Ball(at, name: "Ball" + i).Name);
        }
        Steps(scene, 60);
        var buffer = new Collider[5];
        var n = PhysicsApi.OverlapSphere(Vector3.Zero, 10f, buffer);
        Assert.Equal(names.Take(5), buffer.Take(n).Select(c => c.Name));
    }
}
