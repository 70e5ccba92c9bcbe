using System.Numerics;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// What a render pass gets: the scene, the camera (World stage) with its row-vector matrices in the engine's
/// left-handed world, and the target size. The GL matrices are already loaded, so raylib 3D calls take world
/// coordinates as they are; back-face culling is off during passes.
/// </summary>
internal sealed class RenderContext
{
    internal IMeshDrawer? Drawer;

    /// <summary>Where this frame's draws are kept for a replay, when the renderer keeps them.</summary>
    internal FrameCapture? Capture;

    /// <summary>The GPU copy of a texture (uploaded on first use and kept until the window closes), for passes that draw textures themselves.</summary>
    internal Func<Texture, Raylib_cs.Texture2D> ResolveTexture = null!;

    /// <summary>The scene being drawn.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The stage this call belongs to.</summary>
    public RenderStage Stage { get; internal set; }

    /// <summary>The camera drawing (World stage); null in the Overlay stage.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World to GL eye space (row vectors: v * View * Projection).</summary>
    public Matrix4x4 View { get; internal set; } = Matrix4x4.Identity;

    /// <summary>GL projection (row vectors).</summary>
    public Matrix4x4 Projection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>View times projection.</summary>
    public Matrix4x4 ViewProjection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The camera's world position.</summary>
    public Vector3 CameraPosition { get; internal set; }

    /// <summary>The camera's world right axis (for billboards).</summary>
    public Vector3 CameraRight { get; internal set; } = MathX.Right;

    /// <summary>The camera's world up axis (for billboards).</summary>
    public Vector3 CameraUp { get; internal set; } = MathX.Up;

    /// <summary>The camera's world forward axis.</summary>
    public Vector3 CameraForward { get; internal set; } = MathX.Forward;

    /// <summary>Width of the target (the game area) in pixels.</summary>
    public int Width { get; internal set; }

    /// <summary>Height of the target (the game area) in pixels.</summary>
    public int Height { get; internal set; }

    /// <summary>True when the camera draws the layer.</summary>
    public bool SeesLayer(int layer) => Camera == null || Camera.SeesLayer(layer);

    /// <summary>Draws a mesh with the lit shader at a row-vector world matrix (World stage only).</summary>
    public void DrawMesh(Mesh mesh, Material? material, Matrix4x4 world, Color tint) => Drawer?.DrawMesh(mesh, material, world, tint);
}

/// <summary>The renderer's mesh drawing, lent to render passes.</summary>
internal interface IMeshDrawer
{
    void DrawMesh(Mesh mesh, Material? material, Matrix4x4 world, Color tint);
}
