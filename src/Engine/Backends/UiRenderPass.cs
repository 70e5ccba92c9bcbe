/*
 * Submits the UI system's prepared vertices through Rlgl, layer by layer and batch by batch, in
 * the overlay stage. Render has the system build its lists, then Submit sets the blend state,
 * switches scissor and texture as each batch needs, and emits quads in bounded chunks. With no
 * canvases it leaves the GPU state untouched.
 */
using CurveStrike.Engine.UI;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Hands the scene's UI draw list to the GPU on top of the 3D view: one textured quad run per batch, with the
/// batch's clip as a scissor rectangle. Everything before this (layout, text, quads) was built headless.
/// </summary>
internal sealed class UiRenderPass : IRenderPass
{
    /// <summary>
    /// Counted in quads; Submit multiplies by 4 because batches count vertices.
    /// </summary>
    private const int QuadsPerChunk = 512;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public RenderStage Stage => RenderStage.Overlay;

    public void Render(RenderContext context)
    {
        var ui = context.Scene.GetSystem<UiSystem>();
        if (ui == null || ui.Canvases.Count == 0) return;
        // Must run before Submit, which only reads the layer lists.
        ui.PrepareDraw();
        Submit(ui, context);
    }

    private static void Submit(UiSystem ui, RenderContext context)
    {
        // Flushes geometry queued by earlier passes, so it is drawn under the state it was queued
        // with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Plain alpha blending would also blend the target's alpha (a² + 1 - a < 1 at soft edges), leaving the
        // game-area texture see-through at every anti-aliased edge; keep the target opaque where it was.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Tracks the scissor now in force; it changes only when a batch wants another, since each
        // switch makes raylib flush its batch.
        var scissor = NoScissor;
        for (var li = 0; li < ui.LayerCount; li++)
        {
            var list = ui.LayerList(li);
            var vertices = list.Vertices;
            var batches = list.Batches;
            for (var b = 0; b < batches.Length; b++)
            {
                var batch = batches[b];
                if (batch.Count == 0) continue;
                var want = ScissorOf(list, batch.Clip);
                if (!Same(want, scissor))
                {
                    if (scissor.Width >= 0) Raylib.EndScissorMode();
                    scissor = want;
                    if (scissor.Width >= 0) Raylib.BeginScissorMode((int)scissor.X, (int)scissor.Y, (int)scissor.Width, (int)scissor.Height);
                }
                var id = TextureId(batch, context);
                // A batch of 5000 vertices goes out as 2048, 2048 and 904; steps are multiples of
                // 4, so no quad is split.
                for (var first = batch.First; first < batch.First + batch.Count; first += QuadsPerChunk * 4)
                {
                    var count = Math.Min(QuadsPerChunk * 4, batch.First + batch.Count - first);
                    // Must come before Begin: it flushes when the chunk would not fit, and a flush
                    // inside the run would cut it.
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
                    context.Capture?.AddUi(id, scissor, vertices.Slice(first, count));
                }
            }
        }
        if (scissor.Width >= 0) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A negative width marks "no clipping"; Submit tests for Width &gt;= 0, so a zero-sized clip
    /// still counts as a real scissor.
    /// </summary>
    private static readonly Rectangle NoScissor = new(0, 0, -1, -1);

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static Rectangle ScissorOf(UiDrawList list, int clip)
    {
        if (clip < 0) return NoScissor;
        var r = list.Clips[clip];
        // Rounding to whole pixels here means the int casts in Submit drop nothing, and clips that
        // round alike share one scissor.
        return new Rectangle(MathF.Floor(r.X), MathF.Floor(r.Y), MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));
    }

    private static uint TextureId(in UiBatch batch, RenderContext context)
    {
        if (batch.Font != null) return FontAtlasTextures.Get(batch.Font).Id;
        var tex = batch.Texture;
        // Untextured batches use raylib's default white texture, so vertex colours show unchanged.
        if (tex == null) return Rlgl.GetTextureIdDefault();
        return context.ResolveTexture(tex).Id;
    }
}
