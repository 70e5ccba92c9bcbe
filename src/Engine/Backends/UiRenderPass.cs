using CurveStrike.Engine.UI;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Hands the scene's UI draw list to the GPU on top of the 3D view: one textured quad run per batch, with the
/// batch's clip as a scissor rectangle. Everything before this (layout, text, quads) was built headless.
/// </summary>
internal sealed class UiRenderPass : IRenderPass
{
    private const int QuadsPerChunk = 512;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public RenderStage Stage => RenderStage.Overlay;

    public void Render(RenderContext context)
    {
        var ui = context.Scene.GetSystem<UiSystem>();
        if (ui == null || ui.Canvases.Count == 0) return;
        var list = ui.BuildDrawList();
        Submit(ui, list, context);
    }

    private void Submit(UiSystem ui, UiDrawList list, RenderContext context)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Plain alpha blending would also blend the target's alpha (a² + 1 - a < 1 at soft edges), leaving the
        // game-area texture see-through at every anti-aliased edge; keep the target opaque where it was.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var vertices = list.Vertices;
        var batches = list.Batches;
        var clip = -1;
        for (var li = 0; li < ui.LayerCount; li++)
        {
            var (start, end) = ui.LayerBatches(li);
            for (var b = start; b < end; b++)
            {
                var batch = batches[b];
                if (batch.Count == 0) continue;
                if (batch.Clip != clip)
                {
                    if (clip >= 0) Raylib.EndScissorMode();
                    clip = batch.Clip;
                    if (clip >= 0)
                    {
                        var r = list.Clips[clip];
                        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    }
                }
                var id = TextureId(batch, context);
                for (var first = batch.First; first < batch.First + batch.Count; first += QuadsPerChunk * 4)
                {
                    var count = Math.Min(QuadsPerChunk * 4, batch.First + batch.Count - first);
                    Rlgl.CheckRenderBatchLimit(count);
                    Rlgl.SetTexture(id);
                    Rlgl.Begin(DrawMode.Quads);
                    for (var i = first; i < first + count; i++)
                    {
                        ref readonly var v = ref vertices[i];
                        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                        Rlgl.TexCoord2f(v.U, v.V);
                        Rlgl.Vertex2f(v.X, v.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    context.Capture?.AddUi(id, ScissorOf(list, clip), vertices.Slice(first, count));
                }
            }
        }
        if (clip >= 0) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    private static Rectangle ScissorOf(UiDrawList list, int clip)
    {
        if (clip < 0) return new Rectangle(0, 0, -1, -1);
        var r = list.Clips[clip];
        return new Rectangle(MathF.Floor(r.X), MathF.Floor(r.Y), MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));
    }

    private uint TextureId(in UiBatch batch, RenderContext context)
    {
        if (batch.Font != null) return FontAtlasTextures.Get(batch.Font).Id;
        var tex = batch.Texture;
        if (tex == null) return Rlgl.GetTextureIdDefault();
        return context.ResolveTexture(tex).Id;
    }
}
