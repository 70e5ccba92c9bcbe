using System.Numerics;
using CurveStrike.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// What the renderer handed to the GPU in one frame, kept while <see cref="SceneRenderer.Capture"/> is set: each
/// screen camera's mesh draws with their resolved material state, the effect passes' quads and triangles, and the
/// UI's quads with their textures and clips. The window bench replays it with plain raylib calls to see what the
/// engine costs beyond the drawing itself.
/// </summary>
internal sealed class FrameCapture
{
    /// <summary>One mesh drawn with the lit shader, instanced draws counted one by one.</summary>
    public struct MeshDraw
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public uint Texture;
        public RlColor Color;
        public bool Unlit, Cull, DepthWrite;
        /// <summary>Effect runs kept before this mesh was drawn (passes draw meshes too).</summary>
        public int EffectsBefore;
    }

    /// <summary>One run of an effect pass: a texture, a blend and a primitive kind over a range of vertices.</summary>
    public struct EffectRun
    {
        public string Pass;
        public DrawMode Mode;
        public uint Texture;
        public bool Additive;
        public int First, Count;
    }

    /// <summary>One corner of an effect primitive in world space.</summary>
    public struct EffectVertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Color32 Color;
    }

    /// <summary>One run of UI quads: a texture and a scissor rectangle (width below zero: none).</summary>
    public struct UiRun
    {
        public uint Texture;
        public Rectangle Scissor;
        public int First, Count;
    }

    /// <summary>One camera drawing into the game area, with the ranges of what it drew.</summary>
    public struct CameraPass
    {
        public Camera Camera;
        public Matrix4x4 View, Projection;
        public int MeshStart, MeshEnd, EffectStart, EffectEnd;
    }

    public readonly List<CameraPass> Cameras = new();
    public readonly List<MeshDraw> Meshes = new();
    public readonly List<EffectRun> Effects = new();
    public readonly List<EffectVertex> EffectVertices = new();
    public readonly List<UiRun> Ui = new();
    public readonly List<UiVertex> UiVertices = new();

    /// <summary>Cameras that drew into textures this frame (not part of the capture).</summary>
    public int TextureCameras;

    /// <summary>The pass whose effect drawing is being kept.</summary>
    internal string Pass = "";

    private bool _runOpen;

    /// <summary>Empties the capture for the next frame.</summary>
    public void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
        Effects.Clear();
        EffectVertices.Clear();
        Ui.Clear();
        UiVertices.Clear();
        TextureCameras = 0;
        _runOpen = false;
    }

    internal void BeginCamera(Camera cam, Matrix4x4 view, Matrix4x4 projection) =>
        Cameras.Add(new CameraPass { Camera = cam, View = view, Projection = projection, MeshStart = Meshes.Count, EffectStart = Effects.Count });

    internal void EndCamera()
    {
        var c = Cameras[^1];
        c.MeshEnd = Meshes.Count;
        c.EffectEnd = Effects.Count;
        Cameras[^1] = c;
    }

    internal void BeginEffect(DrawMode mode, uint texture, bool additive)
    {
        Effects.Add(new EffectRun { Pass = Pass, Mode = mode, Texture = texture, Additive = additive, First = EffectVertices.Count });
        _runOpen = true;
    }

    internal void EffectVertexAdded(Vector3 p, Vector2 uv, Color c)
    {
        if (!_runOpen) return;
        EffectVertices.Add(new EffectVertex { Position = p, Uv = uv, Color = Color32.From(c) });
        var run = Effects[^1];
        run.Count++;
        Effects[^1] = run;
    }

    internal void EndEffect() => _runOpen = false;

    internal void AddUi(uint texture, Rectangle scissor, ReadOnlySpan<UiVertex> vertices)
    {
        Ui.Add(new UiRun { Texture = texture, Scissor = scissor, First = UiVertices.Count, Count = vertices.Length });
        foreach (var v in vertices) UiVertices.Add(v);
    }
}
