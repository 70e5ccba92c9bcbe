/*
 * Checks the visual helpers through the numbers they compute, without drawing anything: blob
 * shadows, the sky dome, billboards, the preview studio and text in the world. Tests add a
 * component to a new object, set its properties and read the derived values, ticking the scene
 * only where something moves with time. Shadows and texts are also looked up in the scene systems
 * that list them. RenderSettings is static and outlives a scene, so it is reset before and after
 * each test.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class EffectsTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public EffectsTests() => RenderSettings.Reset();

    public void Dispose()
    {
        // The scene goes first, so the reset also covers anything its teardown may change.
        _scene.Dispose();
        RenderSettings.Reset();
    }

    /// <summary>
    /// With a fade height of 4, opacity falls in a straight line to 0 and the radius grows by up to
    /// 35 percent. At height 2, half way, that is 0.5 * 0.5 = 0.25 and 0.5 * 1.175. Height 9 gives
    /// the same as 4, so both stop changing there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(2f, 0.25f, 0.5f * 1.175f)]
    [InlineData(4f, 0f, 0.5f * 1.35f)]
    [InlineData(9f, 0f, 0.5f * 1.35f)]
    public void A_blob_shadow_stays_on_the_ground_and_fades_and_spreads_with_height(float height, float opacity, float radius)
    {
        var ball = new SceneObject("ball");
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Opacity = 0.5f;
        shadow.Radius = 0.5f;
        shadow.FadeHeight = 4f;
        ball.Transform.Position = new Vector3(3, height, 7);
        Assert.Equal(opacity, shadow.CurrentOpacity, 4);
        Assert.Equal(radius, shadow.CurrentRadius, 4);
        Assert.Equal(3f, shadow.GroundPoint.X, 4);
        Assert.Equal(7f, shadow.GroundPoint.Z, 4);
        // A small lift above the ground is allowed, but the ball's height must not leak into it.
        Assert.InRange(shadow.GroundPoint.Y, 0f, 0.05f);
    }

    [Fact]
    public void A_fitted_shadow_covers_the_footprint_of_the_meshes_below_it()
    {
        var goal = new SceneObject("goal");
        var bar = SceneObject.Create("bar", goal.Transform);
        bar.Transform.LocalPosition = new Vector3(1, 1, 0);
        bar.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(4, 2, 1));
        var shadow = goal.AddComponent<BlobShadow>();
        // The box covers 4 by 1 on the ground; its height of 2 does not count. The longer side
        // times the scale gives the radius, 4 * 0.5 = 2, and the stretch is each side over the
        // longer one: 1 and 0.25. The offset follows the bar's x of 1.
        shadow.FitToRenderers(scale: 0.5f);
        Assert.Equal(2f, shadow.Radius, 3);
        Assert.Equal(new Vector2(1f, 0.25f), shadow.Stretch);
        Assert.Equal(1f, shadow.Offset.X, 3);
        var system = _scene.GetSystem<BlobShadowSystem>()!;
        Assert.Contains(shadow, system.Shadows);
        // Deactivating takes the shadow off the system's list at once, with no tick in between.
        goal.SetActive(false);
        Assert.DoesNotContain(shadow, system.Shadows);
    }

    [Fact]
    public void The_sky_offset_wraps_so_it_never_loses_precision()
    {
        var sky = new SceneObject("Sky").AddComponent<SkyDome>();
        sky.ScrollSpeed = new Vector2(0.3f, 0f);
        for (var i = 0; i < 600; i++) _scene.Tick(1f / 6f);
        Assert.InRange(sky.Offset.X, 0f, 1f);
        // 600 frames of 1/6 s at 0.3 turns per second: 30 turns, back where it started.
        Assert.Equal(0f, sky.Offset.X, 2);
        // Assigned values wrap as well, to the part above the next lower whole number: -0.25
        // becomes 0.75 and 7.5 becomes 0.5. NaN is replaced by 0, since adding scroll to it would
        // give NaN for good.
        sky.Offset = new Vector2(-0.25f, 7.5f);
        Assert.Equal(new Vector2(0.75f, 0.5f), sky.Offset);
        sky.Offset = new Vector2(float.NaN, 0f);
        Assert.Equal(0f, sky.Offset.X);
    }

    [Fact]
    public void Applying_a_sky_profile_switches_the_dome_the_ambient_light_and_the_sun()
    {
        var sun = new SceneObject("Directional Light").AddComponent<Light>();
        var sky = new SceneObject("Sky").AddComponent<SkyDome>();
        var dusk = new SkyProfile
        {
            Top = new Color(0.2f, 0.1f, 0.4f), AmbientSky = new Color(0.5f, 0.3f, 0.3f), AmbientEquator = new Color(0.4f, 0.2f, 0.2f),
            AmbientGround = new Color(0.1f, 0.1f, 0.1f), LightColor = new Color(1f, 0.5f, 0.3f), LightIntensity = 0.6f, ScrollSpeed = 0.02f,
        };
        // The sky is never handed the sun; Apply has to find the light in the scene. The profile's
        // single scroll speed ends up in X.
        sky.Apply(dusk);
        Assert.Same(sky, SkyDome.Current);
        Assert.Equal(dusk.Top, sky.Top);
        Assert.Equal(dusk.AmbientSky, RenderSettings.AmbientSky);
        Assert.Equal(dusk.AmbientGround, RenderSettings.AmbientGround);
        Assert.Equal(dusk.LightColor, sun.Color);
        Assert.Equal(0.6f, sun.Intensity, 4);
        Assert.Equal(0.02f, sky.ScrollSpeed.X, 4);
    }

    [Fact]
    public void The_sky_gradient_runs_from_ground_through_horizon_to_top()
    {
        var sky = new SceneObject("Sky").AddComponent<SkyDome>();
        sky.Top = Color.Blue;
        sky.Horizon = Color.White;
        sky.Bottom = Color.Green;
        // The argument is a view direction: its height runs from 1 straight up through 0 at the
        // horizon to -1 straight down.
        Assert.Equal(Color.Blue, sky.ColorAt(Vector3.UnitY));
        Assert.Equal(Color.White, sky.ColorAt(Vector3.UnitX));
        Assert.Equal(Color.Green, sky.ColorAt(-Vector3.UnitY));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_billboard_faces_the_camera_and_an_upright_one_keeps_its_up_axis(bool upright)
    {
        var flag = new SceneObject("flag").AddComponent<Billboard>();
        flag.Transform.Position = new Vector3(1, 2, 3);
        flag.Size = new Vector2(2f, 1f);
        flag.Upright = upright;
        // The camera looks down a little, so its up axis differs from the world's. With a level
        // view the upright and the free billboard would come out the same.
        var camForward = Vector3.Normalize(new Vector3(0, -0.5f, 1));
        var camRight = Vector3.UnitX;
        // Forward cross right, in this order, points up; swapped, it would point down.
        var camUp = Vector3.Cross(camForward, camRight);
        var m = flag.WorldMatrixFacing(camRight, camUp, camForward);
        // The first two rows of the matrix hold the right and up axes, scaled by the size, and the
        // fourth row holds the position. As the height is 1, the upright case can compare the row
        // directly with UnitY.
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        Assert.Equal(2f, right.Length(), 4);
        Assert.Equal(1f, up.Length(), 4);
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(m.M41, m.M42, m.M43));
        if (upright) Assert.Equal(Vector3.UnitY, up);
        else Assert.True(Vector3.Dot(Vector3.Normalize(up), camUp) > 0.999f);
    }

    [Fact]
    public void A_bottom_pivot_puts_the_picture_above_its_object()
    {
        var flag = new SceneObject("flag").AddComponent<Billboard>();
        flag.Size = new Vector2(1f, 2f);
        flag.Pivot = new Vector2(0.5f, 0f);
        // A pivot height of 0 is the bottom edge, so the centre of a picture 2 high moves up by
        // 0.5 * 2 = 1 from the object at the origin.
        var m = flag.WorldMatrixFacing(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Assert.Equal(1f, m.M42, 4);
    }

    [Fact]
    public void A_preview_studio_sees_only_its_layer_and_hides_it_from_the_main_camera()
    {
        const int layer = 29;
        // The main camera exists before the studio is created, so that Create has a camera to hide
        // the layer from.
        var main = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var studio = PreviewStudio.Create("Preview", new Vector3(0, -100, 0), layer, 256, 320);
        Assert.Equal(1 << layer, studio.Camera.CullingMask);
        Assert.Same(studio.Texture, studio.Camera.TargetTexture);
        Assert.Equal(256, studio.Texture.Width);
        Assert.False(main.SeesLayer(layer));

        var model = new SceneObject("model");
        var part = SceneObject.Create("part", model.Transform);
        studio.Show(model);
        // Checked on the child, as Show must set the layer on the whole model and not just its
        // root. The tick then shows that the stand turns by itself.
        Assert.Equal(layer, part.Layer);
        Assert.Same(studio.Stand, model.Transform.Parent);
        var before = studio.Stand.LocalRotation;
        _scene.Tick(0.5f);
        Assert.True(MathX.Angle(before, studio.Stand.LocalRotation) > 1f);
    }

    /// <summary>
    /// Walks up from the test's output folder until the font is found, so the depth of that folder
    /// does not matter. Gives null once the root is passed, which fails the test at its first
    /// assert.
    /// </summary>
    private static string? FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Content", "assets", "Fonts", "NotoSansSC-Bold.ttf");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [Fact]
    public void World_text_width_grows_with_its_size_and_counts_chinese_glyphs()
    {
        var path = FindFont();
        Assert.NotNull(path);
        var font = CurveStrike.Engine.UI.UiFont.Load(path!)!;
        var text = new SceneObject("plate").AddComponent<WorldText>();
        text.Font = font;
        text.Text = "GOAL";
        text.Size = 0.5f;
        var half = text.Width;
        text.Size = 1f;
        Assert.Equal(half * 2f, text.Width, 3);
        // Guards the comparison above, which a width of 0 would also pass.
        Assert.True(half > 0.5f, $"width {half}");
        text.Text = "进球";
        // The width is the plain sum of the glyph advances at the text's size.
        Assert.Equal(font.Advance('进', 1f) + font.Advance('球', 1f), text.Width, 3);
        text.Text = null;
        Assert.Equal(0f, text.Width);
        Assert.Contains(text, _scene.GetSystem<WorldTextSystem>()!.Texts);
    }
}
