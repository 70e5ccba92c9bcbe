

namespace CurveStrike.Engine.Backends;

/// <summary>
/// One kind of drawing the scene renderer adds to a frame (sky, shadows, particles, trails, text, the UI). A pass
/// finds what it draws in the scene it is given, so nothing registers with it.
/// </summary>
internal interface IRenderPass
{
    /// <summary>Background and World run per camera, Overlay once on top.</summary>
    RenderStage Stage { get; }

    /// <summary>Draws with raylib calls; the context gives the scene, the camera and its matrices.</summary>
    void Render(RenderContext context);
}
