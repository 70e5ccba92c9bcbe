namespace CurveStrike.Engine;

/// <summary>Where the window host gets its renderer from, so the rendering code can register itself.</summary>
public static class FrameRenderers
{
    /// <summary>Makes the renderer for a window; the engine's scene renderer unless replaced.</summary>
    public static Func<WindowHost, IFrameRenderer>? Create { get; set; } = static _ => new SceneRenderer();
}
