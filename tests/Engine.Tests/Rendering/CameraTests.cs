/*
 * Checks the camera's mapping between world, screen and clip space, how the main camera is chosen,
 * and which renderers a scene's render world lists. The constructor builds one 60 degree camera in
 * a 540 by 960 scene, placed above the ground and tilted down, so the mapping is tested with a
 * rotated view. Screen points have their origin at the top left with y growing downwards, and
 * their z is the depth along the camera's forward axis. The expected pixel values follow from that
 * screen size, so changing it means reworking them.
 */
using System.Numerics;
using static CurveStrike.Engine.Tests.Core.CloneTests;

namespace CurveStrike.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Scene _scene = new(seed: 7, screenWidth: 540, screenHeight: 960) { RethrowExceptions = true };
    private readonly Camera _cam;

    public CameraTests()
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = new Vector3(0, 5, -10);
        o.Transform.LookAt(new Vector3(0, 0, 20));
        _cam = o.AddComponent<Camera>();
        _cam.FieldOfView = 60;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_and_right_is_right_and_up_is_up()
    {
        var ahead = _cam.Transform.Position + _cam.Transform.Forward * 10;
        var s = _cam.WorldToScreenPoint(ahead);
        // The middle is half of 540 by 960. One unit up must lower y because the screen counts
        // from the top, and a point behind the camera has a negative depth.
        Assert.Equal(270, s.X, 2);
        Assert.Equal(480, s.Y, 2);
        Assert.Equal(10, s.Z, 3);
        Assert.True(_cam.WorldToScreenPoint(ahead + MathX.Right).X > 270);
        Assert.True(_cam.WorldToScreenPoint(ahead + MathX.Up).Y < 480);
        Assert.True(_cam.WorldToScreenPoint(_cam.Transform.Position - _cam.Transform.Forward).Z < 0);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(100, 800)]
    [InlineData(270, 10)]
    public void Screen_rays_go_through_the_pixel_they_came_from(float x, float y)
    {
        var ray = _cam.ScreenPointToRay(new Vector2(x, y));
        var far = ray.GetPoint(25);
        var back = _cam.WorldToScreenPoint(far);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        // Here the third component goes in as a depth, not as a world z, so projecting the result
        // again must return the same 12.
        var onPlane = _cam.ScreenToWorldPoint(new Vector3(x, y, 12));
        AssertClose(new Vector3(x, y, 12), _cam.WorldToScreenPoint(onPlane), 1e-2f);
        var v = _cam.WorldToViewportPoint(far);
        // Viewport coordinates are the screen ones divided by the size, with y still running
        // downwards from the top.
        Assert.Equal(x / 540, v.X, 3);
        Assert.Equal(y / 960, v.Y, 3);
    }

    [Fact]
    public void The_screen_size_comes_from_the_input_state()
    {
        Assert.Equal(540f / 960f, _cam.Aspect, 5);
        // A target texture replaces the screen as the size in use: 256 by 256 makes the aspect 1
        // and moves the middle to 128.
        _cam.TargetTexture = new RenderTexture("Preview", 256, 256);
        Assert.Equal(1f, _cam.Aspect, 5);
        Assert.Equal(128, _cam.WorldToScreenPoint(_cam.Transform.Position + _cam.Transform.Forward * 3).X, 2);
    }

    [Fact]
    public void The_gl_matrices_give_the_same_picture_as_the_screen_maths()
    {
        // The z flip of the view is the one handedness conversion: a point to the camera's right must still come
        // out on the right of the OpenGL picture, and the depth range must be -1 at near and +1 at far.
        var vp = _cam.ViewMatrix * _cam.ProjectionMatrix;
        Vector3 Ndc(Vector3 world)
        {
            var c = Vector4.Transform(new Vector4(world, 1), vp);
            // A point behind the camera would have a negative w, and dividing by it would mirror
            // the result, so this is checked before the division.
            Assert.True(c.W > 0);
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }
        var t = _cam.Transform;
        var right = t.Position + t.Forward * 10 + t.Right * 2 + t.Up * 1;
        var ndc = Ndc(right);
        var screen = _cam.WorldToScreenPoint(right);
        Assert.Equal((ndc.X + 1) / 2 * 540, screen.X, 1);
        // OpenGL counts y upwards from -1 to 1 while the screen counts downwards, hence 1 - y here
        // but x + 1 above.
        Assert.Equal((1 - ndc.Y) / 2 * 960, screen.Y, 1);
        Assert.True(ndc.X > 0 && ndc.Y > 0);
        Assert.Equal(-1, Ndc(t.Position + t.Forward * _cam.NearClip).Z, 3);
        Assert.Equal(1, Ndc(t.Position + t.Forward * _cam.FarClip).Z, 3);
        // The conversion mirrors: a reflection has a negative determinant.
        Assert.True(_cam.ViewMatrix.GetDeterminant() < 0);
    }

    [Fact]
    public void Main_prefers_the_tag_then_the_lowest_depth_and_follows_activity()
    {
        Assert.Same(_cam, Camera.Main);
        var ui = new SceneObject("UiCamera").AddComponent<Camera>();
        // This camera wins by its lower depth until the other one gets the tag. Switching the
        // tagged camera off hands the role back, and once the second is destroyed only an inactive
        // camera is left, which must give null.
        ui.Depth = -5;
        Assert.Same(ui, Camera.Main);
        _cam.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(_cam, Camera.Main);
        _cam.SceneObject.SetActive(false);
        Assert.Same(ui, Camera.Main);
        SceneObject.DestroyImmediate(ui.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_render_world_tracks_live_renderers_including_copies()
    {
        var world = RenderWorld.Of(_scene);
        var mesh = Primitives.Box();
        var template = SceneObject.CreateTemplate("Crate");
        template.AddComponent<MeshRenderer>().Set(mesh, new Material());
        // The template has a renderer too but must not be listed, so template, copy and copy of
        // the copy make two entries. The second copy comes from a live object, and NotSame makes
        // sure it registered its own renderer instead of the first one twice.
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(a);
        Assert.Equal(2, world.Renderers.Count);
        Assert.NotSame(world.Renderers[0], world.Renderers[1]);
        a.SetActive(false);
        Assert.Single(world.Renderers);
        Assert.Same(b.GetComponent<MeshRenderer>(), world.Renderers[0]);
        SceneObject.DestroyImmediate(b);
        Assert.Empty(world.Renderers);
        a.SetActive(true);
        Assert.Single(world.Renderers);
        Assert.Equal(a.Layer, world.Renderers[0].Layer);
    }

    [Fact]
    public void Culling_masks_select_layers()
    {
        _cam.CullingMask = 1 << 5;
        Assert.True(_cam.SeesLayer(5));
        Assert.False(_cam.SeesLayer(0));
        _cam.CullingMask = Layers.AllMask;
        // Layer 31 sits in the sign bit of an int mask, so a test for a result above zero would
        // miss it.
        Assert.True(_cam.SeesLayer(31));
    }
}
