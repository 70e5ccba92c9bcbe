using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// What one camera draws this frame, worked out on the CPU: the live renderers it sees (mask, visibility,
/// frustum), opaque ones grouped by material, mesh and tint so equal draws sit side by side, then transparent
/// ones from far to near. The window renderer walks it; tests check it headless.
/// </summary>
internal sealed class DrawQueue
{
    private Entry[] _items = new Entry[256];
    private readonly Vector4[] _planes = new Vector4[6];

    private struct Entry
    {
        public long Key;
        public float Distance;
        public MeshRenderer Renderer;
    }

    // A cached delegate: a struct comparer would be boxed by the span sort on every frame.
    private static readonly Comparison<Entry> Order = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        if (c != 0) return c;
        // Transparent items share a key; farther ones first.
        return b.Distance.CompareTo(a.Distance);
    };

    /// <summary>Renderers queued.</summary>
    public int Count { get; private set; }

    /// <summary>The renderer at a place in drawing order.</summary>
    public MeshRenderer this[int index] => _items[index].Renderer;

    /// <summary>Fills the queue for a camera looking with a view-projection (row vectors).</summary>
    public void Build(RenderWorld world, Camera cam, Matrix4x4 viewProjection)
    {
        Clear();
        ExtractPlanes(viewProjection);
        var camPos = cam.Transform.Position;
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh == null || !r.Visible || !cam.SeesLayer(r.Layer)) continue;
            var b = mesh.Bounds.Transformed(r.WorldMatrix);
            var center = b.Center;
            if (!InFrustum(center, b.Extents.Length())) continue;
            var mat = r.Material;
            var transparent = (mat != null && mat.Transparent) || r.Tint.A < 0.999f;
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var item = ref _items[Count++];
            item.Renderer = r;
            item.Distance = transparent ? Vector3.DistanceSquared(center, camPos) : 0;
            item.Key = transparent ? long.MaxValue
                : ((long)((mat?.Id ?? 0) & 0x7FFFF) << 44) | ((long)(mesh.Id & 0xFFFFF) << 24) | (uint)(TintKey(r.Tint) & 0xFFFFFF);
        }
        _items.AsSpan(0, Count).Sort(Order);
    }

    /// <summary>How many renderers from a place on draw the same mesh, material and tint (at most max).</summary>
    public int RunLength(int start, int max)
    {
        // Transparent items keep their far-to-near order one by one: an instanced call would blend them
        // in whatever order the GPU takes its instances, and drops them under the depth-write rules.
        if (_items[start].Key == long.MaxValue) return 1;
        var r = _items[start].Renderer;
        var j = start + 1;
        while (j < Count && j - start < max && SameDraw(r, _items[j].Renderer)) j++;
        return j - start;
    }

    /// <summary>Forgets the renderers so the queue holds no references between frames.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++) _items[i].Renderer = null!;
        Count = 0;
    }

    private static bool SameDraw(MeshRenderer a, MeshRenderer b) => a.Mesh == b.Mesh && a.Material == b.Material && a.Tint == b.Tint;

    private static int TintKey(Color c) =>
        (Color.ToByte(c.R) << 16 | Color.ToByte(c.G) << 8 | Color.ToByte(c.B)) ^ (Color.ToByte(c.A) << 4);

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
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            if (len > 1e-9f) _planes[i] = p / len;
        }
    }

    private bool InFrustum(Vector3 c, float r)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }
}
