using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine.Tests.Rendering;

public sealed class RenderPassTests
{
    [Fact]
    public void The_window_renderer_brings_its_own_passes_without_a_display_and_draws_the_ui_last()
    {
        // Built without a GL context, as the window host does before the window opens.
        var passes = new SceneRenderer().Passes;
        var kinds = passes.Select(p => p.GetType()).ToArray();
        Assert.Equal(
            new[] { typeof(SkyPass), typeof(BlobShadowPass), typeof(BillboardPass), typeof(ParticleRenderPass), typeof(TrailRenderPass), typeof(WorldTextPass), typeof(UiRenderPass) },
            kinds);
        // Shadows lie under the effects drawn after them, and the UI covers everything.
        Assert.Equal(RenderStage.Background, passes[0].Stage);
        Assert.All(passes.Skip(1).Take(passes.Count - 2), p => Assert.Equal(RenderStage.World, p.Stage));
        Assert.Equal(RenderStage.Overlay, passes[^1].Stage);
    }

}
