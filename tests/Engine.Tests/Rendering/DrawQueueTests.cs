/*
 * Checks which renderers a draw queue accepts from a camera's view and in what order it hands them
 * out. Put places a renderer in the scene, and Build refills the queue from the scene's render
 * world and copies it into an array for comparison. Opaque draws come first, grouped so that
 * RunLength can report neighbours that are equal; transparent ones follow from far to near, each
 * on its own. The camera sits at z = -10 looking along +z, so a thing's distance is its z plus 10.
 */
using System.Numerics;

namespace CurveStrike.Engine.Tests.Rendering;

public sealed class DrawQueueTests : IDisposable
{
    private readonly Scene _scene = new(seed: 9, screenWidth: 540, screenHeight: 960) { RethrowExceptions = true };
    private readonly Camera _cam;
    private readonly DrawQueue _queue = new();
    /// <summary>
    /// Equal draws are recognised by comparing mesh references, so the tests share these two
    /// meshes. A new box per renderer would leave nothing to group.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box();
    private static readonly Mesh Ball = Primitives.Sphere();

    public DrawQueueTests()
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        _cam = o.AddComponent<Camera>();
    }

    public void Dispose() => _scene.Dispose();

    private MeshRenderer Put(Vector3 at, Mesh mesh, Material? mat, Color? tint = null, int layer = 0)
    {
        var o = new SceneObject("Thing") { Layer = layer };
        o.Transform.Position = at;
        return MeshRenderer.AddTo(o, mesh, mat, tint);
    }

    private MeshRenderer[] Build()
    {
        // The queue receives the combined matrix from its caller, with the view first as row
        // vectors require.
        _queue.Build(RenderWorld.Of(_scene), _cam, _cam.ViewMatrix * _cam.ProjectionMatrix);
        var list = new MeshRenderer[_queue.Count];
        for (var i = 0; i < list.Length; i++) list[i] = _queue[i];
        return list;
    }

    /// <summary>
    /// The half height at distance 10 is about 4.7, so y = 4 is inside while a box at 6 is wholly
    /// above. The rows at x = 3.2 and z = -9.9 pass only if the mesh's extent is tested and not
    /// just its centre.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, -20, false)] // behind the camera
    [InlineData(0, 0, 600, false)] // past the far plane
    [InlineData(30, 0, 0, false)] // far off to the right
    [InlineData(2, 0, 0, true)] // a portrait view is 2.6 wide each side at this distance
    [InlineData(3.2f, 0, 0, true)] // centre outside, but the box pokes in
    [InlineData(4.5f, 0, 0, false)]
    [InlineData(0, 4, 0, true)]
    [InlineData(0, 6, 0, false)]
    [InlineData(0, 0, -9.9f, true)] // its box still reaches past the near plane
    public void Only_renderers_inside_the_view_are_queued(float x, float y, float z, bool seen)
    {
        var r = Put(new Vector3(x, y, z), Cube, null);
        Assert.Equal(seen, Build().Contains(r));
    }

    [Fact]
    public void Hidden_masked_meshless_and_inactive_renderers_are_left_out()
    {
        var shown = Put(Vector3.Zero, Cube, null);
        // The renderers share one visible spot, so each can be missing only for its own reason:
        // hidden, masked layer, no mesh, inactive object or disabled component.
        Put(Vector3.Zero, Cube, null).Visible = false;
        Put(Vector3.Zero, Cube, null, layer: 7);
        Put(Vector3.Zero, Cube, null).Mesh = null;
        Put(Vector3.Zero, Cube, null).SceneObject.SetActive(false);
        Put(Vector3.Zero, Cube, null).Enabled = false;
        _cam.CullingMask = ~(1 << 7);
        Assert.Equal(new[] { shown }, Build());
    }

    [Fact]
    public void Opaque_draws_group_by_material_mesh_and_tint_and_equal_runs_are_found()
    {
        var a = new Material("A", Color.White);
        var b = new Material("B", Color.White);
        var placed = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
            placed.Add(Put(new Vector3(i % 4 - 2, i % 3 - 1, 0), i % 2 == 0 ? Cube : Ball, i % 3 == 0 ? a : b, i % 4 == 0 ? Color.Red : Color.White));
        var order = Build();
        Assert.Equal(12, order.Length);
        // Every group of equal draws is contiguous, and RunLength covers it exactly.
        var seen = new HashSet<(Mesh?, Material?, Color)>();
        var i2 = 0;
        while (i2 < order.Length)
        {
            var run = _queue.RunLength(i2, 1024);
            var r = order[i2];
            // A run reported too short makes its key turn up a second time and fails here; one
            // reported too long fails in the loop below.
            Assert.True(seen.Add((r.Mesh, r.Material, r.Tint)), "a group of equal draws is split");
            for (var k = i2; k < i2 + run; k++) Assert.True(order[k].Mesh == r.Mesh && order[k].Material == r.Material && order[k].Tint == r.Tint);
            i2 += run;
        }
        Assert.Equal(placed.Select(p => (p.Mesh, p.Material, p.Tint)).Distinct().Count(), seen.Count);
        // The second argument caps the run, whatever the size of the group.
        Assert.True(_queue.RunLength(0, 1) == 1);
    }

    [Fact]
    public void Transparent_draws_come_after_opaque_ones_from_far_to_near()
    {
        var glass = new Material("Glass", new Color(1, 1, 1, 0.3f)) { Transparent = true };
        var near = Put(new Vector3(0, 0, -2), Cube, glass);
        var far = Put(new Vector3(0, 0, 20), Cube, glass);
        // No transparent material is involved here: the tint's alpha of 0.5 alone must move this
        // draw to the transparent part.
        var mid = Put(new Vector3(0, 0, 5), Ball, null, new Color(1, 1, 1, 0.5f));
        // At distance 40 this is the farthest of the four yet must come first, so being opaque
        // outranks distance. The others follow at 30, 15 and 8.
        var solid = Put(new Vector3(0, 0, 30), Cube, null);
        Assert.Equal(new[] { solid, far, mid, near }, Build());
    }

    [Fact]
    public void Clearing_lets_go_of_the_renderers()
    {
        Put(Vector3.Zero, Cube, null);
        Build();
        Assert.Equal(1, _queue.Count);
        _queue.Clear();
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void Equal_transparent_draws_are_never_grouped_into_one_run()
    {
        // The colour is fully opaque, so it is the flag that makes these draws transparent. They
        // share mesh, material and tint, which would form one run of five if they were opaque.
        var glass = new Material("Glass", Color.White) { Transparent = true };
        for (var i = 0; i < 5; i++) Put(new Vector3(0, 0, i), Cube, glass);
        var order = Build();
        Assert.Equal(5, order.Length);
        for (var i = 0; i < order.Length; i++) Assert.Equal(1, _queue.RunLength(i, 1024));
    }
}
