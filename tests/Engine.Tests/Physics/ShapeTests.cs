/*
 * Drops one rigidbody per collider kind from y = 2 onto the fixture floor and checks how high the
 * object settles, so a wrong size, scale, axis or centre shows up as a wrong height. The switch
 * gives the body its collider, the scene is then stepped until the fall is over, and the height is
 * compared within 0.03. The lying capsule gets a raycast as well, because its height depends on
 * its radius and not on its length.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class ShapeTests
{
    // Each shape dropped on the floor comes to rest with its centre at half its height above the floor.
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule-upright", 0.6f)]
    [InlineData("capsule-along-x", 0.25f)]
    [InlineData("cylinder", 0.4f)]
    [InlineData("box-scaled", 1.0f)]
    [InlineData("box-centre-offset", 0.2f)]
    public void ShapesRestAtTheirSize(string kind, float restY)
    {
        using var scene = new Scene(1);
        Floor();
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(0, 2, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.AngularDrag = 2f;
        switch (kind)
        {
            case "box":
                o.AddComponent<BoxCollider>();
                break;
            case "sphere":
                o.AddComponent<SphereCollider>();
                break;
            case "capsule-upright":
                var up = o.AddComponent<CapsuleCollider>();
                up.Radius = 0.25f;
                up.Height = 1.2f;
                // Without the freeze the capsule could topple and settle on its side, at its
                // radius of 0.25 instead of 1.2 / 2 = 0.6.
                rb.Freeze = FreezeAxes.Rotation;
                break;
            case "capsule-along-x":
                var lying = o.AddComponent<CapsuleCollider>();
                lying.Radius = 0.25f;
                lying.Height = 2f;
                lying.Direction = 0;
                break;
            case "cylinder":
                var cyl = o.AddComponent<CylinderCollider>();
                cyl.Radius = 0.5f;
                cyl.Height = 0.8f;
                break;
            case "box-scaled":
                o.AddComponent<BoxCollider>();
                // Scale is set after the collider was added and must still count: 0.5 * 2 gives
                // the expected 1.0.
                o.Transform.LocalScale = new Vector3(2f);
                break;
            case "box-centre-offset":
                var shifted = o.AddComponent<BoxCollider>();
                // The box bottom is 0.5 below a centre that sits 0.3 above the object, so the
                // object rests at 0.5 - 0.3 = 0.2.
                shifted.Center = new Vector3(0, 0.3f, 0);
                rb.Freeze = FreezeAxes.Rotation;
                break;
        }
        Steps(scene, 150);
        Assert.InRange(o.Transform.Position.Y, restY - 0.03f, restY + 0.03f);
        if (kind == "capsule-along-x")
        {
            // Lying along x: a ray down the middle at x = 0.9 still hits it.
            Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0.9f, 3, 0), -Vector3.UnitY, out var hit));
            Assert.Same(rb, hit.Rigidbody);
        }
    }
}
