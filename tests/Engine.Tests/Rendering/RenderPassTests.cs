namespace CurveStrike.Engine.Tests.Rendering;

public sealed class RenderPassTests : IDisposable
{
    private sealed class Pass(RenderStage stage, int order) : IRenderPass
    {
        public RenderStage Stage { get; } = stage;
        public int Order { get; } = order;
        public void Render(RenderContext context) { }
    }

    private readonly List<IRenderPass> _added = new();

    private Pass Add(RenderStage stage, int order)
    {
        var p = new Pass(stage, order);
        _added.Add(p);
        RenderPasses.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _added) RenderPasses.Remove(p);
    }

    [Fact]
    public void Passes_run_world_before_overlay_then_by_order_and_register_once()
    {
        var ui = Add(RenderStage.Overlay, 0);
        var trails = Add(RenderStage.World, 20);
        var particles = Add(RenderStage.World, 10);
        var late = Add(RenderStage.World, 10);
        RenderPasses.Add(particles);
        var mine = RenderPasses.All.Where(_added.Contains).ToArray();
        Assert.Equal(new IRenderPass[] { particles, late, trails, ui }, mine);
        RenderPasses.Remove(trails);
        Assert.DoesNotContain(trails, RenderPasses.All);
    }
}
