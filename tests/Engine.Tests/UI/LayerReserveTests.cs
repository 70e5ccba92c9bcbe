/*
 * Checks that hidden UI can be shown for the first time without memory being allocated in the
 * drawing that follows. A test builds a part, hides it, calls Reserve on it, runs a frame, then
 * shows it and compares the thread's allocated bytes before and after. The order is essential:
 * Reserve has to come while the part is hidden and before the measured frame. Counting only the
 * current thread keeps work on other threads out of the figures.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public class LayerReserveTests
{
    // A hidden panel of many pictures, alternating between two textures (a batch each) and each taking the pointer,
    // with a masked strip: more than a layer's lists hold at the start.
    private static SceneObject HiddenPanel(UiFixture ui)
    {
        var a = new Sprite(new Texture("a", 4, 4, new byte[4 * 4 * 4]));
        var b = new Sprite(new Texture("b", 4, 4, new byte[4 * 4 * 4]));
        var panel = ui.Rect("Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 900));
        for (var i = 0; i < 600; i++)
        {
            var parent = panel.Transform;
            // Every twentieth picture gets a masked strip of its own as parent, which makes 30
            // strips.
            if (i % 20 == 0) parent = ui.Add<Mask>("Strip" + i, Vector2.Zero, new Vector2(400, 40), panel.Transform).Transform;
            var img = ui.Add<Image>("Pic" + i, new Vector2(i % 20, i / 20), new Vector2(8, 8), parent);
            // Neighbours differ in texture and so cannot share a batch, which drives the batch
            // count past the starting room.
            img.Sprite = i % 2 == 0 ? a : b;
            img.RaycastTarget = true;
        }
        return panel.SceneObject;
    }

    /// <summary>
    /// The case without Reserve is the control: it must allocate, which shows that the measurement
    /// does notice the lists growing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_shown_for_the_first_time_fills_room_reserved_when_it_was_built(bool reserved)
    {
        using var ui = new UiFixture();
        ui.Add<Image>("Always", Vector2.Zero, new Vector2(10, 10));
        var panel = HiddenPanel(ui);
        // The pictures' own quads are made once on another canvas first: what is measured is the layer's lists alone.
        var other = new SceneObject("Other").AddComponent<Canvas>();
        panel.Transform.SetParent(other.Transform, false);
        ui.Tick();
        ui.Ui.PrepareDraw();
        // The panel is hidden before it moves back, so that this canvas has not yet made room for
        // it by drawing it.
        panel.SetActive(false);
        panel.Transform.SetParent(ui.Root, false);
        if (reserved) ui.Ui.Reserve(panel.Transform);
        // One frame is drawn with the panel still hidden, so that other first-time work is over
        // before the measurement.
        ui.Tick();
        ui.Ui.PrepareDraw();
        panel.SetActive(true);
        ui.Tick();
        // The Tick that activates the panel lies before this point; only PrepareDraw is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Ui.PrepareDraw();
        var grown = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards the test itself: if the panel fitted into the initial capacity, zero bytes would
        // prove nothing about Reserve.
        Assert.True(ui.Canvas.Layer.List.BatchCount > 256 && ui.Canvas.Layer.HitCount > 16, "the panel fits the starting room");
        if (reserved) Assert.Equal(0, grown);
        else Assert.NotEqual(0, grown);
    }

    [Fact]
    public void A_part_shown_for_the_first_time_keeps_no_copy_of_its_quads_of_its_own()
    {
        using var ui = new UiFixture();
        // The same words stand on the screen already, so their glyphs are in the font's atlas.
        var shown = ui.Add<Label>("Shown", new Vector2(0, 300), new Vector2(400, 60));
        shown.Text = "Lucky packet 8.88";
        var panel = ui.Rect("Popup", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 500));
        for (var i = 0; i < 8; i++)
        {
            var picture = ui.Add<Image>("Pic" + i, new Vector2(0, i * 20), new Vector2(300, 16), panel.Transform);
            picture.Sprite = UiSprites.Rounded;
            // A sliced picture is drawn as several quads, so the parts need more room than one
            // quad each.
            picture.Type = ImageType.Sliced;
            var text = ui.Add<Label>("Text" + i, new Vector2(0, -i * 30), new Vector2(380, 40), panel.Transform);
            text.Text = "Lucky packet 8.88";
            text.Effect = TextEffect.Outline;
        }
        panel.SceneObject.SetActive(false);
        ui.Ui.Reserve(panel.Transform);
        ui.Tick();
        ui.Ui.PrepareDraw();
        panel.SceneObject.SetActive(true);
        ui.Tick();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Ui.PrepareDraw();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Eight pictures and eight labels make 16. Without this check, a panel that was not drawn
        // at all would pass with zero bytes.
        Assert.True(ui.Ui.PopulatedCount >= 16, "the pop-up's parts were drawn");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_screen_copied_hidden_from_its_template_shows_the_first_time_without_allocating()
    {
        using var ui = new UiFixture();
        var shown = ui.Add<Label>("Shown", new Vector2(0, 300), new Vector2(400, 60));
        shown.Text = "Claim";
        // The template is kept out of the scene's canvases, as a screen's template is.
        var template = new SceneObject("Template");
        var rt = template.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        template.AddComponent<Image>();
        for (var i = 0; i < 6; i++)
        {
            var part = ui.Add<Label>("Part" + i, new Vector2(0, i * 30), new Vector2(200, 30), template.Transform);
            part.Text = "Claim";
        }
        template.SetActive(false);
        // The template is inactive when copied, so the copy starts hidden and can be reserved
        // before it is ever drawn.
        var screen = SceneObject.Instantiate(template, ui.Root);
        ui.Ui.Reserve(screen.Transform);
        ui.Tick();
        ui.Ui.PrepareDraw();
        // The count starts before SetActive here, so activation and the frame's Tick must be free
        // of allocations too, not just the drawing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        screen.SetActive(true);
        ui.Tick();
        ui.Ui.PrepareDraw();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The screen's own image and its six labels make 7.
        Assert.True(ui.Ui.PopulatedCount >= 7, "the screen was drawn");
        Assert.Equal(0, allocated);
    }
}
