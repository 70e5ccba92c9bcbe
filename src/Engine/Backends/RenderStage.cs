

namespace CurveStrike.Engine.Backends;

/// <summary>When a render pass draws.</summary>
internal enum RenderStage
{
    /// <summary>Per camera, after its opaque and transparent meshes, with the camera's matrices and depth test on (particles, trails, 3D text, billboards, shadows).</summary>
    World,
    /// <summary>Once per frame after every camera, in game-area pixels with the origin top-left (UI canvases).</summary>
    Overlay,
    /// <summary>Per camera, right after its clear and before any mesh, depth writes off (sky domes behind everything).</summary>
    Background,
}
