/*
 * Checks the tweens for screen elements: fills, fades, colours, sliders, anchored positions and
 * texture offsets. As in the other tween tests, each one sets up components in the fixture's
 * scene, starts tweens on them and calls Run, which ticks the scene in quarter seconds. Values are
 * then read back from the components at the middle and the end.
 */
using System.Numerics;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.Presentation;

public sealed class UiTweenTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.25f) _scene.Tick(0.25f);
    }

    [Fact]
    public void Fill_slider_fade_and_colour_reach_their_middle_and_end()
    {
        var o = new SceneObject("bar");
        var image = o.AddComponent<Image>();
        image.FillAmount = 0f;
        image.Color = new Color(1, 1, 1, 1);
        var slider = new SceneObject("slider").AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var heard = new List<float>();
        // The listener is added after the range is set, so the list holds only what the tween
        // causes. Four ticks must give exactly four events, with none for the start value 0.
        slider.ValueChanged.AddListener(heard.Add);
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        var label = new SceneObject("label").AddComponent<Label>();
        label.Color = Color.Black;

        Tween.Fill(image, 1f, 1f);
        // Two tweens share this image: one drives the fill amount and the other only the alpha, so
        // neither may overwrite the other's part.
        Tween.Fade(image, 0f, 1f);
        Tween.SliderValue(slider, 10f, 1f);
        Tween.Fade(group, 0f, 1f);
        Tween.Recolor(label, Color.White, 1f);
        Run(0.5f);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(5f, slider.Value, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, label.Color.R, 4);
        Run(0.5f);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(10f, slider.Value, 4);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, heard);
    }

    [Fact]
    public void A_screen_rectangle_slides_and_pops_with_its_ease()
    {
        var rect = new SceneObject("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(-720, 0);
        rect.Scale = Vector2.Zero;
        // OutQuad has covered 1 - 0.5 * 0.5 = 0.75 of the way at half time, which leaves a quarter
        // of -720, or -180. OutBack goes past its target and must still settle on exactly 1.
        Tween.MoveAnchored(rect, Vector2.Zero, 1f).SetEase(Ease.OutQuad);
        Tween.Scale(rect, 1f, 1f).SetEase(Ease.OutBack);
        Run(0.5f);
        Assert.Equal(-180f, rect.AnchoredPosition.X, 3);
        Assert.True(rect.Scale.X > 1f, "an out-back pop overshoots before it settles");
        Run(0.5f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(Vector2.One, rect.Scale);
    }

    [Fact]
    public void A_fill_on_a_destroyed_image_stops_quietly()
    {
        var image = new SceneObject("bar").AddComponent<Image>();
        var t = Tween.Fill(image, 1f, 1f);
        Run(0.25f);
        // Only the component is destroyed here, not its scene object, and that alone must end the
        // tween.
        SceneObject.Destroy(image);
        Run(1f);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_light_sweep_slides_the_texture_offset_and_keeps_the_size()
    {
        var raw = new SceneObject("sweep").AddComponent<RawImage>();
        raw.UvRect = new Rect(-1f, 0f, 0.5f, 1f);
        // Half way from -1 to 1 the offset is 0, and the width of 0.5 must come through each write
        // of the rectangle unchanged.
        Tween.UvOffset(raw, new Vector2(1f, 0f), 1f);
        Run(0.5f);
        Assert.Equal(0f, raw.UvRect.X, 4);
        Assert.Equal(0.5f, raw.UvRect.Width, 4);
    }

    [Fact]
    public void Transform_tweens_move_screen_elements_so_a_counter_can_jump_and_icons_fly_along_curves()
    {
        var counter = new SceneObject("counter").AddComponent<RectTransform>();
        counter.AnchoredPosition = new Vector2(100, 50);
        // The jump ends where it starts, so only the arc shows: 50 + 5 at the middle, then 50
        // again. It works because the anchored position and the transform's local position
        // describe the same place.
        Tween.JumpLocal(counter.Transform, counter.Transform.LocalPosition, 5f, 1, 0.5f);
        Run(0.25f);
        Assert.Equal(new Vector2(100, 55), counter.AnchoredPosition);
        Run(0.25f);
        Assert.Equal(new Vector2(100, 50), counter.AnchoredPosition);

        var icon = new SceneObject("icon").AddComponent<RectTransform>();
        Tween.PathLocal(icon.Transform, new[] { new Vector3(-150, 80, 0), new Vector3(300, 600, 0) }, 1f, 10).SetEase(Ease.InOutSine);
        Run(1f);
        Assert.Equal(new Vector2(300, 600), icon.AnchoredPosition);
    }
}
