namespace CurveStrike.Engine;

/// <summary>Drawing added to the frame by another part of the engine; register it with <see cref="RenderPasses.Add"/>.</summary>
public interface IRenderPass
{
    /// <summary>World (per camera, 3D) or Overlay (once, 2D on top).</summary>
    RenderStage Stage { get; }

    /// <summary>Passes of one stage run in ascending order.</summary>
    int Order { get; }

    /// <summary>Draws with Raylib calls; the context gives the scene, the camera and its matrices.</summary>
    void Render(RenderContext context);
}
