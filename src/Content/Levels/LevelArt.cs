using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>Shared look of the levels: palette, materials, meshes and the helpers that give parts their physics.</summary>
internal static class LevelArt
{
    /// <summary>The lighter grass stripes.</summary>
    public static readonly Color PitchLight = Color.FromHex("#5CC23F");
    /// <summary>The darker grass stripes.</summary>
    public static readonly Color PitchDark = Color.FromHex("#47A932");
    /// <summary>Field lines.</summary>
    public static readonly Color Paint = new(0.97f, 0.98f, 0.96f);
    /// <summary>Wooden parts.</summary>
    public static readonly Color Wood = Color.FromHex("#C98F55");
    /// <summary>Darker wooden parts.</summary>
    public static readonly Color WoodDark = Color.FromHex("#A66D3A");
    /// <summary>Orange props.</summary>
    public static readonly Color Orange = Color.FromHex("#FF7A1A");
    /// <summary>Red props and confetti.</summary>
    public static readonly Color Red = Color.FromHex("#F2545B");
    /// <summary>Yellow props and confetti.</summary>
    public static readonly Color Yellow = Color.FromHex("#FFC93C");
    /// <summary>Blue props and confetti.</summary>
    public static readonly Color Blue = Color.FromHex("#3C8DFF");
    /// <summary>Purple props and confetti.</summary>
    public static readonly Color Purple = Color.FromHex("#8E6CF0");
    /// <summary>Teal props and confetti.</summary>
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    /// <summary>Posts and metal parts.</summary>
    public static readonly Color Steel = Color.FromHex("#AEB8C4");

    private static Material? _lit, _unlit, _net, _catchNet, _glass;
    private static Mesh? _shadowMesh;
    private static Mesh? _box, _cylinder, _sphere, _cone;

    /// <summary>The lit material whose colour comes from the mesh's vertex colours.</summary>
    public static Material VertexLit => _lit ??= new Material("LevelVertexLit", Color.White);

    /// <summary>An unlit vertex-coloured material (paint, glows).</summary>
    public static Material VertexUnlit => _unlit ??= new Material("LevelVertexUnlit", Color.White) { Unlit = true };

    /// <summary>The see-through white of goal nets and catch nets.</summary>
    public static Material Net => _net ??= new Material("Net", new Color(1f, 1f, 1f, 0.42f), NetTexture()) { Transparent = true, DoubleSided = true };

    /// <summary>The fainter net behind the goals that stops missed balls.</summary>
    public static Material CatchNet => _catchNet ??= new Material("CatchNet", new Color(1f, 1f, 1f, 0.22f), NetTexture()) { Transparent = true, DoubleSided = true };

    /// <summary>A see-through tint for glassy parts (diamonds' glints, pop-up walls).</summary>
    public static Material Glass => _glass ??= new Material("Glass", new Color(1f, 1f, 1f, 0.8f)) { Transparent = true };

    /// <summary>A unit cube.</summary>
    public static Mesh Box => _box ??= Primitives.Box();
    /// <summary>A cylinder of unit height and diameter.</summary>
    public static Mesh Cylinder => _cylinder ??= Primitives.Cylinder(0.5f, 1f, 16);
    /// <summary>A unit-diameter sphere.</summary>
    public static Mesh Sphere => _sphere ??= Primitives.Sphere(0.5f, 16, 10);
    /// <summary>A cone of unit height and base diameter.</summary>
    public static Mesh Cone => _cone ??= Primitives.Cone(0.5f, 1f, 16);

    /// <summary>A box part centred at <paramref name="center"/> with the full size <paramref name="size"/>.</summary>
    public static MeshPart BoxPart(Vector3 center, Vector3 size, Color color) =>
        MeshPart.At(Box, center, Quaternion.Identity, size, color);

    /// <summary>A rotated box part.</summary>
    public static MeshPart BoxPart(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        MeshPart.At(Box, center, rotation, size, color);

    /// <summary>An upright cylinder part standing on <paramref name="baseCenter"/>.</summary>
    public static MeshPart Post(Vector3 baseCenter, float radius, float height, Color color) =>
        MeshPart.At(Cylinder, baseCenter + new Vector3(0, height / 2, 0), Quaternion.Identity, new Vector3(radius * 2, height, radius * 2), color);

    /// <summary>A horizontal cylinder along x centred at <paramref name="center"/>.</summary>
    public static MeshPart Bar(Vector3 center, float radius, float length, Color color) =>
        MeshPart.At(Cylinder, center, MathX.Euler(0, 0, 90), new Vector3(radius * 2, length, radius * 2), color);

    /// <summary>Adds a renderer of combined parts to an object.</summary>
    public static MeshRenderer Draw(SceneObject obj, string meshName, IEnumerable<MeshPart> parts, Material? material = null)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Set(Mesh.Combine(meshName, parts), material ?? VertexLit);
        return renderer;
    }

    /// <summary>The engine layer of a game layer name (the names are assigned on first use).</summary>
    public static int Layer(string name)
    {
        var layer = Layers.NameToLayer(name);
        if (layer >= 0) return layer;
        Const.LayerName.AssignLayers();
        return Math.Max(0, Layers.NameToLayer(name));
    }

    /// <summary>A solid box collider on a child object (static unless the object's root has a body).</summary>
    public static BoxCollider SolidBox(SceneObject parent, string name, Vector3 center, Vector3 size, float friction = 0.4f, float bounce = 0.2f)
    {
        var part = SceneObject.Create(name, parent.Transform);
        part.Transform.LocalPosition = center;
        part.Layer = parent.Layer;
        part.Tag = parent.Tag;
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        box.Bounciness = bounce;
        return box;
    }

    /// <summary>
    /// Adds a round shadow on the ground under an object: a flat disc of darker grass just above the pitch, opaque
    /// so that many of them draw together in one batch.
    /// </summary>
    public static void BlobShadow(SceneObject parent, float width, float depth)
    {
        _shadowMesh ??= ShadowDisc();
        var shadow = SceneObject.Create("Shadow", parent.Transform);
        var layer = Layers.NameToLayer(Const.LayerName.LevelObj_NoShadow);
        shadow.Layer = layer >= 0 ? layer : parent.Layer;
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(width, 1f, depth);
        var r = shadow.AddComponent<MeshRenderer>();
        r.Set(_shadowMesh, VertexUnlit);
        r.CastShadows = false;
    }

    private static Mesh ShadowDisc()
    {
        var b = new MeshBuilder();
        var inner = new Color(0.2f, 0.45f, 0.16f);
        var outer = new Color(0.27f, 0.56f, 0.2f);
        const int sides = 20;
        var centre = b.Vertex(Vector3.Zero, MathX.Up, new Vector2(0.5f, 0.5f), inner);
        var first = b.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            b.Vertex(new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f), MathX.Up, new Vector2(0.5f, 0.5f), outer);
        }
        for (var i = 0; i < sides; i++) b.Triangle(centre, first + (i + 1) % sides, first + i);
        return b.Build("ShadowDisc");
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for authored scatter (crowds, trees); the same on every run.</summary>
    public static float Hash(int seed, int n)
    {
        var h = (uint)(seed * 374761393 + n * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static Texture NetTexture()
    {
        var tex = Texture.Generate("NetMesh", 64, 64, (x, y) =>
            x % 6 == 0 || y % 6 == 0 ? new Color(1, 1, 1, 1) : new Color(1, 1, 1, 0.06f));
        tex.Filter = TextureFilter.Bilinear;
        return tex;
    }
}
