using System.Numerics;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Engine.Backends;

/// <summary>Draws every billboard as a camera-facing quad through the scene's mesh drawing (so render textures show too).</summary>
internal sealed class BillboardPass : IRenderPass
{
    private static Mesh? _quad, _flippedQuad;

    public RenderStage Stage => RenderStage.World;

    public void Render(RenderContext context)
    {
        var system = context.Scene.GetSystem<BillboardSystem>();
        if (system == null || system.Billboards.Count == 0) return;
        _quad ??= Quad("BillboardQuad", flipped: false);
        _flippedQuad ??= Quad("BillboardQuadFlipped", flipped: true);
        // Indexed, not foreach: the interface enumerator would be garbage every frame.
        for (var i = 0; i < system.Billboards.Count; i++)
        {
            var b = system.Billboards[i];
            if (b.Color.A <= 0.004f || !context.SeesLayer(b.SceneObject.Layer)) continue;
            // A camera's picture is stored bottom row first.
            var mesh = b.Texture is RenderTexture ? _flippedQuad : _quad;
            context.DrawMesh(mesh, b.Material, b.WorldMatrixFacing(context.CameraRight, context.CameraUp, context.CameraForward), Color.White);
        }
    }

    private static Mesh Quad(string name, bool flipped)
    {
        var mb = new MeshBuilder();
        var n = -MathX.Forward;
        float top = flipped ? 1f : 0f, bottom = flipped ? 0f : 1f;
        var a = mb.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, bottom));
        var b = mb.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, bottom));
        var c = mb.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, top));
        var d = mb.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, top));
        mb.Quad(a, b, c, d);
        return mb.Build(name);
    }
}
