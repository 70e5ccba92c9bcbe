using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Draws a mesh with a material at its object's transform, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh to draw; nothing is drawn while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; null draws plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>Colour multiplied into this object only (flashes, team colours on a shared material).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>False hides the object without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Throws a shadow when a shadow pass exists.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The object's layer, tested against each camera's culling mask.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Sets mesh and material in one call.</summary>
    public MeshRenderer Set(Mesh mesh, Material? material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    protected override void OnEnable() => RenderWorld.Of(SceneObject.Scene!).Add(this);

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>()?.Remove(this);

    /// <summary>Adds a renderer to an object and returns it.</summary>
    public static MeshRenderer AddTo(SceneObject obj, Mesh mesh, Material? material, Color? tint = null)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        if (tint is { } t) r.Tint = t;
        return r;
    }

    internal Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;
}
