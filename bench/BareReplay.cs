/*
 * Replays a captured frame in two steps. Load copies each camera's state out of the scene, uploads
 * new or changed meshes and rebuilds the sky; Draw then reads only that stored state and the
 * capture, so Load must come first. For each camera Draw clears, sets the matrices, draws the sky,
 * then interleaves meshes with effect runs in the captured order, and the UI comes last over all
 * cameras. GPU meshes stay in a cache between loads until their version changes or Dispose runs.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Backends;
using CurveStrike.Engine.Effects;
using Raylib_cs;
using EngineColor = CurveStrike.Engine.Color;
using EngineMesh = CurveStrike.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CurveStrike.Bench;

/// <summary>
/// One engine frame drawn again by hand with plain raylib calls, straight into the window's back buffer, the way
/// a raylib program that knew the frame would draw it:
/// <list type="bullet">
/// <item>each screen camera's clear (solid colour or gradient) with the camera's own view and projection matrices;</item>
/// <item>the sky: the same dome (32 × 16 cells, the same gradient colours, the picture with its scroll offset when
/// the level's sky has one) as two static meshes uploaded once, drawn with raylib's default shader, depth off;</item>
/// <item>every mesh the engine drew (its culled draw list, billboards included), each with its own
/// <c>DrawMesh</c> call (no instancing) through the same lit shader with the same light, hemisphere ambient and fog
/// uniforms, texture, colour, culling and depth-write state; meshes uploaded once;</item>
/// <item>the quads and triangles of the effect passes (blob shadows, particles, trails, 3D text) as the engine
/// captured them, through rlgl's immediate mode with the same textures and blending;</item>
/// <item>the UI's quads as captured (the frame's draw list: same textures, scissor clips and blend factors).</item>
/// </list>
/// Nothing is laid out, simulated, culled or sorted here, and there is no game-area render target to copy:
/// those are the engine's own costs.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// The grid has 33 × 17 = 561 vertices and 32 × 16 × 6 = 3,072 indices, well within 16-bit
    /// indices.
    /// </summary>
    private const int Segments = 32, Rings = 16;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    // Divisible by 3 and by 4, so a chunk never splits a triangle or a quad.
    private const int ChunkVertices = 2040;

    /// <summary>
    /// Keyed by engine mesh, with the version that was uploaded. A different version on a later
    /// Load replaces the entry.
    /// </summary>
    private readonly Dictionary<EngineMesh, (int version, RlMesh mesh)> _meshes = new();
    private Shader _lit;
    private Raylib_cs.Material _litMaterial, _plainMaterial;
    private int _unlitLoc, _lightDirLoc, _lightColorLoc, _skyLoc, _equatorLoc, _groundLoc, _viewPosLoc, _fogColorLoc, _fogParamsLoc;
    private RlMesh _skyColors, _skyPicture;
    private bool _hasSky, _hasPicture;
    /// <summary>
    /// Borrowed from the texture resolver: FreeSky unloads the sky's meshes but leaves this texture
    /// alone.
    /// </summary>
    private uint _pictureTexture;
    private RlColor _pictureTint;
    private FrameCapture? _frame;
    private readonly List<CameraSetup> _cameras = new();

    /// <summary>
    /// Values copied at Load, so a camera or render setting that changes afterwards does not alter
    /// what Draw shows.
    /// </summary>
    private struct CameraSetup
    {
        public FrameCapture.CameraPass Pass;
        public CameraClearMode ClearMode;
        public RlColor Clear, ClearBottom;
        public Vector3 Position, LightDir, LightColor, Sky, Equator, Ground, FogColor, FogParams;
        public bool Sky3D;
        public Matrix4x4 SkyWorld;
    }

    /// <summary>Compiles the lit shader (needs the window's GL context).</summary>
    public BareReplay()
    {
        _lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // DrawMesh sends the model and normal matrices through these two slots; the other uniforms
        // are set by hand in Draw.
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_lit, "matModel");
        _lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_lit, "matNormal");
        _unlitLoc = Raylib.GetShaderLocation(_lit, "unlit");
        _lightDirLoc = Raylib.GetShaderLocation(_lit, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(_lit, "lightColor");
        _skyLoc = Raylib.GetShaderLocation(_lit, "ambientSky");
        _equatorLoc = Raylib.GetShaderLocation(_lit, "ambientEquator");
        _groundLoc = Raylib.GetShaderLocation(_lit, "ambientGround");
        _viewPosLoc = Raylib.GetShaderLocation(_lit, "viewPos");
        _fogColorLoc = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogParamsLoc = Raylib.GetShaderLocation(_lit, "fogParams");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _plainMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>Takes a captured frame and the scene state it was drawn from (light, sky); uploads what is new.</summary>
    public void Load(FrameCapture frame, Scene scene, Func<Texture, Texture2D> resolveTexture)
    {
        _frame = frame;
        _cameras.Clear();
        var world = RenderWorld.Of(scene);
        var light = world.MainLight;
        var dome = scene.GetSystem<SkySystem>()?.Dome;
        foreach (var pass in frame.Cameras)
        {
            var cam = pass.Camera;
            // With no main light the direction is straight down and the colour black, which leaves
            // the ambient colours.
            var dir = light != null ? Vector3.Normalize(light.Direction) : -MathX.Up;
            var lc = light != null ? light.Color * light.Intensity : EngineColor.Black;
            var amb = RenderSettings.AmbientIntensity;
            var position = cam.Transform.Position;
            // The dome is a unit sphere, scaled to half the far distance and centred on the
            // camera: a far clip of 200 gives a radius of 100. Its matrix is transposed because
            // System.Numerics keeps translation in the last row, while raylib expects it in the
            // last column.
            var radius = cam.FarClip * 0.5f;
            _cameras.Add(new CameraSetup
            {
                Pass = pass,
                ClearMode = cam.ClearMode,
                Clear = Rl(cam.ClearColor),
                ClearBottom = Rl(cam.ClearColorBottom),
                Position = position,
                LightDir = dir,
                LightColor = new Vector3(lc.R, lc.G, lc.B),
                Sky = Rgb(RenderSettings.AmbientSky) * amb,
                Equator = Rgb(RenderSettings.AmbientEquator) * amb,
                Ground = Rgb(RenderSettings.AmbientGround) * amb,
                FogColor = Rgb(RenderSettings.FogColor),
                FogParams = new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogEnabled ? 1 : 0),
                Sky3D = dome != null && cam.SeesLayer(dome.SceneObject.Layer),
                SkyWorld = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(position)),
            });
        }
        // A mesh drawn many times appears here many times, but Upload returns early once its
        // version is in the cache.
        foreach (var m in frame.Meshes) Upload(m.Mesh);
        BuildSky(dome, resolveTexture);
    }

    /// <summary>Draws the loaded frame once, BeginDrawing to EndDrawing; the timer hears each part's start.</summary>
    public void Draw(IFrameTimer? timer)
    {
        var frame = _frame!;
        Raylib.BeginDrawing();
        timer?.Mark("camera");
        var first = true;
        foreach (var c in _cameras)
        {
            // Runs before the camera's matrices are loaded, because the gradient is a rectangle in
            // screen coordinates.
            Clear(c, first);
            first = false;
            // rlgl queues vertices and applies the matrices when the batch is drawn, so the queued
            // gradient has to go out before they change.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(c.Pass.Projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(c.Pass.View));
            timer?.Mark("SkyPass");
            if (c.Sky3D) DrawSky(c);
            timer?.Mark("meshes");
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // In rlgl 0 culls front faces and 1 culls back faces. The engine's meshes are drawn
            // with front culling, and the usual back culling returns after the camera's draws.
            Rlgl.SetCullFace(0);
            SetVec3(_lightDirLoc, c.LightDir);
            SetVec3(_lightColorLoc, c.LightColor);
            SetVec3(_skyLoc, c.Sky);
            SetVec3(_equatorLoc, c.Equator);
            SetVec3(_groundLoc, c.Ground);
            SetVec3(_viewPosLoc, c.Position);
            SetVec3(_fogColorLoc, c.FogColor);
            SetVec3(_fogParamsLoc, c.FogParams);
            // Matches neither 0 nor 1, so the camera's first mesh sets the uniform whatever an
            // earlier camera left there.
            var unlit = -1f;
            var cull = true;
            var mesh = c.Pass.MeshStart;
            var culledOff = false;
            // The end is included on purpose: the extra turn draws the meshes that follow the last
            // effect run. With runs 3 to 5 (end excluded) and meshes whose EffectsBefore is 3, 3,
            // 4, 5, the order is two meshes, run 3, one mesh, run 4, one mesh. This relies on
            // EffectsBefore not decreasing along the list, since the mesh index only moves
            // forward.
            for (var e = c.Pass.EffectStart; e <= c.Pass.EffectEnd; e++)
            {
                // Meshes drawn before this run (the mesh list, then billboards between the effect passes).
                for (; mesh < c.Pass.MeshEnd && frame.Meshes[mesh].EffectsBefore <= e; mesh++)
                {
                    ref readonly var m = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.Meshes)[mesh];
                    var u = m.Unlit ? 1f : 0f;
                    if (u != unlit) Raylib.SetShaderValue(_lit, _unlitLoc, unlit = u, ShaderUniformDataType.Float);
                    if (m.Cull != cull)
                    {
                        if (m.Cull) Rlgl.EnableBackfaceCulling();
                        else Rlgl.DisableBackfaceCulling();
                        cull = m.Cull;
                    }
                    if (m.DepthWrite) Rlgl.EnableDepthMask();
                    else Rlgl.DisableDepthMask();
                    // DrawMesh binds the texture by its id, so the width and height need not be
                    // the real ones.
                    _litMaterial.Maps[0].Texture = new Texture2D { Id = m.Texture, Width = 1, Height = 1, Mipmaps = 1 };
                    _litMaterial.Maps[0].Color = m.Color;
                    Raylib.DrawMesh(_meshes[m.Mesh].mesh, _litMaterial, Matrix4x4.Transpose(m.World));
                }
                // Leaves before indexing, since the run at EffectEnd is outside this camera's
                // range and may not exist.
                if (e == c.Pass.EffectEnd) break;
                var run = frame.Effects[e];
                // DrawSky has already drawn the dome for this camera, so the captured sky quads or
                // triangles are passed over.
                if (run.Pass == nameof(SkyPass)) continue;
                if (!culledOff)
                {
                    // The engine's passes draw with culling off, as here.
                    Rlgl.DisableBackfaceCulling();
                    // Keeps the tracked state true to rlgl's, so the next mesh that wants culling
                    // switches it back on.
                    cull = false;
                    culledOff = true;
                }
                timer?.Mark(run.Pass);
                DrawEffect(frame, run);
                timer?.Mark("meshes");
            }
            // The last mesh may have left depth writes off, and OpenGL does not clear the depth
            // buffer while they are off, which would spoil the next camera's clear.
            Rlgl.EnableDepthMask();
            // Sends out anything still queued while the camera's projection is in force; after the
            // pop it would land in screen space.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
        }
        timer?.Mark(nameof(UiRenderPass));
        DrawUi(frame);
        timer?.Mark("blit");
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Only the gradient case leaves work in the batch, which Draw flushes right after. In the
    /// default case the first camera clears to black and later ones keep the colour and depth
    /// already there, so they draw on top.
    /// </summary>
    private static void Clear(in CameraSetup c, bool first)
    {
        switch (c.ClearMode)
        {
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(c.Clear);
                break;
            case CameraClearMode.Gradient:
                // Clears depth as well as colour; the rectangle that follows only paints colour.
                Raylib.ClearBackground(c.ClearBottom);
                Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), c.Clear, c.ClearBottom);
                break;
            default:
                if (first) Raylib.ClearBackground(RlColor.Black);
                break;
        }
    }

    /// <summary>
    /// With depth test and writes off, the dome stays behind everything drawn later, whatever its
    /// radius. Only depth writes are restored here, because Draw turns depth test and culling on
    /// again straight after.
    /// </summary>
    private void DrawSky(in CameraSetup c)
    {
        if (!_hasSky) return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_skyColors, _plainMaterial, c.SkyWorld);
        if (_hasPicture)
        {
            _plainMaterial.Maps[0].Texture = new Texture2D { Id = _pictureTexture, Width = 1, Height = 1, Mipmaps = 1 };
            _plainMaterial.Maps[0].Color = _pictureTint;
            Raylib.DrawMesh(_skyPicture, _plainMaterial, c.SkyWorld);
            // Puts back rlgl's default white texture and a white tint, so the next camera's colour
            // dome shows its plain vertex colours.
            _plainMaterial.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            _plainMaterial.Maps[0].Color = RlColor.White;
        }
        Rlgl.EnableDepthMask();
    }

    private static void DrawEffect(FrameCapture frame, in FrameCapture.EffectRun run)
    {
        // Blending and depth state take effect when the batch is drawn, not when vertices are
        // queued. Flushing here and again after the last chunk keeps this run's state from
        // reaching its neighbours.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(run.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.EffectVertices);
        // A run of 5,000 vertices goes out as 2,040, 2,040 and 920. The limit check may flush
        // between chunks, and each chunk holds whole primitives.
        for (var first = run.First; first < run.First + run.Count; first += ChunkVertices)
        {
            var end = Math.Min(first + ChunkVertices, run.First + run.Count);
            Rlgl.CheckRenderBatchLimit(end - first);
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin(run.Mode);
            for (var i = first; i < end; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static void DrawUi(FrameCapture frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Colour blends by source alpha, while alpha adds up by coverage: 0.5 over an opaque 1
        // gives 0.5 + 1 × 0.5 = 1, where ordinary alpha blending would give 0.75. The factors must
        // be set before the custom blend mode begins, which applies them.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.UiVertices);
        // A negative width means no clip, so an unclipped first run opens no scissor. A width of 0
        // is still a clip.
        var scissor = new Rectangle(0, 0, -1, -1);
        foreach (var run in frame.Ui)
        {
            // Starting or ending a scissor flushes the batch, so neighbouring runs with the same
            // clip share one scissor.
            if (run.Scissor.X != scissor.X || run.Scissor.Y != scissor.Y || run.Scissor.Width != scissor.Width || run.Scissor.Height != scissor.Height)
            {
                if (scissor.Width >= 0) Raylib.EndScissorMode();
                scissor = run.Scissor;
                if (scissor.Width >= 0) Raylib.BeginScissorMode((int)scissor.X, (int)scissor.Y, (int)scissor.Width, (int)scissor.Height);
            }
            Rlgl.CheckRenderBatchLimit(run.Count);
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = run.First; i < run.First + run.Count; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The loop ends a clip only when the next run differs, so the last one is still open here.
        if (scissor.Width >= 0) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    // The engine's dome: rings from straight up to well below the horizon, denser near the horizon.
    private void BuildSky(SkyDome? dome, Func<Texture, Texture2D> resolveTexture)
    {
        // Colours, picture offset and positions are baked into the vertices, so the dome is
        // rebuilt at each Load. A null dome simply leaves no sky.
        FreeSky();
        if (dome == null) return;
        // One extra column closes the seam: column 32 sits where column 0 does, but its texture
        // coordinate is a full 1 further on, so the picture does not run backwards across the last
        // cell.
        var n = (Segments + 1) * (Rings + 1);
        var colors = NewMesh(n, Rings * Segments * 6);
        var picture = NewMesh(n, Rings * Segments * 6);
        var offset = dome.Offset;
        for (var r = 0; r <= Rings; r++)
        {
            // Equal steps of about 0.136 radians, from straight up at ring 0 to 0.6 radians below
            // the horizon at ring 16.
            var lat = MathF.PI / 2f - r / (float)Rings * (MathF.PI / 2f + 0.6f);
            var (sy, cy) = MathF.SinCos(lat);
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s / (float)Segments * MathF.Tau;
                var d = new Vector3(MathF.Cos(lon) * cy, sy, MathF.Sin(lon) * cy);
                var i = r * (Segments + 1) + s;
                var c = dome.ColorAt(d);
                foreach (var m in new[] { colors, picture })
                {
                    m.Vertices[i * 3] = d.X; m.Vertices[i * 3 + 1] = d.Y; m.Vertices[i * 3 + 2] = d.Z;
                    m.TexCoords[i * 2] = s / (float)Segments + offset.X;
                    m.TexCoords[i * 2 + 1] = r / (float)Rings + offset.Y;
                }
                colors.Colors[i * 4] = EngineColor.ToByte(c.R); colors.Colors[i * 4 + 1] = EngineColor.ToByte(c.G);
                colors.Colors[i * 4 + 2] = EngineColor.ToByte(c.B); colors.Colors[i * 4 + 3] = EngineColor.ToByte(c.A);
                // White vertices leave the picture's colour to its texture and tint.
                for (var k = 0; k < 4; k++) picture.Colors[i * 4 + k] = 255;
            }
        }
        var t = 0;
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var a = (ushort)(r * (Segments + 1) + s);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + Segments + 1);
            var d = (ushort)(c + 1);
            // Two triangles per cell. The first cell has a = 0, b = 1, c = 33, d = 34, giving 0,
            // 1, 34 and 0, 34, 33.
            ushort[] tri = [a, b, d, a, d, c];
            foreach (var idx in tri)
            {
                colors.Indices[t] = idx;
                picture.Indices[t] = idx;
                t++;
            }
        }
        Raylib.UploadMesh(ref colors, false);
        // Copied after the upload, because UploadMesh writes the GPU buffer ids into the struct
        // and UnloadMesh needs them later.
        _skyColors = colors;
        _hasSky = true;
        // A render texture has its image on the GPU, while other textures count only when they
        // hold pixels. Without a picture the second mesh was never uploaded, and unloading it
        // frees its arrays.
        if (dome.Texture != null && (dome.Texture is RenderTexture || dome.Texture.Pixels != null))
        {
            Raylib.UploadMesh(ref picture, false);
            _skyPicture = picture;
            _hasPicture = true;
            _pictureTexture = resolveTexture(dome.Texture).Id;
            _pictureTint = Rl(dome.TextureTint);
        }
        else Raylib.UnloadMesh(picture);
    }

    /// <summary>
    /// The arrays come from raylib's allocator because UnloadMesh frees them with it. Normals are
    /// left null here: the sky does without them and Upload adds its own.
    /// </summary>
    private static RlMesh NewMesh(int vertices, int indices)
    {
        var m = new RlMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort)));
        return m;
    }

    private void FreeSky()
    {
        if (_hasSky) Raylib.UnloadMesh(_skyColors);
        if (_hasPicture) Raylib.UnloadMesh(_skyPicture);
        // Clearing the flags keeps a second call, as from Dispose after a Load without a dome,
        // from unloading the same mesh twice.
        _hasSky = _hasPicture = false;
    }

    private void Upload(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var have))
        {
            if (have.version == mesh.Version) return;
            Raylib.UnloadMesh(have.mesh);
        }
        var n = mesh.VertexCount;
        var rm = NewMesh(n, mesh.Indices.Length);
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var no = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            var c = mesh.Colors[i];
            rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = no.X; rm.Normals[i * 3 + 1] = no.Y; rm.Normals[i * 3 + 2] = no.Z;
            rm.TexCoords[i * 2] = uv.X; rm.TexCoords[i * 2 + 1] = uv.Y;
            rm.Colors[i * 4] = EngineColor.ToByte(c.R); rm.Colors[i * 4 + 1] = EngineColor.ToByte(c.G);
            rm.Colors[i * 4 + 2] = EngineColor.ToByte(c.B); rm.Colors[i * 4 + 3] = EngineColor.ToByte(c.A);
        }
        // raylib's meshes use 16-bit indices, so an index has to be below 65,536 to survive the
        // cast.
        for (var i = 0; i < mesh.Indices.Length; i++) rm.Indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref rm, false);
        _meshes[mesh] = (mesh.Version, rm);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_lit, loc, v, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static RlColor Rl(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>Frees the uploads and the shader.</summary>
    public void Dispose()
    {
        // Unloading meshes and the shader calls OpenGL, so this must run while the window's
        // context is still open.
        foreach (var (_, m) in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        FreeSky();
        Raylib.UnloadShader(_lit);
    }
}
