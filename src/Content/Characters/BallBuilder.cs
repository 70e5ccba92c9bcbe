using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content;

/// <summary>
/// The ball root (body, collider and flight component, on the "Ball" layer) and the ball models of the skins;
/// a player's pool puts one model and one trail under a root.
/// </summary>
public static class BallBuilder
{
    /// <summary>Radius of the ball's collider and model.</summary>
    public const float Radius = 0.3f;

    private static Material? _ballMaterial;

    /// <summary>The ball root template.</summary>
    public static SceneObject Root() => Root<BallMove>("BallRoot");

    /// <summary>A ball root template flying with <typeparamref name="TMove"/> (the red ball has its own).</summary>
    public static SceneObject Root<TMove>(string name) where TMove : BallMove, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = Const.Tags.Ball;
        root.Layer = Layers.NameToLayer(Const.LayerName.Ball);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.45f;
        body.Drag = 0.15f;
        body.AngularDrag = 0.6f;
        body.CollisionDetection = CollisionDetection.Continuous;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        collider.Bounciness = 0.55f;
        collider.Friction = 0.4f;
        root.AddComponent<TMove>().radius = Radius;
        var shadow = root.AddComponent<CurveStrike.Engine.Effects.BlobShadow>();
        shadow.Radius = Radius * 1.1f;
        return root;
    }

    /// <summary>A ball model template for a look.</summary>
    public static SceneObject Model(BallLook look)
    {
        _ballMaterial ??= new Material("ball", Color.White);
        var o = SceneObject.CreateTemplate(look.Model);
        o.AddComponent<MeshRenderer>().Set(BallMeshes.Ball(look, Radius), _ballMaterial);
        return o;
    }
}
