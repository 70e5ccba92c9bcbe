/*
 * Tests the small animations of the interface: counting numbers, picture and slider fills, a
 * blinking bar and a light sweep. Nothing runs in real time; each test builds its objects after
 * the scene exists, starts an animation and moves the scene forward by hand. The values expected
 * halfway show that the animations run linearly.
 */
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

public sealed class NumberAndFillTests : IDisposable
{
    /// <summary>
    /// Created before any test body runs, since the objects are made without naming a scene and yet
    /// move with this one's ticks. Exceptions are rethrown so that an error inside a component
    /// fails the test.
    /// </summary>
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Run(0.5f) makes two ticks of 0.25 s. The small tolerance keeps rounding in the summed time
    /// from adding one more tick, and a length that is no multiple of the step runs over: 0.6 s
    /// makes three ticks.
    /// </summary>
    private void Run(float seconds, float step = 0.25f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step) _scene.Tick(step);
    }

    /// <summary>
    /// The start value is only written as the label's text; the TweenNumber on the same object has
    /// to read it from there.
    /// </summary>
    private static (Label label, TweenNumber number) Counter(string start)
    {
        var o = new SceneObject("count");
        var label = o.AddComponent<Label>();
        label.Text = start;
        return (label, o.AddComponent<TweenNumber>());
    }

    [Fact]
    public void The_same_target_twice_starts_only_one_count()
    {
        var (label, number) = Counter("10");
        number.TweenTo(20, 1f, 0f);
        Run(0.5f);
        Assert.Equal("15", label.Text);
        // Had this call restarted the count from 15 over a full second, the label would be near 17
        // after the next half second. Reaching 20 shows that the first count simply ran on.
        number.TweenTo(20, 1f, 0f);
        Run(0.5f);
        Assert.Equal("20", label.Text);
        Assert.False(number.IsCounting);
    }

    [Fact]
    public void A_count_from_a_number_shows_it_at_once_waits_its_delay_and_steps_through_every_integer()
    {
        var (label, number) = Counter("999");
        var seen = new List<string>();
        // This overload takes start, target, duration and delay, and the given start replaces the
        // 999 at once, before the delay has passed.
        number.TweenTo(0, 4, 1f, 0.5f);
        Assert.Equal("0", label.Text);
        // Twelve ticks of 0.125 s make 1.5 s, the 0.5 s delay plus the 1 s count. Each number
        // lasts about two ticks, so a skipped one would be missing from the list.
        for (var i = 0; i < 12; i++)
        {
            _scene.Tick(0.125f);
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, seen);
    }

    [Fact]
    public void Text_that_is_not_a_number_counts_from_zero_and_a_new_target_replaces_the_running_count()
    {
        var (label, number) = Counter("coins");
        number.TweenTo(8, 1f, 0f);
        Run(0.5f);
        Assert.Equal("4", label.Text);
        // The new count starts from the 4 on show, not from the old target 8, so half a second
        // later it stands at 2.
        number.TweenTo(0, 1f, 0f);
        Run(0.5f);
        Assert.Equal("2", label.Text);
        Run(0.5f);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_number_animation_calls_back_once_at_the_end_and_a_restart_drops_the_old_callback()
    {
        var o = new SceneObject("cups");
        var label = o.AddComponent<Label>();
        var anim = o.AddComponent<TxtNumberAnimation>();
        var first = 0;
        var second = 0;
        anim.PlayAnim(0, 100, 1f, () => first++);
        Run(0.5f);
        Assert.Equal("50", label.Text);
        anim.PlayAnim(25, 50, 0.5f, () => second++);
        Assert.Equal("25", label.Text);
        // One second is twice what the second animation needs, which leaves time for a repeated
        // callback or a late one from the replaced animation to show up.
        Run(1f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(50, anim._CurNum);
    }

    [Fact]
    public void A_picture_fill_starts_at_its_fraction_runs_to_its_end_and_survives_a_zero_total()
    {
        var image = new SceneObject("cooldown").AddComponent<Image>();
        var fill = new ImgFillAnim(image);
        // The fill starts at 1 of 4, which is 0.25, and rises to 1 in one second; after half of it
        // the value is 0.25 + 0.75 * 0.5 = 0.625.
        fill.Set(1f, 4f, 1f, toZero: false);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Run(0.5f);
        Assert.Equal(0.625f, image.FillAmount, 4);
        // Clearing stops the animation and leaves the picture full, not at the 0.625 it had
        // reached.
        fill.Clear();
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.False(fill.IsPlaying);

        // With a total of zero the fraction is taken as 0 instead of being divided out. SetFull
        // must then also end this fill, or the ticks that follow would pull the picture away from
        // 1.
        fill.Set(3f, 0f, 1f, toZero: true);
        Assert.Equal(0f, image.FillAmount, 4);
        fill.SetFull();
        Run(1f);
        Assert.Equal(1f, image.FillAmount, 4);
    }

    [Fact]
    public void A_slider_fill_pauses_and_a_new_fill_replaces_the_old_one()
    {
        var slider = new SceneObject("effect").AddComponent<Slider>();
        var fill = new SliderFillAnim(slider);
        fill.Set(1f, 1f, 1f, toZero: true);
        Run(0.5f);
        Assert.Equal(0.5f, slider.Value, 4);
        fill.Pause(true);
        Run(0.5f);
        Assert.Equal(0.5f, slider.Value, 4);
        // A new fill on a paused one runs without Pause(false), so Set has to lift the pause as
        // well as replace the values.
        fill.Set(0f, 1f, 1f, toZero: false);
        Run(0.5f);
        Assert.Equal(0.5f, slider.Value, 4);
        Run(0.5f);
        Assert.Equal(1f, slider.Value, 4);
    }

    [Fact]
    public void A_low_slider_blinks_once_and_reaching_zero_stops_the_blink()
    {
        var slider = new SceneObject("bar").AddComponent<Slider>();
        slider.Value = 1f;
        var img = new SceneObject("glow").AddComponent<Image>();
        // Building on a template lets the thresholds and colours be filled in first, so the live
        // copy starts with them already set.
        var o = SceneObject.CreateTemplate("twinkle");
        var twinkle = o.AddComponent<SliderTwinkle>();
        twinkle.Slider_ = slider;
        twinkle.TwinkleImg = img;
        twinkle.TwinkleValue = 0.3f;
        twinkle.Normal = Color.White;
        twinkle.Twinkle = Color.Red;
        twinkle.Duration = 0.5f;
        var live = SceneObject.Instantiate(o).GetComponent<SliderTwinkle>()!;
        live.Slider_ = slider;
        live.TwinkleImg = img;
        Assert.False(live.isPlaying);
        // Assigning the value is enough to start the blink, with no tick in between. The second
        // drop also lies below the 0.3 threshold and arrives while the blink is playing.
        slider.Value = 0.2f;
        slider.Value = 0.1f;
        Assert.True(live.isPlaying);
        Run(0.25f);
        Assert.True(img.Color.G < 1f, "the picture turns towards the blink colour");
        // At zero the blink ends within the assignment itself, and the picture must be back at its
        // normal colour rather than stuck at a mixed one.
        slider.Value = 0f;
        Assert.False(live.isPlaying);
        Assert.Equal(Color.White, img.Color);
    }

    [Fact]
    public void A_light_sweep_crosses_once_then_hides_its_object()
    {
        var o = SceneObject.CreateTemplate("sweep");
        o.AddComponent<RawImage>().UvRect = new Rect(0, 0, 0.5f, 1f);
        var sweep = o.AddComponent<SaoGuang>();
        sweep.fromX = -1f;
        sweep.toX = 1f;
        sweep.timer = 1f;
        var live = SceneObject.Instantiate(o);
        var raw = live.GetComponent<RawImage>()!;
        // Half of the one-second sweep from -1 to 1 puts X at 0, and only X may move, so the width
        // stays 0.5. The next run brings the total to 1.25 s, past the end, where the object is
        // deactivated.
        Run(0.5f);
        Assert.Equal(0f, raw.UvRect.X, 4);
        Assert.Equal(0.5f, raw.UvRect.Width, 4);
        Run(0.75f);
        Assert.False(live.ActiveSelf);
    }
}
