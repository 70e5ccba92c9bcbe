using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// The window renderer: every camera in depth order (meshes sorted by material and mesh, then transparent ones
/// back to front, then the World passes), the Overlay passes on top; straight into the window when the game area
/// fills it, else into a render texture of the game area drawn letterboxed into the window.
/// </summary>
internal sealed unsafe class SceneRenderer : IMeshDrawer
{
    /// <summary>Fewest equal draws in a row that go out as one instanced call.</summary>
    private const int MinInstances = 3;

    /// <summary>Most instances per call.</summary>
    private const int MaxInstances = 1024;

    private Program _single, _instanced;
    private Texture2D _white;
    private RenderTexture2D _target;
    private bool _open;
    private bool _instancing;
    private readonly Matrix4x4[] _matrices = new Matrix4x4[MaxInstances];
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture> _textures = new();
    private readonly List<Camera> _cameras = new();
    private readonly HashSet<IRenderPass> _failed = new();
    private readonly RenderContext _context = new();
    private readonly DrawQueue _queue = new();
    private int _boundMaterial = -1;
    private int _boundProgram = -1;
    private bool _cullingOn = true;
    private bool _inPass;

    /// <summary>One compiled variant of the lit shader with its raylib material and uniform locations.</summary>
    private struct Program
    {
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int LightDir, LightColor, Sky, Equator, Ground, ViewPos, FogColor, FogParams, Unlit;
        public float UnlitValue;
    }

    private sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        public int Version;
        public bool Failed;
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version = -1;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    /// <summary>
    /// What the renderer adds to each camera's meshes and draws on top, in drawing order within each stage. Every pass
    /// finds its own part of the scene (the sky, shadows, particles, trails, text, billboards and the UI canvases).
    /// </summary>
    public List<IRenderPass> Passes { get; } =
    [
        new SkyPass(),
        new BlobShadowPass(),
        new BillboardPass(),
        new ParticleRenderPass(),
        new TrailRenderPass(),
        new WorldTextPass(),
        new UiRenderPass(),
    ];

    /// <summary>When set, every frame's draws are also kept here (emptied at the start of each frame) for a replay.</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>When set, hears where each part of a frame starts (bench timing).</summary>
    internal IFrameTimer? Timer { get; set; }

    /// <summary>A renderer whose GPU side waits for <see cref="Open"/>.</summary>
    public SceneRenderer() => _context.ResolveTexture = TextureOf;

    /// <summary>Compiles the shaders; needs the window's GL context.</summary>
    public void Open()
    {
        _single = Compile(LitShader.Vertex, instanced: false);
        _instanced = Compile(LitShader.VertexInstanced, instanced: true);
        _instancing = Raylib.IsShaderValid(_instanced.Shader) && _instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;
        var image = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _open = true;
    }

    private static Program Compile(string vertex, bool instanced)
    {
        var p = new Program { Shader = Raylib.LoadShaderFromMemory(vertex, LitShader.Fragment), UnlitValue = -1 };
        if (!Raylib.IsShaderValid(p.Shader))
            Log.Error(instanced ? "The instanced lit shader did not compile; drawing one mesh at a time." : "The lit shader did not compile; drawing with raylib's default shader.");
        // raylib 5.5 takes the instance matrix attribute from the model-matrix slot.
        if (instanced) p.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(p.Shader, "instanceTransform");
        else
        {
            // Not every raylib build looks these two up by itself; without them the shader sees zero matrices.
            p.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(p.Shader, "matModel");
            p.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(p.Shader, "matNormal");
        }
        p.LightDir = Raylib.GetShaderLocation(p.Shader, "lightDir");
        p.LightColor = Raylib.GetShaderLocation(p.Shader, "lightColor");
        p.Sky = Raylib.GetShaderLocation(p.Shader, "ambientSky");
        p.Equator = Raylib.GetShaderLocation(p.Shader, "ambientEquator");
        p.Ground = Raylib.GetShaderLocation(p.Shader, "ambientGround");
        p.ViewPos = Raylib.GetShaderLocation(p.Shader, "viewPos");
        p.FogColor = Raylib.GetShaderLocation(p.Shader, "fogColor");
        p.FogParams = Raylib.GetShaderLocation(p.Shader, "fogParams");
        p.Unlit = Raylib.GetShaderLocation(p.Shader, "unlit");
        p.Material = Raylib.LoadMaterialDefault();
        p.Material.Shader = p.Shader;
        return p;
    }

    /// <summary>Draws one frame of the scene into the game area of the window, inside BeginDrawing/EndDrawing.</summary>
    public void Render(Scene scene, Rect gameRect)
    {
        int w = Math.Max(1, (int)gameRect.Width), h = Math.Max(1, (int)gameRect.Height);
        // When the game area is the whole window the frame is drawn straight into the back buffer; only a window
        // with bars needs the game-area target and its copy (a full-screen draw and a wait for the target).
        var direct = gameRect.X == 0 && gameRect.Y == 0 && w == Raylib.GetRenderWidth() && h == Raylib.GetRenderHeight();
        if (direct) FreeTarget();
        else EnsureTarget(w, h);
        Capture?.Clear();
        EffectBatch.Capture = Capture;
        _context.Capture = Capture;
        var world = scene.GetSystem<RenderWorld>();
        _cameras.Clear();
        if (world != null)
        {
            var cams = world.Cameras;
            for (var i = 0; i < cams.Count; i++) InsertByDepth(cams[i]);
        }

        // Cameras that draw into textures go first so the game area can show their pictures.
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture == null) continue;
            if (Capture != null) Capture.TextureCameras++;
            var rt = TargetOf(cam.TargetTexture);
            Raylib.BeginTextureMode(rt);
            // Only what reaches the game area is kept; a camera's picture arrives there as a UI or mesh texture.
            var capture = Capture;
            Capture = null;
            EffectBatch.Capture = null;
            DrawCamera(scene, world!, cam, cam.TargetTexture.Width, cam.TargetTexture.Height, true);
            Capture = capture;
            EffectBatch.Capture = capture;
            Raylib.EndTextureMode();
        }

        // Drawn straight into the window, the first camera's clear (or the one below) covers the whole back buffer;
        // a letterboxed game area leaves black bars around its copy.
        if (!direct)
        {
            Raylib.ClearBackground(RlColor.Black);
            Raylib.BeginTextureMode(_target);
        }
        var first = true;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null) continue;
            Capture?.BeginCamera(cam, cam.ViewMatrix, cam.ProjectionMatrix);
            DrawCamera(scene, world!, cam, w, h, first);
            Capture?.EndCamera();
            first = false;
        }
        if (first) Raylib.ClearBackground(new RlColor(40, 48, 60, 255));

        _context.Scene = scene;
        _context.Stage = RenderStage.Overlay;
        _context.Camera = null;
        _context.Width = w;
        _context.Height = h;
        _context.Drawer = null;
        RunPasses(RenderStage.Overlay);
        Timer?.Mark("blit");
        if (direct)
        {
            Rlgl.DrawRenderBatchActive();
            return;
        }
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, w, -h);
        // Copied without blending: blended transparent surfaces leave the target's alpha below 1, and the
        // window's black would show through them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(gameRect.X, gameRect.Y, gameRect.Width, gameRect.Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void RunPasses(RenderStage stage)
    {
        _context.Stage = stage;
        for (var i = 0; i < Passes.Count; i++)
        {
            var pass = Passes[i];
            if (pass.Stage != stage || _failed.Contains(pass)) continue;
            Timer?.Mark(pass.GetType().Name);
            RunPass(pass);
            if (stage != RenderStage.Overlay) Rlgl.DrawRenderBatchActive();
        }
    }

    private void RunPass(IRenderPass pass)
    {
        var probed = AllocationProbe.On;
        if (probed) AllocationProbe.Enter(pass);
        try
        {
            // Passes own the culling state while they draw; mesh draws inside them leave it alone.
            _inPass = true;
            if (Capture != null) Capture.Pass = pass.GetType().Name;
            pass.Render(_context);
        }
        catch (Exception e)
        {
            Log.Error($"Render pass {pass.GetType().Name} failed and is switched off: {e.Message}");
            _failed.Add(pass);
        }
        finally
        {
            _inPass = false;
            if (probed) AllocationProbe.Exit();
        }
    }

    private void InsertByDepth(Camera c)
    {
        var i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > c.Depth) i--;
        _cameras.Insert(i, c);
    }

    private void FreeTarget()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        FreeTarget();
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    private void DrawCamera(Scene scene, RenderWorld world, Camera cam, int w, int h, bool firstOnTarget)
    {
        Timer?.Mark("camera");
        Clear(cam, w, h, firstOnTarget);
        Rlgl.DrawRenderBatchActive();

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        var viewProj = view * proj;
        var camPos = cam.Transform.Position;

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's matrices are column-vector; ours are row-vector, hence the transposes.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        // No push on the model-view stack: in rlgl that would send the view into the per-draw transform instead.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view's z flip reverses the on-screen winding, so the faces to drop are GL's front faces.
        Rlgl.SetCullFace(0);
        _cullingOn = true;

        _context.Scene = scene;
        _context.Stage = RenderStage.World;
        _context.Camera = cam;
        _context.View = view;
        _context.Projection = proj;
        _context.ViewProjection = viewProj;
        _context.CameraPosition = camPos;
        _context.CameraRight = cam.Transform.Right;
        _context.CameraUp = cam.Transform.Up;
        _context.CameraForward = cam.Transform.Forward;
        _context.Width = w;
        _context.Height = h;
        _context.Drawer = this;
        RunBackground();
        SetFrameUniforms(ref _single, world, camPos);
        if (_instancing) SetFrameUniforms(ref _instanced, world, camPos);
        Timer?.Mark("meshes");
        using (AllocationProbe.Site("queue")) _queue.Build(world, cam, viewProj);
        _boundMaterial = -1;
        _boundProgram = -1;
        var i = 0;
        while (i < _queue.Count)
        {
            var run = _instancing ? _queue.RunLength(i, MaxInstances) : 1;
            if (run >= MinInstances) DrawInstanced(i, i + run);
            else
                for (var k = i; k < i + run; k++)
                {
                    var rk = _queue[k];
                    DrawMesh(rk.Mesh!, rk.Material, rk.WorldMatrix, rk.Tint);
                }
            i += run;
        }
        Rlgl.EnableDepthMask();
        _queue.Clear();

        Rlgl.DisableBackfaceCulling();
        _cullingOn = false;
        RunPasses(RenderStage.World);
        _context.Drawer = null;
        Timer?.Mark("camera");

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    // Background passes draw behind everything: culling and depth writes off, the camera's matrices on.
    private void RunBackground()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RunPasses(RenderStage.Background);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Clear(Camera cam, int w, int h, bool first)
    {
        switch (cam.ClearMode)
        {
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(ToRl(cam.ClearColor));
                break;
            case CameraClearMode.Gradient:
                Raylib.ClearBackground(ToRl(cam.ClearColorBottom));
                Raylib.DrawRectangleGradientV(0, 0, w, h, ToRl(cam.ClearColor), ToRl(cam.ClearColorBottom));
                break;
            case CameraClearMode.DepthOnly:
                if (first) Raylib.ClearBackground(RlColor.Black);
                else ClearDepth();
                break;
            default:
                if (first) Raylib.ClearBackground(RlColor.Black);
                break;
        }
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void SetFrameUniforms(ref Program p, RenderWorld world, Vector3 camPos)
    {
        var light = world.MainLight;
        var dir = light != null ? Vector3.Normalize(light.Direction) : -MathX.Up;
        var lc = light != null ? light.Color * light.Intensity : Color.Black;
        var amb = RenderSettings.AmbientIntensity;
        SetVec3(p.Shader, p.LightDir, dir);
        SetVec3(p.Shader, p.LightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(p.Shader, p.Sky, Rgb(RenderSettings.AmbientSky) * amb);
        SetVec3(p.Shader, p.Equator, Rgb(RenderSettings.AmbientEquator) * amb);
        SetVec3(p.Shader, p.Ground, Rgb(RenderSettings.AmbientGround) * amb);
        SetVec3(p.Shader, p.ViewPos, camPos);
        SetVec3(p.Shader, p.FogColor, Rgb(RenderSettings.FogColor));
        SetVec3(p.Shader, p.FogParams, new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogEnabled ? 1 : 0));
        p.UnlitValue = -1;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Shader shader, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws one mesh with the lit shader right now, outside the scene's renderers (for render passes).</summary>
    public void DrawMesh(Mesh mesh, Material? material, Matrix4x4 world, Color tint)
    {
        var gpu = Upload(mesh);
        if (gpu == null) return;
        Bind(ref _single, 0, material, tint);
        Raylib.DrawMesh(gpu.Mesh, _single.Material, Matrix4x4.Transpose(world));
        if (Capture != null) Keep(mesh, material, world, _single.Material);
    }

    private void DrawInstanced(int from, int to)
    {
        var first = _queue[from];
        var gpu = Upload(first.Mesh!);
        if (gpu == null) return;
        var n = to - from;
        for (var k = 0; k < n; k++) _matrices[k] = Matrix4x4.Transpose(_queue[from + k].WorldMatrix);
        Bind(ref _instanced, 1, first.Material, first.Tint);
        Raylib.DrawMeshInstanced(gpu.Mesh, _instanced.Material, _matrices, n);
        if (Capture != null)
            for (var k = 0; k < n; k++) Keep(first.Mesh!, first.Material, _queue[from + k].WorldMatrix, _instanced.Material);
    }

    private void Keep(Mesh mesh, Material? material, Matrix4x4 world, Raylib_cs.Material bound) =>
        Capture!.Meshes.Add(new FrameCapture.MeshDraw
        {
            Mesh = mesh, World = world, Texture = bound.Maps[0].Texture.Id, Color = bound.Maps[0].Color,
            Unlit = material is { Unlit: true }, Cull = !_inPass && _cullingOn, DepthWrite = material is not { Transparent: true },
            EffectsBefore = Capture.Effects.Count,
        });

    private void Bind(ref Program p, int program, Material? material, Color tint)
    {
        var id = material?.Id ?? 0;
        if (id != _boundMaterial || program != _boundProgram)
        {
            _boundMaterial = id;
            _boundProgram = program;
            var unlit = material != null && material.Unlit ? 1f : 0f;
            if (unlit != p.UnlitValue && p.Unlit >= 0)
            {
                p.UnlitValue = unlit;
                Raylib.SetShaderValue(p.Shader, p.Unlit, unlit, ShaderUniformDataType.Float);
            }
            var wantCulling = material == null || !material.DoubleSided;
            if (wantCulling != _cullingOn && !_inPass)
            {
                if (wantCulling) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                _cullingOn = wantCulling;
            }
            if (material != null && material.Transparent) Rlgl.DisableDepthMask();
            else Rlgl.EnableDepthMask();
            p.Material.Maps[0].Texture = material?.Texture != null ? TextureOf(material.Texture) : _white;
        }
        var c = (material?.Color ?? Color.White) * tint;
        p.Material.Maps[0].Color = ToRl(c);
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        var gpu = mesh.GpuData as GpuMesh;
        if (gpu != null && (gpu.Failed || gpu.Version == mesh.Version)) return gpu.Failed ? null : gpu;
        if (gpu != null)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            _meshes.Remove(mesh);
        }
        gpu = new GpuMesh { Version = mesh.Version };
        mesh.GpuData = gpu;
        if (mesh.VertexCount == 0 || mesh.VertexCount > Mesh.MaxVertices)
        {
            Log.Error($"{mesh} cannot be drawn: it needs 1..{Mesh.MaxVertices} vertices.");
            gpu.Failed = true;
            return null;
        }
        var n = mesh.VertexCount;
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        rm.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var no = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            var c = mesh.Colors[i];
            rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = no.X; rm.Normals[i * 3 + 1] = no.Y; rm.Normals[i * 3 + 2] = no.Z;
            rm.TexCoords[i * 2] = uv.X; rm.TexCoords[i * 2 + 1] = uv.Y;
            rm.Colors[i * 4] = Color.ToByte(c.R); rm.Colors[i * 4 + 1] = Color.ToByte(c.G);
            rm.Colors[i * 4 + 2] = Color.ToByte(c.B); rm.Colors[i * 4 + 3] = Color.ToByte(c.A);
        }
        for (var i = 0; i < mesh.Indices.Length; i++) rm.Indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref rm, false);
        // The driver keeps its own copy of the vertices in its buffers and raylib draws from those (the vertex array),
        // so raylib's copy of them is freed: our Mesh stays the one on the CPU, and a change uploads it again. The
        // indices stay: raylib draws indexed only while the mesh has them.
        FreeCpuVertices(ref rm);
        gpu.Mesh = rm;
        _meshes.Add(mesh);
        return gpu;
    }

    private static void FreeCpuVertices(ref Raylib_cs.Mesh rm)
    {
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
    }

    /// <summary>The GPU copy of a texture, uploaded on first use.</summary>
    internal Texture2D TextureOf(Texture texture)
    {
        if (texture is RenderTexture rt) return TargetOf(rt).Texture;
        var gpu = texture.GpuData as GpuTexture;
        if (gpu != null && gpu.Version == texture.Version) return gpu.Texture;
        var pixels = texture.Pixels;
        if (pixels == null) return _white;
        if (gpu == null)
        {
            gpu = new GpuTexture();
            texture.GpuData = gpu;
            _textures.Add(texture);
        }
        else if (gpu.Texture.Id != 0)
        {
            Raylib.UnloadTexture(gpu.Texture);
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Filter == TextureFilter.Trilinear)
        {
            Raylib.GenTextureMipmaps(ref gpu.Texture);
            Raylib.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu.Texture, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(gpu.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Version = texture.Version;
        return gpu.Texture;
    }

    private RenderTexture2D TargetOf(RenderTexture texture)
    {
        var gpu = texture.GpuData as GpuTexture;
        if (gpu != null && gpu.Target.Texture.Width == texture.Width && gpu.Target.Texture.Height == texture.Height) return gpu.Target;
        if (gpu == null)
        {
            gpu = new GpuTexture { IsTarget = true };
            texture.GpuData = gpu;
            _textures.Add(texture);
        }
        else if (gpu.Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(gpu.Target);
        }
        gpu.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(gpu.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
        return gpu.Target;
    }

    private static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>Frees every GPU copy before the window's GL context goes.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        FontAtlasTextures.UnloadAll();
        EffectTextures.UnloadAll();
        foreach (var pass in Passes) (pass as IDisposable)?.Dispose();
        foreach (var m in _meshes)
        {
            if (m.GpuData is GpuMesh { Failed: false } g) Raylib.UnloadMesh(g.Mesh);
            m.GpuData = null;
        }
        _meshes.Clear();
        foreach (var t in _textures)
        {
            if (t.GpuData is GpuTexture g)
            {
                if (g.IsTarget) Raylib.UnloadRenderTexture(g.Target);
                else if (g.Texture.Id != 0) Raylib.UnloadTexture(g.Texture);
            }
            t.GpuData = null;
        }
        _textures.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Raylib.UnloadTexture(_white);
        // The materials' shaders are ours; unloading the materials would also free raylib's default texture.
        Raylib.UnloadShader(_single.Shader);
        Raylib.UnloadShader(_instanced.Shader);
    }
}
