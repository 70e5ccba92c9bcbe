/*
 * Builds the same busy scene twice from one seed and demands identical results to the last bit.
 * Run returns the final poses as a flat list of integers in the order the bodies were added, so
 * the two lists can be compared entry by entry.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class DeterminismTests
{
    private static List<int> Run()
    {
        using var scene = new Scene(7);
        Floor();
        var bodies = new List<Rigidbody>();
        // Gaps of 0.02 and 0.01 between the boxes let the wall settle and then scatter under the
        // balls, giving many contacts whose solving order could show up in the result.
        for (var y = 0; y < 5; y++)
        for (var x = 0; x < 3; x++)
            bodies.Add(Box(new Vector3(x * 1.02f - 1, 0.5f + y * 1.01f, 4), Vector3.One));
        bodies.AddRange(FigureTests.BuildFigure(new Vector3(3, 1, 0), kinematic: false));
        for (var i = 0; i < 3; i++)
        {
            var ball = Ball(new Vector3(i - 1, 1, -3));
            ball.Velocity = new Vector3(0.3f * i, 2, 30);
            bodies.Add(ball);
        }
        bodies[0].AddExplosionForce(50f, new Vector3(0, 0.5f, 2), 5f, 1f, ForceMode.Impulse);
        Steps(scene, 200);
        var bits = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            // Raw bits leave no tolerance: even 0 and -0 differ.
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(p.Z));
            bits.Add(BitConverter.SingleToInt32Bits(q.X));
            bits.Add(BitConverter.SingleToInt32Bits(q.W));
        }
        return bits;
    }

    [Fact]
    public void TwoRunsOfTheSameSceneGiveBitIdenticalPoses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
