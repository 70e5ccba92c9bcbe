using System.Numerics;
using CurveStrike.Engine.Effects;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Draws the sky dome behind everything each camera sees, without fog, centred on the camera: a unit dome kept on
/// the GPU (its gradient colours written again only when the sky's colours change, the picture's coordinates
/// when its offset scrolls), placed by its model matrix, rather than thousands of vertices sent every frame.
/// </summary>
internal sealed unsafe class SkyPass : IRenderPass, IDisposable
{
    private const int Segments = 32, Rings = 16;
    private const int Vertices = (Segments + 1) * (Rings + 1);
    private const int Indices = Rings * Segments * 6;
    // raylib's buffer slots of a mesh.
    private const int TexCoordBuffer = 1, ColorBuffer = 3;
    private static readonly Vector3[] Directions = BuildDirections();

    private RlMesh _colors, _picture;
    private Raylib_cs.Material _material;
    private bool _open;
    private Color _top, _horizon, _bottom;
    private bool _colored;
    private Vector2 _offset;
    private bool _placed;
    private readonly float[] _uvs = new float[Vertices * 2];
    private readonly byte[] _rgba = new byte[Vertices * 4];

    public RenderStage Stage => RenderStage.Background;

    private static Vector3[] BuildDirections()
    {
        var dirs = new Vector3[Vertices];
        for (var r = 0; r <= Rings; r++)
        {
            // From straight up to well below the horizon, denser near the horizon where the gradient bends.
            var lat = MathF.PI / 2f - r / (float)Rings * (MathF.PI / 2f + 0.6f);
            var (sy, cy) = MathF.SinCos(lat);
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s / (float)Segments * MathF.Tau;
                dirs[r * (Segments + 1) + s] = new Vector3(MathF.Cos(lon) * cy, sy, MathF.Sin(lon) * cy);
            }
        }
        return dirs;
    }

    public void Render(RenderContext context)
    {
        var sky = context.Scene.GetSystem<SkySystem>()?.Dome;
        if (sky == null || context.Camera == null || !context.SeesLayer(sky.SceneObject.Layer)) return;
        Open();
        var radius = context.Camera.FarClip * 0.5f;
        // raylib's matrices are column-vector; ours are row-vector, hence the transpose.
        var world = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(context.CameraPosition));
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (!_colored || sky.Top != _top || sky.Horizon != _horizon || sky.Bottom != _bottom) WriteColors(sky);
        _material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        _material.Maps[0].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(_colors, _material, world);
        if (sky.Texture != null) DrawPicture(context, sky, world);
        Rlgl.EnableDepthTest();
    }

    private void DrawPicture(RenderContext context, SkyDome sky, Matrix4x4 world)
    {
        if (sky.Texture is not RenderTexture && sky.Texture!.Pixels == null) return;
        var id = context.ResolveTexture(sky.Texture).Id;
        if (!_placed || sky.Offset != _offset) WriteOffset(sky.Offset);
        var tint = sky.TextureTint;
        _material.Maps[0].Texture = new Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1 };
        _material.Maps[0].Color = new Raylib_cs.Color(Color.ToByte(tint.R), Color.ToByte(tint.G), Color.ToByte(tint.B), Color.ToByte(tint.A));
        Raylib.DrawMesh(_picture, _material, world);
    }

    private void WriteColors(SkyDome sky)
    {
        (_top, _horizon, _bottom, _colored) = (sky.Top, sky.Horizon, sky.Bottom, true);
        for (var i = 0; i < Vertices; i++)
        {
            var c = sky.ColorAt(Directions[i]);
            _rgba[i * 4] = Color.ToByte(c.R);
            _rgba[i * 4 + 1] = Color.ToByte(c.G);
            _rgba[i * 4 + 2] = Color.ToByte(c.B);
            _rgba[i * 4 + 3] = Color.ToByte(c.A);
        }
        fixed (byte* data = _rgba) Raylib.UpdateMeshBuffer(_colors, ColorBuffer, data, _rgba.Length, 0);
    }

    // The picture's coordinates run s/Segments across and r/Rings down, moved by the scrolling offset.
    private void WriteOffset(Vector2 offset)
    {
        (_offset, _placed) = (offset, true);
        for (var r = 0; r <= Rings; r++)
        for (var s = 0; s <= Segments; s++)
        {
            var i = r * (Segments + 1) + s;
            _uvs[i * 2] = s / (float)Segments + offset.X;
            _uvs[i * 2 + 1] = r / (float)Rings + offset.Y;
        }
        fixed (float* data = _uvs) Raylib.UpdateMeshBuffer(_picture, TexCoordBuffer, data, _uvs.Length * sizeof(float), 0);
    }

    private void Open()
    {
        if (_open) return;
        _open = true;
        _colored = _placed = false;
        _colors = NewDome();
        _picture = NewDome();
        _material = Raylib.LoadMaterialDefault();
    }

    // The unit dome with white vertices; both meshes keep their buffers on the GPU, written again in place.
    private static RlMesh NewDome()
    {
        var m = new RlMesh { VertexCount = Vertices, TriangleCount = Indices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(Vertices * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(Vertices * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(Vertices * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(Indices * sizeof(ushort)));
        for (var i = 0; i < Vertices; i++)
        {
            var d = Directions[i];
            m.Vertices[i * 3] = d.X; m.Vertices[i * 3 + 1] = d.Y; m.Vertices[i * 3 + 2] = d.Z;
            m.TexCoords[i * 2] = 0; m.TexCoords[i * 2 + 1] = 0;
            for (var k = 0; k < 4; k++) m.Colors[i * 4 + k] = 255;
        }
        var t = 0;
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var a = (ushort)(r * (Segments + 1) + s);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + Segments + 1);
            var d = (ushort)(c + 1);
            m.Indices[t++] = a; m.Indices[t++] = b; m.Indices[t++] = d;
            m.Indices[t++] = a; m.Indices[t++] = d; m.Indices[t++] = c;
        }
        // Dynamic buffers: the colours and coordinates are written again in place.
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    /// <summary>Frees the dome's GPU buffers before the window's GL context goes (made again in the next window).</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadMesh(_colors);
        Raylib.UnloadMesh(_picture);
        // The default material's texture is raylib's own; only its map array is ours.
        Raylib.MemFree(_material.Maps);
        _colors = _picture = default;
    }
}
