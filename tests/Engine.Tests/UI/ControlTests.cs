/*
 * Drives toggles, sliders, input fields and buttons through a small UI scene, then checks that
 * cloned controls work apart from their source. A test places controls around the canvas centre,
 * feeds pointer or key input to the fixture, and calls Tick so that the frame handles it; state
 * and logged events are compared afterwards. Input does nothing until a Tick, whereas setting a
 * property such as IsOn or Value acts at once. xUnit makes a new instance for each test, so the
 * fixture field is not shared between tests.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The Image gives the toggle an 80×80 area the pointer can hit. Toggles given the same log
    /// write to it in turn, so a test can check the order of events across a whole group.
    /// </summary>
    private Toggle MakeToggle(string name, Vector2 pos, ToggleGroup? group, List<string> log)
    {
        var t = _ui.Add<Image>(name, pos, new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
        t.Group = group;
        t.ValueChanged.AddListener(v => log.Add($"{name}={v}"));
        return t;
    }

    [Fact]
    public void ToggleNotifiesOnlyWhenAskedAndOnlyOnChange()
    {
        var log = new List<string>();
        var t = MakeToggle("A", Vector2.Zero, null, log);
        t.IsOn = true;
        t.IsOn = true;
        // Turning it off silently leaves no entry but does change the state, so the next IsOn =
        // true is a real change and logs the second "A=True". The repeated set above logs nothing.
        t.SetIsOnWithoutNotify(false);
        Assert.False(t.IsOn);
        t.IsOn = true;
        Assert.Equal(new[] { "A=True", "A=True" }, log);
    }

    [Fact]
    public void GroupKeepsOneOnAndClickOnTheOnToggleDoesNothing()
    {
        var log = new List<string>();
        var group = _ui.Add<ToggleGroup>("Group", Vector2.Zero, Vector2.Zero);
        var a = MakeToggle("A", new Vector2(-100, 0), group, log);
        var b = MakeToggle("B", new Vector2(100, 0), group, log);
        a.IsOn = true;
        _ui.Tick();
        _ui.Tap(_ui.Screen(new Vector2(100, 0)));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // B is already on. If a tap simply flipped it, the group would be left with none on and
        // "B=False" would be logged.
        _ui.Tap(_ui.Screen(new Vector2(100, 0)));
        Assert.True(b.IsOn);
        // The order matters: the toggle that loses its place reports before the new one does, so a
        // listener to B=True can rely on A being off.
        Assert.Equal(new[] { "A=True", "A=False", "B=True" }, log);
        // Without notify the other toggle is turned off silently too.
        a.SetIsOnWithoutNotify(true);
        Assert.False(b.IsOn);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void CheckmarkFollowsTheState()
    {
        var log = new List<string>();
        var t = MakeToggle("A", Vector2.Zero, null, log);
        var mark = _ui.Add<Image>("Mark", Vector2.Zero, new Vector2(40, 40), t.Transform);
        t.Checkmark = mark;
        // No listener runs on this path, so the mark has to follow the state itself and not the
        // ValueChanged event.
        t.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        t.IsOn = true;
        Assert.True(mark.Enabled);
    }

    [Fact]
    public void SliderClampsRoundsAndFollowsThePointer()
    {
        var bar = _ui.Add<Image>("Bar", Vector2.Zero, new Vector2(400, 40));
        var slider = bar.SceneObject.AddComponent<Slider>();
        var fill = _ui.Rect("Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, bar.Transform);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        // The value is clamped to MaxValue before it is stored and reported: listeners get 10, and
        // the fill's right anchor becomes (10 - 0) / (10 - 0) = 1.
        slider.Value = 25;
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, fill.AnchorMax.X);
        slider.WholeNumbers = true;
        // Rounding also comes before the event, so the log below holds 3 and not 3.4.
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        _ui.Tick();
        // Press at three quarters of the bar.
        _ui.Input.Press(_ui.Screen(new Vector2(100, 0)));
        _ui.Tick();
        Assert.Equal(8, slider.Value);   // 7.5 rounds to 8
        // The pointer is still down, so the slider follows it: 50/400 = 0.125 of the range.
        _ui.Input.Move(_ui.Screen(new Vector2(-150, 0)));
        _ui.Tick();
        _ui.Input.Release();
        _ui.Tick();
        Assert.Equal(1, slider.Value);   // 1.25
        Assert.Equal(0.1f, fill.AnchorMax.X, 4);
        // One entry per change of value: switching WholeNumbers on at 10, and letting the pointer
        // go, add none.
        Assert.Equal(new[] { 10f, 3f, 8f, 1f }, values);
    }

    [Fact]
    public void InputFieldInsertsDeletesLimitsAndEndsTheEdit()
    {
        var box = _ui.Add<Image>("Box", Vector2.Zero, new Vector2(400, 80));
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextLabel = _ui.Add<Label>("Text", Vector2.Zero, new Vector2(380, 60), box.Transform);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.ValueChanged.AddListener(changes.Add);
        field.EndEdit.AddListener(ends.Add);
        _ui.Tick();
        _ui.Tap(_ui.Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        _ui.Input.Type("ab你好xyz");
        // Seven characters were typed, and eight frames leave one for each and one to spare. The
        // last two are dropped because the limit of 5 has been reached.
        _ui.Tick(8);
        Assert.Equal("ab你好x", field.Text);       // five characters
        Assert.Equal("ab你好x", field.TextLabel.Text);
        _ui.Input.Tap(Key.Backspace);
        _ui.Tick();
        Assert.Equal("ab你好", field.Text);
        // The caret moves from the end to before the last character, so the "!" goes in between
        // and is not appended.
        _ui.Input.Tap(Key.Left);
        _ui.Tick();
        _ui.Input.Type("!");
        _ui.Tick();
        Assert.Equal("ab你!好", field.Text);
        // Typing, deleting and moving the caret report through ValueChanged at most; EndEdit waits
        // until the edit is over.
        Assert.Empty(ends);
        _ui.Input.Tap(Key.Enter);
        _ui.Tick();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab你!好" }, ends);
        // The field has lost focus, so this key must reach neither its text nor its listeners.
        _ui.Input.Type("q");
        _ui.Tick(2);
        Assert.Equal("ab你!好", field.Text);
        Assert.Equal("ab你!好", changes[^1]);
    }

    [Fact]
    public void PressElsewhereEndsTheEdit()
    {
        var box = _ui.Add<Image>("Box", Vector2.Zero, new Vector2(400, 80));
        var field = box.SceneObject.AddComponent<InputField>();
        var ends = new List<string>();
        field.EndEdit.AddListener(ends.Add);
        field.Text = "name";
        _ui.Tick();
        // Focus starts the edit from code, without a tap on the box.
        field.Focus();
        // The box reaches only 40 units above the centre, so a tap at 400 lands outside it. The
        // edit ends with the current text, reported once.
        _ui.Tap(_ui.Screen(new Vector2(0, 400)));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "name" }, ends);
    }

    [Fact]
    public void ButtonShrinksWhilePressed()
    {
        var b = _ui.Add<Image>("B", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        _ui.Tick();
        // The width at rest is the yardstick for both the shrink and the way back.
        var before = b.RectTransform.GetScreenRect().Width;
        _ui.Input.Press(_ui.Screen(Vector2.Zero));
        // The size is given ten frames to change, and must by then be more than 3 percent smaller.
        // The same number of frames after the release must bring it back.
        _ui.Tick(10);
        Assert.True(b.IsPressed);
        Assert.True(b.RectTransform.GetScreenRect().Width < before * 0.97f);
        _ui.Input.Release();
        _ui.Tick(10);
        Assert.Equal(before, b.RectTransform.GetScreenRect().Width, 2);
    }
}

/// <summary>
/// Checks that cloning redirects references inside the copied tree to the copy's own parts, and
/// that source and copy then keep separate state.
/// </summary>
public sealed class CloneTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void CopiedScreenPointsAtItsOwnPartsAndWorksOnItsOwn()
    {
        var template = SceneObject.CreateTemplate("Screen");
        // The template holds the two kinds of inner reference under test: each toggle points at a
        // group on its parent, and the scroll view points at a child.
        template.AddComponent<RectTransform>().Stretch();
        var tabs = SceneObject.Create("Tabs", template.Transform);
        var group = tabs.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        for (var i = 0; i < 2; i++)
        {
            var o = SceneObject.Create("Tab" + i, tabs.Transform);
            o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100 + 200 * i, 0), new Vector2(100, 100));
            o.AddComponent<Image>();
            toggles[i] = o.AddComponent<Toggle>();
            toggles[i].Group = group;
        }
        var view = SceneObject.Create("View", template.Transform);
        view.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(300, 200));
        var scroll = view.AddComponent<ScrollView>();
        var content = SceneObject.Create("Content", view.Transform).AddComponent<RectTransform>();
        scroll.Content = content;

        var copy = SceneObject.Instantiate(template, _ui.Root);
        var copyGroup = copy.Transform.Find("Tabs")!.SceneObject.GetComponent<ToggleGroup>();
        var copyToggles = copy.GetComponentsInChildren<Toggle>();
        var copyScroll = copy.GetComponentInChildren<ScrollView>()!;
        Assert.Same(copyGroup, copyToggles[0].Group);
        Assert.Same(copy.Transform.Find("View/Content")!.SceneObject.GetComponent<RectTransform>(), copyScroll.Content);
        // Both copied toggles have joined the copied group's list, which the group needs to turn
        // the other one off.
        Assert.Equal(2, copyGroup!.Toggles.Count);

        copyToggles[0].IsOn = true;
        _ui.Tick();
        // x = 100 is where the second tab stands, since -100 + 200 × 1 = 100.
        _ui.Tap(_ui.Screen(new Vector2(100, 0)));
        Assert.True(copyToggles[1].IsOn);
        Assert.False(copyToggles[0].IsOn);
        Assert.False(toggles[0].IsOn || toggles[1].IsOn);
        // The template's toggles have Group set, yet its group lists none of them, so the tap on
        // the copy cannot reach them through it.
        Assert.Empty(group.Toggles);
    }

    [Fact]
    public void CopiedInputFieldEditsItsOwnText()
    {
        var box = _ui.Add<Image>("Box", Vector2.Zero, new Vector2(400, 80));
        var field = box.SceneObject.AddComponent<InputField>();
        field.Text = "abc";
        var copy = SceneObject.Instantiate(box.SceneObject, _ui.Root).GetComponent<InputField>()!;
        copy.Focus();
        // The caret stands after the copied text, so "d" is appended.
        copy.Insert("d");
        Assert.Equal("abcd", copy.Text);
        // The source is edited after the copy, and never had the focus; neither text may follow
        // the other.
        field.Insert("x");
        Assert.Equal("abcx", field.Text);
        Assert.Equal("abcd", copy.Text);
    }
}
