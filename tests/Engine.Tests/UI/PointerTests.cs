/*
 * Checks which control a pointer reaches and when that counts as a click. Buttons write their
 * names to a log, the fixture turns canvas positions into screen positions and plays the pointer
 * input, and the log then tells who was clicked and in what order. A Tick comes first, so that the
 * new controls have been through a frame before they are tapped. The cases cover stacking order,
 * groups, masks, drags off a button and cloned listeners.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The Image supplies the area that can be hit. Without a log the button has no listener, for
    /// tests that only ask where the pointer is.
    /// </summary>
    private Button MakeButton(string name, Vector2 pos, Vector2 size, Transform? parent = null, List<string>? log = null)
    {
        var b = _ui.Add<Image>(name, pos, size, parent).SceneObject.AddComponent<Button>();
        if (log != null) b.Clicked.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void LaterSiblingIsOnTopAndTakesTheClick()
    {
        var log = new List<string>();
        MakeButton("Back", Vector2.Zero, new Vector2(200, 200), log: log);
        // Back spans x from -100 to 100 and Front from -50 to 150, so 60 lies on both and -90 on
        // Back alone.
        MakeButton("Front", new Vector2(50, 0), new Vector2(200, 200), log: log);
        _ui.Tick();
        _ui.Tap(_ui.Screen(new Vector2(60, 0)));   // overlap
        _ui.Tap(_ui.Screen(new Vector2(-90, 0)));  // only the back one
        Assert.Equal(new[] { "Front", "Back" }, log);
    }

    [Fact]
    public void SettingSiblingOrderChangesWhichIsOnTop()
    {
        var log = new List<string>();
        var back = MakeButton("Back", Vector2.Zero, new Vector2(200, 200), log: log);
        MakeButton("Front", Vector2.Zero, new Vector2(200, 200), log: log);
        // Both buttons cover the same area, so only the new order can decide that Back gets the
        // tap.
        back.RectTransform.SetAsLastSibling();
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "Back" }, log);
    }

    [Fact]
    public void OverridingCanvasDrawsAndHitsAboveLaterSiblings()
    {
        var log = new List<string>();
        var popup = SceneObject.Create("Popup", _ui.Root);
        var canvas = popup.AddComponent<Canvas>();
        // The popup comes before "Later" among the siblings and would lose by that order; its own
        // sorting order lifts it and its children above.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        // Stretched over the root, the popup has the same centre, so both buttons lie under the
        // tap.
        popup.GetComponent<RectTransform>()!.Stretch();
        MakeButton("Top", Vector2.Zero, new Vector2(100, 100), popup.Transform, log);
        MakeButton("Later", Vector2.Zero, new Vector2(100, 100), log: log);
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "Top" }, log);
    }

    [Fact]
    public void FullScreenImageBlocksTheButtonBehindIt()
    {
        var log = new List<string>();
        MakeButton("Behind", Vector2.Zero, new Vector2(100, 100), log: log);
        var dim = _ui.Add<Image>("Dim", Vector2.Zero, Vector2.Zero);
        // The image starts with no size and fills its parent only through Stretch.
        dim.RectTransform.Stretch();
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Empty(log);
        // A plain image without a button still counts as UI under the pointer, although nothing
        // was clicked.
        Assert.True(_ui.Ui.IsPointerOverControl());
    }

    [Theory]
    [InlineData(true, false)]   // a group that blocks swallows the press
    [InlineData(false, true)]   // a group that does not block lets it fall through
    public void CanvasGroupBlocksOrLetsThrough(bool blocks, bool behindClicked)
    {
        var log = new List<string>();
        MakeButton("Behind", Vector2.Zero, new Vector2(100, 100), log: log);
        var panel = _ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // When off, this applies to the panel's own image as well as to the button in it;
        // otherwise the panel would stop the tap from reaching "Behind".
        group.BlocksPointer = blocks;
        MakeButton("Front", Vector2.Zero, new Vector2(100, 100), panel.Transform, log);
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Equal(behindClicked ? new[] { "Behind" } : new[] { "Front" }, log);
    }

    [Fact]
    public void ClickThroughANonInteractableGroupDoesNothing()
    {
        var log = new List<string>();
        MakeButton("Behind", Vector2.Zero, new Vector2(100, 100), log: log);
        var panel = _ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300, 300));
        // Not interactable differs from not blocking: the front button still takes the tap, so
        // "Behind" is not clicked either.
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var front = MakeButton("Front", Vector2.Zero, new Vector2(100, 100), panel.Transform, log);
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Empty(log);
        Assert.False(front.IsInteractable());
        // A click made from code obeys the same rule as a tap.
        front.Click();
        Assert.Empty(log);
    }

    [Fact]
    public void MaskClipsHitsOfItsChildren()
    {
        var log = new List<string>();
        var viewport = _ui.Add<Image>("Viewport", Vector2.Zero, new Vector2(200, 200));
        // With the viewport's own image out of the way, only the button can take the tap.
        viewport.RaycastTarget = false;
        viewport.SceneObject.AddComponent<Mask>();
        // The button spans y from 50 to 250 and the mask from -100 to 100, so it can be hit only
        // between 50 and 100: 220 misses and 80 hits.
        MakeButton("Inside", new Vector2(0, 150), new Vector2(100, 200), viewport.Transform, log);
        _ui.Tick();
        _ui.Tap(_ui.Screen(new Vector2(0, 220)));  // on the button but outside the mask
        Assert.Empty(log);
        _ui.Tap(_ui.Screen(new Vector2(0, 80)));
        Assert.Equal(new[] { "Inside" }, log);
    }

    [Fact]
    public void ReleasingOutsideTheButtonIsNoClick()
    {
        var log = new List<string>();
        MakeButton("B", Vector2.Zero, new Vector2(100, 100), log: log);
        _ui.Tick();
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        _ui.Tick();
        // The move gets a frame of its own, so the release comes when the pointer is already well
        // outside the button, which ends at 50.
        _ui.Input.Move(_ui.Screen(new Vector2(300, 300)));
        _ui.Tick();
        _ui.Input.Release();
        _ui.Tick();
        Assert.Empty(log);
    }

    [Fact]
    public void PointerOverControlCoversHoverAndPressesThatStartedOnTheUi()
    {
        MakeButton("B", Vector2.Zero, new Vector2(100, 100));
        _ui.Tick();
        var off = _ui.Screen(new Vector2(0, 400));
        _ui.Input.Move(off);
        _ui.Tick();
        Assert.False(UiSystem.IsPointerOverAnyControl());
        // From here the pointer belongs to the UI because the press began on a button, not because
        // of where it is now.
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        _ui.Tick();
        Assert.True(UiSystem.IsPointerOverAnyControl());
        // Sliding off the button keeps the finger the UI's.
        _ui.Input.Move(off);
        _ui.Tick();
        Assert.True(UiSystem.IsPointerOverAnyControl());
        _ui.Input.Release();
        // One frame handles the release; after the next, no press is left to hold the pointer for
        // the UI.
        _ui.Tick();
        _ui.Tick();
        Assert.False(UiSystem.IsPointerOverAnyControl());
    }

    /// <summary>
    /// A listener that lives on the same object as the button, so that cloning the object has to
    /// make a second one.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Count;
        public void OnClicked() => Count++;
    }

    [Fact]
    public void CopiedButtonCallsTheCopyOfItsListener()
    {
        var template = SceneObject.CreateTemplate("Btn");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var counter = template.AddComponent<ClickCounter>();
        // The delegate's target is the template's counter. A copy that kept this target would
        // count its clicks on the template.
        button.Clicked.AddListener(counter.OnClicked);
        var copy = SceneObject.Instantiate(template, _ui.Root);
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, counter.Count);
        // Copying must not add the clone's listener to the template's event.
        Assert.Equal(1, button.Clicked.Count);
    }
}
