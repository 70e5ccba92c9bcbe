using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class PairSetTrimTests
{
    // A pile big enough to push the pair set past its trimmed size and back, balls flying through it, a figure.
    private static (List<int> bits, int slotsAtEnd, int maxPairs) Run(bool trim, int boxes)
    {
        using var scene = new Scene(3);
        var world = scene.GetOrAddSystem<PhysicsWorld>();
        world.TrimPairSet = trim;
        Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < boxes; i++)
            bodies.Add(Box(new Vector3(i % 6 * 1.02f - 3, 0.5f + i / 36 * 1.01f, i / 6 % 6 * 1.02f), Vector3.One));
        bodies.AddRange(FigureTests.BuildFigure(new Vector3(6, 1, 0), kinematic: false));
        for (var i = 0; i < 4; i++)
        {
            var ball = Ball(new Vector3(i - 2, 1, -6));
            ball.Velocity = new Vector3(0.2f * i, 1, 25);
            bodies.Add(ball);
        }
        var maxPairs = 0;
        for (var s = 0; s < 250; s++)
        {
            Steps(scene, 1);
            maxPairs = Math.Max(maxPairs, world.Jitter.DynamicTree.HashSetInfo.Count);
            // Take the pile apart half way: the set holds few pairs again and must come back down.
            if (s == 120)
                for (var i = 0; i < boxes; i++) bodies[i].SceneObject.SetActive(false);
        }
        var bits = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(p.Z));
            bits.Add(BitConverter.SingleToInt32Bits(q.X));
            bits.Add(BitConverter.SingleToInt32Bits(q.W));
        }
        return (bits, world.Jitter.DynamicTree.HashSetInfo.TotalSize, maxPairs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(72)]
    public void TrimmedPairSetStepsBitIdenticallyAndStaysSmall(int boxes)
    {
        var plain = Run(trim: false, boxes);
        var trimmed = Run(trim: true, boxes);
        Assert.Equal(plain.bits, trimmed.bits);
        Assert.Equal(16384, plain.slotsAtEnd);
        Assert.InRange(trimmed.slotsAtEnd, PairSetTrim.MinimumSlots, 2 * PairSetTrim.SizeFor(trimmed.maxPairs) - 1);
        // The pile's pairs did not fit the smallest set (half of it at most): it grew by Jitter2's own rule and came back.
        if (boxes > 0) Assert.True(trimmed.maxPairs > PairSetTrim.MinimumSlots / 2);
    }

    [Theory]
    [InlineData(0, 512)]
    [InlineData(128, 512)]
    [InlineData(129, 1024)]
    [InlineData(1000, 4096)]
    public void SizeKeepsTheSetAQuarterFullAtMost(int pairs, int slots) => Assert.Equal(slots, PairSetTrim.SizeFor(pairs));

    [Fact]
    public void AfterOneGrowthTheSetKeepsRoomForTheMostPairsSeen()
    {
        var (_, slotsAfterPile, mostPairs) = Run(trim: true, boxes: 72);
        // The pile needed more than the floor holds; taken apart, the set is trimmed but keeps room for as many pairs.
        Assert.True(mostPairs > PairSetTrim.MinimumSlots / 2);
        Assert.True(slotsAfterPile >= PairSetTrim.SizeFor(mostPairs));
    }
}
