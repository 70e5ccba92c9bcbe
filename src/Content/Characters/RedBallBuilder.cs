using CurveStrike.Engine;
using CurveStrike.Sdk;

namespace CurveStrike.Content;

/// <summary>The red ball of the red-packet feature: red panels with gold patches and a gold-to-red trail.</summary>
public static class RedBallBuilder
{
    /// <summary>Its look: the colours of a red packet.</summary>
    public static readonly BallLook Look = new("RedBall", Color.FromHex("#E5302B"), Color.FromHex("#FFD23F"), Color.FromHex("#9E1B16"));

    /// <summary>The red ball template: a ball root flying as a red ball, its model and its trail.</summary>
    public static SceneObject Build()
    {
        var root = BallBuilder.Root<RedBallMove>(RedpacketBall.RedBallPath[(RedpacketBall.RedBallPath.LastIndexOf('/') + 1)..]);
        var model = BallBuilder.Model(Look);
        model.Transform.SetParent(root.Transform, false);
        var trail = TrailBuilder.Build(2);
        trail.Transform.SetParent(root.Transform, false);
        return root;
    }
}
