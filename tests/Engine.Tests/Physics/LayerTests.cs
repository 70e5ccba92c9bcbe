/*
 * Checks that the static CollisionMatrix decides which layers touch, for solid contacts and
 * triggers alike. The constructor turns off one pair, UnstopLayer with ObjLayer, and Dispose
 * resets the matrix so the setting does not leak into later tests. Each test then builds a small
 * scene, sets layers before stepping, and reads the outcome from the ball's height or a
 * PhysicsProbe's counters.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class LayerTests : IDisposable
{
    private const int BallLayer = 8, ObjLayer = 9, UnstopLayer = 10;

    public LayerTests()
    {
        CollisionMatrix.Reset();
        CollisionMatrix.SetCollides(UnstopLayer, ObjLayer, false);
    }

    public void Dispose() => CollisionMatrix.Reset();

    /// <summary>
    /// The last two rows pair UnstopLayer with layers other than ObjLayer, proving that only the
    /// one pair is off, not the whole layer.
    /// </summary>
    [Theory]
    [InlineData(BallLayer, ObjLayer, true)]
    [InlineData(UnstopLayer, ObjLayer, false)]
    [InlineData(UnstopLayer, BallLayer, true)]
    [InlineData(UnstopLayer, UnstopLayer, true)]
    public void MatrixDecidesWhetherBodiesCollide(int ballLayer, int floorLayer, bool collides)
    {
        using var scene = new Scene(1);
        var floor = Floor();
        floor.Layer = floorLayer;
        var ball = Ball(new Vector3(0, 1, 0));
        ball.SceneObject.Layer = ballLayer;
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 50);
        if (collides)
        {
            // The floor's top is at 0 and the ball's radius is 0.3, so a resting centre sits near
            // 0.3.
            Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
            Assert.Equal(1, probe.CollisionEnters);
        }
        else
        {
            Assert.True(ball.Transform.Position.Y < -1f, "the ball should fall through");
            Assert.Equal(0, probe.CollisionEnters);
        }
    }

    [Theory]
    [InlineData(BallLayer, ObjLayer, 1)]
    [InlineData(UnstopLayer, ObjLayer, 0)]
    public void MatrixDecidesWhetherTriggersReport(int ballLayer, int triggerLayer, int expectedEnters)
    {
        using var scene = new Scene(1);
        var zone = StaticBox(Vector3.Zero, new Vector3(2, 2, 0.1f), trigger: true);
        zone.SceneObject.Layer = triggerLayer;
        var probe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 0, -3), gravity: false);
        ball.SceneObject.Layer = ballLayer;
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 15);
        Assert.Equal(expectedEnters, probe.TriggerEnters);
    }

    [Fact]
    public void MovingABallToAnIgnoredLayerDropsItThroughTheFloorItRestsOn()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        floor.Layer = ObjLayer;
        var ball = Ball(new Vector3(0, 0.3f, 0));
        ball.SceneObject.Layer = BallLayer;
        Steps(scene, 30);
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
        // Only the layer changes here, with the ball already at rest, so an existing contact has
        // to give way too.
        ball.SceneObject.Layer = UnstopLayer;
        Steps(scene, 30);
        Assert.True(ball.Transform.Position.Y < 0f, $"y={ball.Transform.Position.Y}");
    }
}
