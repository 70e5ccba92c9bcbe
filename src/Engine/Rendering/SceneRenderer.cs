/*
 * Draws a scene through raylib: Open loads the shader and shared resources, Render runs once per
 * frame, and Close frees everything, all while the window's graphics context exists. Render orders
 * the cameras and passes each to DrawCamera, which sets matrices and the shared context, then runs
 * background passes, meshes and world passes in that order. Collect fills and sorts the draw list,
 * and DrawMesh draws each entry, changing material state only when the material changes. GPU
 * copies hang on the meshes and textures themselves, are rebuilt when a version or size differs,
 * and are listed here so that Close can find them.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CurveStrike.Engine;

/// <summary>
/// The window renderer: every camera in depth order into a render texture of the game area (meshes sorted by
/// material and mesh, then transparent ones back to front, then the World passes), the Overlay passes on top,
/// and the result drawn letterboxed into the window.
/// </summary>
internal sealed unsafe class SceneRenderer : IFrameRenderer, IMeshDrawer
{
    private Shader _shader;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private RenderTexture2D _target;
    /// <summary>
    /// Set at the end of Open and cleared by Close, so a second Close frees nothing twice.
    /// </summary>
    private bool _open;
    private int _locLightDir, _locLightColor, _locSky, _locEquator, _locGround, _locViewPos, _locFogColor, _locFogParams, _locUnlit;
    /// <summary>
    /// Holds the meshes that own GPU buffers, as the texture list does for textures. Upload takes a
    /// mesh out before replacing its copy, so it is listed once.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture> _textures = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IRenderPass> _passes = new();
    private readonly RenderContext _context = new();
    /// <summary>
    /// Reused by every camera and doubled when full; only the first _itemCount entries mean
    /// anything.
    /// </summary>
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    private readonly Vector4[] _planes = new Vector4[6];
    /// <summary>
    /// Id of the material whose state is currently set. Material ids start at 1, so 0 stands for a
    /// null material and -1 for nothing set yet.
    /// </summary>
    private int _boundMaterial = -1;
    private bool _cullingOn = true;
    /// <summary>
    /// The last value sent to the shader; -1 equals neither 0 nor 1, so the next material is sure
    /// to send its own.
    /// </summary>
    private float _unlit = -1;

    /// <summary>
    /// Sorting moves these small values, not the renderers. Slots are reused, so Collect must write
    /// all three fields each time.
    /// </summary>
    private struct DrawItem
    {
        public long Key;
        public float Distance;
        public MeshRenderer Renderer;
    }

    /// <summary>
    /// Puts opaque items first, grouped by material and then mesh to save state changes. Opaque
    /// items have distance 0, so those with equal keys tie and may come out in any order.
    /// </summary>
    private struct ItemOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            var c = a.Key.CompareTo(b.Key);
            if (c != 0) return c;
            // Transparent items share a key prefix; farther ones first.
            return b.Distance.CompareTo(a.Distance);
        }
    }

    /// <summary>
    /// Failed marks a mesh that cannot be uploaded, so the error is logged once instead of on every
    /// draw.
    /// </summary>
    private sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        public int Version;
        public bool Failed;
    }

    /// <summary>
    /// Serves two kinds: a plain texture uses Texture and Version, while a render texture sets
    /// IsTarget and uses Target, whose size tells whether it is current.
    /// </summary>
    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version = -1;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    public void Open()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader)) Log.Error("The lit shader did not compile; drawing with raylib's default shader.");
        // raylib gives -1 for a uniform the shader does not have, and the setters below skip such
        // locations.
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locEquator = Raylib.GetShaderLocation(_shader, "ambientEquator");
        _locGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogParams = Raylib.GetShaderLocation(_shader, "fogParams");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // One white pixel stands in for a missing texture. Multiplying by white changes nothing,
        // so untextured surfaces need no second shader.
        var image = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Passes look up textures through the same cache as the meshes, so a texture is uploaded
        // once for both.
        _context.ResolveTexture = TextureOf;
        _open = true;
    }

    public void Render(Scene scene, Rectangle gameRect)
    {
        // A minimized or very small window can give a size below one pixel, and a render target
        // needs at least 1 by 1.
        int w = Math.Max(1, (int)gameRect.Width), h = Math.Max(1, (int)gameRect.Height);
        EnsureTarget(w, h);
        // The loops run over this copy, so RunPass can remove a failing pass from the shared list
        // without disturbing them.
        RenderPasses.CopyTo(_passes);
        // This is null in a scene that has no render world yet. The camera list then stays empty,
        // so the world! uses below are not reached.
        var world = scene.GetSystem<RenderWorld>();
        _cameras.Clear();
        if (world != null)
            foreach (var c in world.Cameras) InsertByDepth(c);

        // Cameras that draw into textures go first so the game area can show their pictures.
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture == null) continue;
            var rt = TargetOf(cam.TargetTexture);
            Raylib.BeginTextureMode(rt);
            DrawCamera(scene, world!, cam, cam.TargetTexture.Width, cam.TargetTexture.Height, true);
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(_target);
        // True until a camera has drawn to the game area. It lets that first camera clear colours
        // left from the previous frame, and if it is still true after the loop, a plain background
        // is filled in.
        var first = true;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null) continue;
            DrawCamera(scene, world!, cam, w, h, first);
            first = false;
        }
        if (first) Raylib.ClearBackground(new RlColor(40, 48, 60, 255));

        // Overlay passes work in pixels of the game area, with no camera and no mesh drawer.
        _context.Scene = scene;
        _context.Stage = RenderStage.Overlay;
        _context.Camera = null;
        _context.Width = w;
        _context.Height = h;
        _context.Drawer = null;
        foreach (var pass in _passes)
            if (pass.Stage == RenderStage.Overlay) RunPass(pass);
        Raylib.EndTextureMode();

        // The target's rows are stored bottom-up, so the negative source height (-720 for a 720
        // pixel target) turns the picture upright.
        var source = new Rectangle(0, 0, w, -h);
        Raylib.DrawTexturePro(_target.Texture, source, gameRect, Vector2.Zero, 0, RlColor.White);
    }

    /// <summary>
    /// A pass that throws is logged and unregistered so that the rest of the frame still draws. The
    /// removal shows in the next frame's copy; until then the pass can run again, for example for a
    /// second camera.
    /// </summary>
    private void RunPass(IRenderPass pass)
    {
        try
        {
            pass.Render(_context);
        }
        catch (Exception e)
        {
            Log.Error($"Render pass {pass.GetType().Name} failed: {e.Message}");
            RenderPasses.Remove(pass);
        }
    }

    /// <summary>
    /// Keeps the list sorted by rising depth, so higher cameras draw later and on top. The strict
    /// comparison keeps equal depths in the order they were enabled: adding 0 to depths 0, 5 puts
    /// it between them.
    /// </summary>
    private void InsertByDepth(Camera c)
    {
        var i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > c.Depth) i--;
        _cameras.Insert(i, c);
    }

    /// <summary>
    /// Id 0 means no target is loaded. The old one is freed before a new size is made, so resizing
    /// the window does not pile up GPU memory.
    /// </summary>
    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    /// <summary>
    /// Must be called between BeginTextureMode and EndTextureMode. It replaces the 2D matrices and
    /// the depth and culling state, and puts them back at the end for whatever draws next.
    /// </summary>
    private void DrawCamera(Scene scene, RenderWorld world, Camera cam, int w, int h, bool firstOnTarget)
    {
        Clear(cam, w, h, firstOnTarget);
        // raylib queues shapes such as the gradient and draws them with the matrices in force at
        // the flush, so they must go out before the camera's matrices are loaded.
        Rlgl.DrawRenderBatchActive();

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        // With row vectors the first step stands on the left: a world point goes through the view,
        // then the projection.
        var viewProj = view * proj;
        ExtractPlanes(viewProj);
        var camPos = cam.Transform.Position;

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's matrices are column-vector; ours are row-vector, hence the transposes.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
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
        SetFrameUniforms(world, camPos);
        Collect(world, cam, camPos);
        // Background passes and the previous camera may have left other state, so the first mesh
        // has to set all of its own.
        _boundMaterial = -1;
        for (var i = 0; i < _itemCount; i++)
        {
            var r = _items[i].Renderer;
            DrawMesh(r.Mesh!, r.Material, r.WorldMatrix, r.Tint);
        }
        // The last transparent mesh may have left depth writes off.
        Rlgl.EnableDepthMask();
        // Clearing the slots keeps this long-lived array from holding on to renderers that the
        // scene has dropped.
        for (var i = 0; i < _itemCount; i++) _items[i].Renderer = null!;

        Rlgl.DisableBackfaceCulling();
        _cullingOn = false;
        foreach (var pass in _passes)
        {
            if (pass.Stage != RenderStage.World) continue;
            RunPass(pass);
            // Each pass is flushed on its own, so its queued shapes use the state it set and land
            // before those of the next pass.
            Rlgl.DrawRenderBatchActive();
        }
        _context.Drawer = null;

        // Everything queued must be drawn before the camera's matrices are popped. The lines after
        // it return to raylib's 2D state: no depth test, and back faces culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    // Background passes draw behind everything: culling and depth writes off, the camera's matrices on.
    private void RunBackground()
    {
        // State is switched at the first background pass found, so a frame without one pays
        // nothing.
        var any = false;
        _context.Stage = RenderStage.Background;
        foreach (var pass in _passes)
        {
            if (pass.Stage != RenderStage.Background) continue;
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            RunPass(pass);
            // The flush has to come while depth writes are still off; otherwise the background
            // could hide the meshes drawn after it.
            Rlgl.DrawRenderBatchActive();
        }
        _context.Stage = RenderStage.World;
        if (!any) return;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Runs while the 2D matrices are still active, which is why the gradient can be given in
    /// pixels.
    /// </summary>
    private static void Clear(Camera cam, int w, int h, bool first)
    {
        switch (cam.ClearMode)
        {
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(ToRl(cam.ClearColor));
                break;
            case CameraClearMode.Gradient:
                // This clears depth as well as colour; the gradient alone would leave the depth of
                // an earlier camera in place.
                Raylib.ClearBackground(ToRl(cam.ClearColorBottom));
                Raylib.DrawRectangleGradientV(0, 0, w, h, ToRl(cam.ClearColor), ToRl(cam.ClearColorBottom));
                break;
            case CameraClearMode.DepthOnly:
                // The first camera has no picture beneath it to keep, so it clears colour too; a
                // later one keeps the colours and drops only the depth.
                if (first) Raylib.ClearBackground(RlColor.Black);
                else ClearDepth();
                break;
            default:
                if (first) Raylib.ClearBackground(RlColor.Black);
                break;
        }
    }

    /// <summary>
    /// rlgl clears colour and depth together, so colour writes are masked off meanwhile. The flush
    /// comes first, because shapes still queued would otherwise be drawn under the mask and lost.
    /// </summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Called for each camera, since the view position differs. Without a light the colour is
    /// black, so the direction pointing down has no effect and only the ambient light remains.
    /// </summary>
    private void SetFrameUniforms(RenderWorld world, Vector3 camPos)
    {
        var light = world.MainLight;
        var dir = light != null ? Vector3.Normalize(light.Direction) : -MathX.Up;
        var lc = light != null ? light.Color * light.Intensity : Color.Black;
        var amb = RenderSettings.AmbientIntensity;
        SetVec3(_locLightDir, dir);
        SetVec3(_locLightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(_locSky, Rgb(RenderSettings.AmbientSky) * amb);
        SetVec3(_locEquator, Rgb(RenderSettings.AmbientEquator) * amb);
        SetVec3(_locGround, Rgb(RenderSettings.AmbientGround) * amb);
        SetVec3(_locViewPos, camPos);
        SetVec3(_locFogColor, Rgb(RenderSettings.FogColor));
        // Three settings share one vector: start, end and a 0 or 1 switch. The defaults give (40,
        // 150, 0).
        SetVec3(_locFogParams, new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogEnabled ? 1 : 0));
        _unlit = -1;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Lists the visible renderers for one camera. The mesh's box is moved to world space and
    /// wrapped in a sphere, which is cheap to test against the planes but looser than the box.
    /// </summary>
    private void Collect(RenderWorld world, Camera cam, Vector3 camPos)
    {
        _itemCount = 0;
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh == null || !r.Visible || !cam.SeesLayer(r.Layer)) continue;
            var m = r.WorldMatrix;
            var b = mesh.Bounds.Transformed(m);
            var center = b.Center;
            var radius = b.Extents.Length();
            if (!InFrustum(center, radius)) continue;
            var mat = r.Material;
            // A see-through tint is enough: alpha 0.5 on an opaque material moves that object to
            // the late, far-to-near group.
            var transparent = (mat != null && mat.Transparent) || r.Tint.A < 0.999f;
            if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            // The reference is taken after the resize, because resizing replaces the array and an
            // earlier reference would point into the old one.
            ref var item = ref _items[_itemCount++];
            item.Renderer = r;
            // Squared distances sort in the same order as true ones and save a square root.
            item.Distance = transparent ? Vector3.DistanceSquared(center, camPos) : 0;
            // The material id fills the upper 32 bits and the mesh id the lower: material 3 with
            // mesh 7 gives 3 * 2^32 + 7 = 12884901895. Null materials count as 0 and come first,
            // and transparent items share the largest key, so they come last and are ordered by
            // distance.
            item.Key = transparent ? long.MaxValue : ((long)(mat?.Id ?? 0) << 32) | (uint)mesh.Id;
        }
        _items.AsSpan(0, _itemCount).Sort(new ItemOrder());
    }

    /// <summary>
    /// For a row vector, each clip coordinate is the dot product with one matrix column. A point is
    /// inside when -w &lt;= x &lt;= w, so w + x &gt;= 0 and w - x &gt;= 0 give the planes c4 + c1
    /// and c4 - c1; y and z follow the same way.
    /// </summary>
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            // Dividing by the normal's length turns the plane equation into a distance in world
            // units, which InFrustum can compare with a radius.
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            if (len > 1e-9f) _planes[i] = p / len;
        }
    }

    /// <summary>
    /// A sphere is dropped only when it lies wholly behind one plane: distance -2 with radius 1.5
    /// is out, with radius 3 it stays. One near a corner may pass although it is off screen, which
    /// costs a draw but loses nothing.
    /// </summary>
    private bool InFrustum(Vector3 c, float r)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    /// <summary>
    /// Also reached by world passes through the context's Drawer. It relies on the camera's
    /// matrices and frame uniforms already being set.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material? material, Matrix4x4 world, Color tint)
    {
        var gpu = Upload(mesh);
        if (gpu == null) return;
        var id = material?.Id ?? 0;
        // Material state is applied only when the id changes, so edits to a material's switches or
        // texture between two draws in a row with it do not show in the second.
        if (id != _boundMaterial)
        {
            _boundMaterial = id;
            var unlit = material != null && material.Unlit ? 1f : 0f;
            if (unlit != _unlit && _locUnlit >= 0)
            {
                _unlit = unlit;
                Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
            }
            var wantCulling = material == null || !material.DoubleSided;
            if (wantCulling != _cullingOn && _context.Drawer == null)
            {
                if (wantCulling) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                _cullingOn = wantCulling;
            }
            // Transparent surfaces leave the depth buffer alone, so that they do not hide others
            // drawn after them.
            if (material != null && material.Transparent) Rlgl.DisableDepthMask();
            else Rlgl.EnableDepthMask();
            _material.Maps[0].Texture = material?.Texture != null ? TextureOf(material.Texture) : _white;
        }
        // The colour is set on every draw, since objects that share a material may have different
        // tints.
        var c = (material?.Color ?? Color.White) * tint;
        _material.Maps[0].Color = ToRl(c);
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(world));
    }

    /// <summary>
    /// Returns the mesh's GPU copy, making or replacing it when the version differs, or null when
    /// it cannot be drawn.
    /// </summary>
    private GpuMesh? Upload(Mesh mesh)
    {
        var gpu = mesh.GpuData as GpuMesh;
        // A failure is final: the mesh's arrays cannot be swapped, so its vertex count never
        // changes.
        if (gpu != null && (gpu.Failed || gpu.Version == mesh.Version)) return gpu.Failed ? null : gpu;
        if (gpu != null)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            _meshes.Remove(mesh);
        }
        gpu = new GpuMesh { Version = mesh.Version };
        // Stored before the size check, so that a failed mesh remembers its failure too.
        mesh.GpuData = gpu;
        if (mesh.VertexCount == 0 || mesh.VertexCount > Mesh.MaxVertices)
        {
            Log.Error($"{mesh} cannot be drawn: it needs 1..{Mesh.MaxVertices} vertices.");
            gpu.Failed = true;
            return null;
        }
        var n = mesh.VertexCount;
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // The arrays come from raylib's own allocator because UnloadMesh frees them with it. A box
        // of 24 vertices and 36 indices takes 288 bytes each for positions and normals, 192 for
        // uvs, 96 for colours and 72 for indices.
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
        // The Mesh constructor keeps every index below the vertex count, which is at most 65535
        // here, so 16 bits are enough.
        for (var i = 0; i < mesh.Indices.Length; i++) rm.Indices[i] = (ushort)mesh.Indices[i];
        // The buffers are uploaded as static; an edited mesh is unloaded and uploaded anew rather
        // than updated in place.
        Raylib.UploadMesh(ref rm, false);
        gpu.Mesh = rm;
        _meshes.Add(mesh);
        return gpu;
    }

    /// <summary>
    /// Returns the GPU texture, uploading it on first use or after a version change. A texture
    /// without pixels and without a current copy shows as white, and nothing is stored, so pixels
    /// supplied later are picked up.
    /// </summary>
    private Texture2D TextureOf(Texture texture)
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
        // The array is pinned only while raylib reads it for the upload. The image borrows managed
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Filter == TextureFilter.Trilinear)
        {
            // Trilinear filtering blends between mipmap levels, so they have to exist before the
            // filter is set.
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

    /// <summary>
    /// The size is the only sign of change, so a resized render texture gets a new target at its
    /// next use, and its old picture is gone.
    /// </summary>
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

    /// <summary>
    /// Needs the graphics context, so it must run before the window closes. Setting each GpuData to
    /// null makes a later Open upload afresh instead of using freed handles.
    /// </summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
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
                // A render texture's colour texture belongs to its target and is freed with it, so
                // only one of the two calls applies.
                if (g.IsTarget) Raylib.UnloadRenderTexture(g.Target);
                else if (g.Texture.Id != 0) Raylib.UnloadTexture(g.Texture);
            }
            t.GpuData = null;
        }
        _textures.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        // An Id of 0 makes EnsureTarget build a new target if the renderer is opened again.
        _target = default;
        Raylib.UnloadTexture(_white);
        // The material's shader is ours; unloading the material alone would also free raylib's default texture.
        Raylib.UnloadShader(_shader);
    }
}
