using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>The aim preview's dot: a small bright bead that reads against grass and sky.</summary>
public static class CurveDot
{
    /// <summary>The dot template.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Point");
        var mesh = Mesh.Combine("CurveDot",
        [
            MeshPart.At(Primitives.Sphere(0.5f, 10, 6), Vector3.Zero, Quaternion.Identity, new Vector3(0.34f), new Color(1f, 1f, 1f)),
        ]);
        var mat = new Material("CurveDot", new Color(1f, 0.97f, 0.7f, 0.95f)) { Unlit = true, Transparent = true };
        root.AddComponent<MeshRenderer>().Set(mesh, mat).CastShadows = false;
        return root;
    }
}
