/*
 * Drives balls with real bodies into static boxes and reads from the outcome which layers collide.
 * StaticBox and Ball build the objects on named layers, Steps runs fixed physics steps, and Probe
 * counts the contacts reported to a box. The Scene has to be created before the objects, which
 * join it without being handed to it.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

/// <summary>The collision matrix the game sets when its code loads, seen through real bodies.</summary>
public class LayerCollisionTests
{
    /// <summary>
    /// Sits on the obstacle and not on the ball, so one counter covers whichever ball arrives.
    /// </summary>
    private sealed class Probe : Component
    {
        public int CollisionEnters, TriggerEnters;
        protected override void OnCollisionEnter(Collision collision) => CollisionEnters++;
        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;
    }

    private static int Layer(string name) => Layers.NameToLayer(name);

    private static void Steps(Scene scene, int count)
    {
        for (var i = 0; i < count; i++) scene.Tick(GameClock.FixedDeltaTime);
    }

    private static BoxCollider StaticBox(string layer, Vector3 position, Vector3 size, bool trigger)
    {
        var o = new SceneObject(layer) { Layer = Layer(layer) };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static Rigidbody Ball(string layer, Vector3 position, bool gravity)
    {
        var o = new SceneObject("Ball") { Layer = Layer(layer) };
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.Mass = 0.45f;
        // Shots travel at 30 units a second towards a gate 0.1 deep, so contact must not depend on
        // a step ending inside it.
        rb.CollisionDetection = CollisionDetection.Continuous;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        return rb;
    }

    [Theory]
    [InlineData(Const.LayerName.Ball, false)]
    [InlineData(Const.LayerName.Ball_Unstop, true)]
    public void Only_a_fire_ball_flies_through_a_level_object_and_both_still_reach_goals(string ballLayer, bool passes)
    {
        using var scene = new Scene(1);
        var wall = StaticBox(Const.LayerName.LevelObj, new Vector3(0, 0, 0), new Vector3(4, 4, 0.5f), trigger: false);
        var gate = StaticBox(Const.LayerName.Gate, new Vector3(0, 0, 3), new Vector3(4, 4, 0.1f), trigger: true);
        var wallProbe = wall.SceneObject.AddComponent<Probe>();
        var gateProbe = gate.SceneObject.AddComponent<Probe>();
        var ball = Ball(ballLayer, new Vector3(0, 0, -3), gravity: false);
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 20);

        // The wall's front face is at z = -0.25, so a normal ball of radius 0.3 is stopped with
        // its centre near -0.55 and does not reach the gate at 3. A fire ball goes through and
        // enters the gate once.
        Assert.Equal(passes ? 0 : 1, wallProbe.CollisionEnters);
        Assert.Equal(passes ? 1 : 0, gateProbe.TriggerEnters);
        if (passes) Assert.True(ball.Transform.Position.Z > 3f, $"z={ball.Transform.Position.Z}");
        else Assert.True(ball.Transform.Position.Z < 0f, $"z={ball.Transform.Position.Z}");

        // A normal ball that goes round the object still scores through the same goal trigger.
        var second = Ball(Const.LayerName.Ball, new Vector3(0, 0, 2), gravity: false);
        second.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 10);
        // The second ball starts at z = 2, already past the wall, and adds one entry: 2 after a
        // fire ball, 1 after a normal one.
        Assert.Equal(passes ? 2 : 1, gateProbe.TriggerEnters);
    }

    [Theory]
    [InlineData(Const.LayerName.LevelFloor, true)]
    [InlineData(Const.LayerName.LevelObj_AlwaysCol, true)]
    [InlineData(Const.LayerName.Gate, true)]
    [InlineData(Const.LayerName.LevelObj, false)]
    public void A_fire_ball_lands_on_everything_but_plain_level_objects(string groundLayer, bool rests)
    {
        using var scene = new Scene(1);
        // The box top is at y = 0, so a resting ball has its centre at its radius, 0.3. The gate
        // layer is solid here and not a trigger, because only a solid contact can hold the ball
        // up.
        StaticBox(groundLayer, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: false);
        var ball = Ball(Const.LayerName.Ball_Unstop, new Vector3(0, 1, 0), gravity: true);
        Steps(scene, 50);
        if (rests) Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
        else Assert.True(ball.Transform.Position.Y < -1f, $"y={ball.Transform.Position.Y}");
    }
}
