/*
 * Tests incremental UI updates against two yardsticks: the picture a full rebuild gives, and the
 * counters of work done. The constructor builds one scene with something for each kind of change
 * to act on and runs it until it is quiet. A typical test takes a Picture, changes something,
 * ticks, takes a second Picture, then calls InvalidateAll and compares a third with the second.
 * That order matters, since after InvalidateAll the incremental result can no longer be seen.
 * LaidOutCount, LayersBuiltCount and PopulatedCount describe the current frame, while DrawBuilds
 * and Patches on a canvas layer keep adding up.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

/// <summary>
/// The UI lays out and builds again only what a change touched: every kind of change reaches the screen at the
/// next draw exactly as a full rebuild would draw it, and a frame in which nothing changed recomputes nothing.
/// </summary>
public sealed class UiInvalidationTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Handles to the elements that tests change. Rows 0 and 2 are not kept, as they serve only as
    /// neighbours that a change to Row 1 can push about.
    /// </summary>
    private readonly RectTransform _panel, _row2, _hidden, _clip, _clipped, _groupChild;
    private readonly Image _panelImage, _rowImage;
    private readonly Label _rowLabel;
    private readonly Button _button;
    private readonly CanvasGroup _group;
    /// <summary>
    /// A canvas with a layer of its own, so tests can tell work done in it from work done in the
    /// root canvas.
    /// </summary>
    private readonly Canvas _popup;
    private readonly Image _popupImage;
    private readonly VerticalLayoutGroup _column;
    private readonly LayoutElement _row2Element;

    /// <summary>
    /// Names in Changes and Moves rely on this scene: each needs a target here whose change can be
    /// seen, or the test fails because the picture stays the same.
    /// </summary>
    public UiInvalidationTests()
    {
        // A column of three rows (picture and caption), a button, a faded group, a masked picture, a hidden
        // element and a pop-up canvas that sorts itself above the rest.
        _panel = _ui.Rect("Panel", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(500, 400));
        _panelImage = _panel.SceneObject.AddComponent<Image>();
        _panelImage.Color = new Color(0.2f, 0.3f, 0.4f);
        _column = _panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        _column.Spacing = 10;
        _column.Padding = UiPadding.All(12);
        // Rows are made 100 wide, but the column sets them to 500 - 2 x 12 = 476, so a change of
        // the panel's width or padding reaches them as well.
        _column.ControlChildCrossSize = true;
        Row(0);
        (_row2, _rowImage, _rowLabel) = Row(1);
        // Gives "preferred height", "ignore layout" and "row resized" something to set. Row 1 is
        // the middle row, so there is a neighbour below it to move.
        _row2Element = _row2.SceneObject.AddComponent<LayoutElement>();
        Row(2);
        var buttonImage = _ui.Add<Image>("Button", new Vector2(0, -150), new Vector2(300, 100));
        _button = buttonImage.SceneObject.AddComponent<Button>();
        var buttonCaption = SceneObject.Create("Caption", _button.Transform).AddComponent<Label>();
        buttonCaption.RectTransform.Stretch();
        buttonCaption.Text = "Start";
        // The group has no picture itself, so its alpha and pointer blocking can show only through
        // the child.
        _group = _ui.Add<CanvasGroup>("Group", new Vector2(-200, -320), new Vector2(200, 120));
        _groupChild = _ui.Add<Image>("GroupChild", Vector2.Zero, new Vector2(180, 100), _group.Transform).RectTransform;
        _clip = _ui.Add<Mask>("Clip", new Vector2(200, -320), new Vector2(160, 120)).RectTransform;
        _clip.SceneObject.AddComponent<Image>();
        // Reaches out of the mask to the right and at the top: in the mask's units it spans x -40
        // to 160 and y -60 to 140, while the mask ends at 80 and 60.
        _clipped = _ui.Add<Image>("Clipped", new Vector2(60, 40), new Vector2(200, 200), _clip.Transform).RectTransform;
        _hidden = _ui.Add<Image>("Hidden", new Vector2(0, -480), new Vector2(120, 60)).RectTransform;
        // Switched off before the first frame, so "activate" shows an element that has never been
        // drawn.
        _hidden.SceneObject.SetActive(false);
        var popupObject = _ui.Rect("Popup", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 300)).SceneObject;
        _popup = popupObject.AddComponent<Canvas>();
        _popup.OverrideSorting = true;
        // The pop-up spans y -50 to 250 and the panel 200 to 600, so they share a strip 50 units
        // high where the sorting order can be seen.
        _popup.SortingOrder = 5;
        _popupImage = popupObject.AddComponent<Image>();
        _popupImage.Color = new Color(1, 1, 1, 0.9f);
        var popupLabel = SceneObject.Create("Title", popupObject.Transform).AddComponent<Label>();
        popupLabel.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(380, 60));
        popupLabel.Text = "Well done";
        // The mouse rests away from every control, so nothing is hovered.
        _ui.Input.Move(new Vector2(5, 955));
        // Uses up the work of building the scene, so the counters in a test show only what that
        // test causes.
        Settle();
    }

    public void Dispose() => _ui.Dispose();

    private (RectTransform row, Image image, Label caption) Row(int i)
    {
        // Anchor, pivot and position are all zero because the column places the row; only the
        // height of 80 matters.
        var row = _ui.Rect("Row" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 80), _panel.Transform);
        var image = row.SceneObject.AddComponent<Image>();
        // Green goes 0.8, 0.6, 0.4 from row to row, so rows that trade places give different
        // quads.
        image.Color = new Color(0.9f, 0.8f - i * 0.2f, 0.2f);
        var caption = SceneObject.Create("Caption", row.Transform).AddComponent<Label>();
        caption.RectTransform.Stretch(8, 4, 8, 4);
        caption.Text = "Row " + i;
        caption.FontSize = 28;
        return (row, image, caption);
    }

    /// <summary>
    /// Three frames let the changes made so far pass through update and draw, so nothing is pending
    /// afterwards.
    /// </summary>
    private void Settle() => Frames(3);

    // Frames as a window runs them: the update, then the draw (a control's tint is worked out while drawing).
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _ui.Tick();
            _ui.Ui.BuildDrawList();
        }
    }

    /// <summary>
    /// All four corners are kept because a rotated quad is not given by two. Record equality
    /// compares the floats exactly, so a patched quad must match a rebuilt one with no tolerance.
    /// </summary>
    private readonly record struct Quad(float X0, float Y0, float X1, float Y1, float X2, float Y2, float X3, float Y3, float U0, float V0, float U2, float V2, Color32 Color);

    /// <summary>
    /// Texture and font are kept as text and the clip as a rectangle, not as an index, so runs from
    /// two builds compare by what they draw.
    /// </summary>
    private readonly record struct Run(string? Texture, string? Font, Rect Clip, int First, int Count);

    // What reaches the screen: every quad with its texture coordinates and colour, the runs with their clips, and
    // which graphic takes the pointer at points over the whole game area.
    private (List<Quad> quads, List<Run> runs, List<string> hits) Picture()
    {
        // Values are copied into new lists, so a later build cannot alter a picture already taken.
        // BuildDrawList also does any pending work, which means that taking a picture moves the
        // counters.
        var list = _ui.Ui.BuildDrawList();
        var quads = new List<Quad>();
        var v = list.Vertices;
        // Four vertices make one quad; an incomplete group at the end would be left out.
        for (var i = 0; i + 3 < v.Length; i += 4)
            quads.Add(new Quad(v[i].X, v[i].Y, v[i + 1].X, v[i + 1].Y, v[i + 2].X, v[i + 2].Y, v[i + 3].X, v[i + 3].Y, v[i].U, v[i].V, v[i + 2].U, v[i + 2].V, v[i].Color));
        var runs = new List<Run>();
        // A negative clip index means no clip and is stored as the default rectangle.
        foreach (var b in list.Batches)
            runs.Add(new Run(b.Texture?.Name, b.Font?.ToString(), b.Clip >= 0 ? list.Clips[b.Clip] : default, b.First, b.Count));
        var hits = new List<string>();
        // Samples every 30 pixels from (10, 10): 32 rows of 18 points, 576 in all. A dash stands
        // for a point that hits nothing.
        for (var y = 10; y < 960; y += 30)
        for (var x = 10; x < 540; x += 30)
            hits.Add(_ui.Ui.Raycast(new Vector2(x, y))?.SceneObject.Name ?? "-");
        return (quads, runs, hits);
    }

    private static void SamePicture((List<Quad> quads, List<Run> runs, List<string> hits) expected, (List<Quad> quads, List<Run> runs, List<string> hits) actual)
    {
        // Counts go first, then quads one at a time, so a failure points at the first quad that
        // differs and not at two long lists.
        Assert.Equal(expected.quads.Count, actual.quads.Count);
        for (var i = 0; i < expected.quads.Count; i++) Assert.Equal(expected.quads[i], actual.quads[i]);
        Assert.Equal(expected.runs, actual.runs);
        Assert.Equal(expected.hits, actual.hits);
    }

    /// <summary>
    /// A difference in any one part is enough, so a change that affects only the pointer counts as
    /// well.
    /// </summary>
    private static bool Differs((List<Quad> quads, List<Run> runs, List<string> hits) a, (List<Quad> quads, List<Run> runs, List<string> hits) b) =>
        !a.quads.SequenceEqual(b.quads) || !a.runs.SequenceEqual(b.runs) || !a.hits.SequenceEqual(b.hits);

    /// <summary>
    /// Each name runs as a test case of its own and must have a case in Apply, which throws on a
    /// name it does not know.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "size", "anchors", "pivot", "anchored position", "transform move", "scale", "rotation", "text", "font size",
        "outline", "colour", "fill", "sprite", "deactivate", "activate", "disable graphic", "sibling order", "reparent",
        "destroy", "add", "canvas size", "reference resolution", "group alpha", "group blocks pointer",
        "layout spacing", "layout padding", "preferred height", "ignore layout", "mask moved", "mask hides its picture",
        "sorting order", "stop sorting", "raycast target", "control interactable",
    ];

    private void Apply(string change)
    {
        switch (change)
        {
            case "size": _panel.SizeDelta = new Vector2(520, 460); break;
            case "anchors": _button.RectTransform.SetAnchors(new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.45f)); break;
            case "pivot": _button.RectTransform.Pivot = new Vector2(0, 1); break;
            case "anchored position": _button.RectTransform.AnchoredPosition += new Vector2(30, -20); break;
            case "transform move": _button.Transform.LocalPosition += new Vector3(-15, 25, 0); break;
            case "scale": _popup.RectTransform.Scale = new Vector2(0.8f, 0.8f); break;
            case "rotation": _button.RectTransform.Rotation = 12; break;
            case "text": _rowLabel.Text = "A much longer caption"; break;
            case "font size": _rowLabel.FontSize = 40; break;
            case "outline": _rowLabel.Effect = TextEffect.Outline; break;
            case "colour": _rowImage.Color = new Color(0.1f, 0.9f, 0.3f); break;
            // All three settings are needed to see it: the picture is cut to its first 40 percent
            // along the horizontal.
            case "fill":
                _rowImage.Type = ImageType.Filled;
                _rowImage.FillMethod = FillMethod.Horizontal;
                _rowImage.FillAmount = 0.4f;
                break;
            case "sprite": _panelImage.Sprite = UiSprites.Rounded; break;
            case "deactivate": _row2.SceneObject.SetActive(false); break;
            case "activate": _hidden.SceneObject.SetActive(true); break;
            case "disable graphic": _rowImage.Enabled = false; break;
            case "sibling order": _row2.SetAsLastSibling(); break;
            // Moves the child from the root canvas to the pop-up, so both layers have to change.
            // Its anchored position of (0, 0) is kept, which puts it at the pop-up's centre.
            case "reparent": _groupChild.Transform.SetParent(_popup.Transform, worldPositionStays: false); break;
            // DestroyImmediate and not Destroy, so the row is gone before the single tick that
            // follows.
            case "destroy": SceneObject.DestroyImmediate(_row2.SceneObject); break;
            case "add":
                var extra = _ui.Rect("Extra", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), _panel.Transform);
                extra.SceneObject.AddComponent<Image>().Color = Color.Red;
                break;
            // The new size arrives through the scripted input, the way a resized window would. The
            // pointer samples in Picture keep their 540x960 grid.
            case "canvas size": _ui.Input.ScreenSize = new Vector2(600, 900); break;
            case "reference resolution": _ui.Canvas.ReferenceResolution = new Vector2(800, 1200); break;
            case "group alpha": _group.Alpha = 0.4f; break;
            // This may leave every quad as it was; the hit list in the picture is what can reveal
            // it.
            case "group blocks pointer": _group.BlocksPointer = false; break;
            case "layout spacing": _column.Spacing = 30; break;
            case "layout padding": _column.Padding = new UiPadding(40, 10, 30, 0); break;
            case "preferred height": _row2Element.PreferredHeight = 140; break;
            case "ignore layout": _row2Element.IgnoreLayout = true; break;
            case "mask moved": _clip.AnchoredPosition += new Vector2(-40, 30); break;
            case "mask hides its picture": _clip.SceneObject.GetComponent<Mask>()!.ShowGraphic = false; break;
            // From 5 down to -1 takes the pop-up from above the root canvas to below it, which
            // shows in the strip it shares with the panel.
            case "sorting order": _popup.SortingOrder = -1; break;
            case "stop sorting":
                // Drawn among its siblings again, first of them: under the panel it overlaps.
                _popup.OverrideSorting = false;
                _popup.RectTransform.SetAsFirstSibling();
                break;
            case "raycast target": _panelImage.RaycastTarget = false; break;
            case "control interactable": _button.Interactable = false; break;
            // A name added to Changes without a case stops here instead of passing as a change
            // that did nothing.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reaches_the_screen_at_the_next_frame_as_a_full_rebuild_draws_it(string change)
    {
        var before = Picture();
        Apply(change);
        // A control's tint fades over a few frames; everything else shows at once.
        if (change == "control interactable") Frames(10);
        else _ui.Tick();
        var drawn = Picture();
        // Without this check, a change that had no effect would pass the comparison below
        // trivially.
        Assert.True(Differs(before, drawn), $"{change}: nothing changed on the screen");
        // The incremental picture is already stored, so everything can be thrown away and built
        // afresh as the reference.
        _ui.Ui.InvalidateAll();
        SamePicture(Picture(), drawn);
    }

    /// <summary>
    /// There is no tick between the change and the second picture, so BuildDrawList itself has to
    /// take in what is still pending.
    /// </summary>
    [Fact]
    public void A_change_made_after_the_frame_s_update_still_reaches_that_frame_s_draw()
    {
        var before = Picture();
        _rowLabel.Text = "Changed late";
        var drawn = Picture();
        Assert.True(Differs(before, drawn));
        _ui.Ui.InvalidateAll();
        SamePicture(Picture(), drawn);
    }

    [Fact]
    public void A_frame_where_nothing_changed_lays_out_and_builds_nothing()
    {
        var before = Picture();
        // Sums both layers' running totals; the check at the end then covers the five frames and
        // not just the last one.
        var builds = _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds;
        for (var i = 0; i < 5; i++)
        {
            _ui.Tick();
            // Checked after the tick and again after the draw, because layout can happen in
            // either.
            Assert.Equal(0, _ui.Ui.LaidOutCount);
            _ui.Ui.BuildDrawList();
            Assert.Equal(0, _ui.Ui.LaidOutCount);
            Assert.Equal(0, _ui.Ui.LayersBuiltCount);
            Assert.Equal(0, _ui.Ui.PopulatedCount);
        }
        Assert.Equal(builds, _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds);
        SamePicture(before, Picture());
    }

    /// <summary>
    /// Each setter gets its own current value and must notice that nothing changed; marking the
    /// element dirty regardless would show in the counters.
    /// </summary>
    [Fact]
    public void Setting_a_value_to_what_it_already_is_changes_nothing()
    {
        _rowLabel.Text = _rowLabel.Text;
        _rowImage.Color = _rowImage.Color;
        _button.RectTransform.AnchoredPosition = _button.RectTransform.AnchoredPosition;
        _row2Element.PreferredHeight = _row2Element.PreferredHeight;
        _group.Alpha = _group.Alpha;
        _ui.Tick();
        _ui.Ui.BuildDrawList();
        Assert.Equal(0, _ui.Ui.LaidOutCount);
        Assert.Equal(0, _ui.Ui.LayersBuiltCount);
    }

    /// <summary>
    /// A colour does not affect layout, so nothing is laid out, one graphic is made again and one
    /// layer is built. The other layer's total must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_layer_that_changed_is_built_again_and_only_its_changed_graphics_made_again(bool inPopup)
    {
        var root = _ui.Canvas.Layer.DrawBuilds;
        var popup = _popup.Layer.DrawBuilds;
        if (inPopup) _popupImage.Color = Color.Blue;
        else _rowImage.Color = Color.Blue;
        _ui.Tick();
        _ui.Ui.BuildDrawList();
        Assert.Equal(1, _ui.Ui.LayersBuiltCount);
        Assert.Equal(1, _ui.Ui.PopulatedCount);
        Assert.Equal(0, _ui.Ui.LaidOutCount);
        Assert.Equal(inPopup ? root : root + 1, _ui.Canvas.Layer.DrawBuilds);
        Assert.Equal(inPopup ? popup + 1 : popup, _popup.Layer.DrawBuilds);
    }

    [Fact]
    public void A_moved_element_lays_out_its_own_subtree_and_nothing_else()
    {
        _button.RectTransform.AnchoredPosition += new Vector2(0, 10);
        _ui.Tick();
        // The button and its caption.
        Assert.Equal(2, _ui.Ui.LaidOutCount);
        _ui.Ui.BuildDrawList();
        // Both graphics moved on the screen, so both are made again, but no others.
        Assert.Equal(2, _ui.Ui.PopulatedCount);
    }

    /// <summary>
    /// Changes of place, size or shape that leave the set of graphics as it is. Each name needs a
    /// case in the switch of the test below.
    /// </summary>
    public static TheoryData<string> Moves() =>
    [
        "transform move", "anchored position in a group", "scale", "rotation", "pivot", "row resized", "popup moved",
        "under a mask", "button and popup every frame", "hovered button moved",
    ];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_graphic_that_only_moved_is_made_again_in_place_and_draws_as_a_full_rebuild(string move)
    {
        var before = Picture();
        // Running totals from before the moves: builds must not grow except through the test's own
        // rebuilds, and patches must grow with every frame.
        var builds = _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds;
        var patches = _popup.Layer.Patches + _ui.Canvas.Layer.Patches;
        var frames = move == "button and popup every frame" ? 6 : 1;
        if (move == "hovered button moved")
        {
            // Its tint (highlighted) is part of what a rebuild would give it.
            _ui.Input.Move(_button.RectTransform.LocalToScreenPoint(Vector2.Zero));
            Frames(10);
            before = Picture();
            builds = _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds;
            patches = _popup.Layer.Patches + _ui.Canvas.Layer.Patches;
        }
        for (var i = 0; i < frames; i++)
        {
            // With no default case, an unknown name moves nothing and is caught by the assertions
            // that follow.
            switch (move)
            {
                case "transform move": _button.Transform.LocalPosition += new Vector3(-15, 25, 0); break;
                case "anchored position in a group": _groupChild.AnchoredPosition += new Vector2(0, 7); break;
                case "under a mask": _clipped.AnchoredPosition += new Vector2(-30, 0); break;
                case "scale": _button.RectTransform.Scale = new Vector2(1.2f, 0.9f); break;
                case "rotation": _button.RectTransform.Rotation = 12; break;
                case "pivot": _button.RectTransform.Pivot = new Vector2(0, 1); break;
                case "row resized": _row2Element.PreferredHeight = 120; break;
                case "popup moved": _popup.RectTransform.AnchoredPosition += new Vector2(20, -10); break;
                case "button and popup every frame":
                    _button.Transform.LocalPosition += new Vector3(3, 0, 0);
                    // Scale runs 1, 0.95, 0.9 down to 0.75. In the first frame it stays as it was,
                    // so only the button changes there.
                    _popup.RectTransform.Scale = new Vector2(1 - i * 0.05f, 1 - i * 0.05f);
                    break;
                // Two units on a button 300 wide keep the pointer over it, so the highlight stays
                // on.
                case "hovered button moved": _button.Transform.LocalPosition += new Vector3(2, 0, 0); break;
            }
            _ui.Tick();
            var drawn = Picture();
            // The move must take the patch path: no layer built whole and at least one patched.
            Assert.Equal(0, _ui.Ui.LayersBuiltCount);
            Assert.True(_ui.Ui.LayersPatchedCount > 0, move);
            Assert.True(Differs(before, drawn), $"{move}: nothing changed on the screen");
            // The quads patched in place are the ones a full rebuild makes, and the pointer finds the same targets.
            var builtWhole = _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds;
            _ui.Ui.InvalidateAll();
            SamePicture(Picture(), drawn);
            // InvalidateAll makes layers build whole on purpose. Those builds are added to the
            // expected total, so the check after the loop still finds any build that a move
            // caused.
            builds += _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds - builtWhole;
            // The next frame is compared with this one, so each of the six frames has to change
            // the picture.
            before = drawn;
        }
        Assert.Equal(builds, _popup.Layer.DrawBuilds + _ui.Canvas.Layer.DrawBuilds);
        Assert.True(_popup.Layer.Patches + _ui.Canvas.Layer.Patches >= patches + frames);
    }

    /// <summary>
    /// The seed fixes the sequence, so a failing run can be repeated. Each frame is compared with a
    /// full rebuild, which also leaves a freshly built state for the next frame's moves to patch.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_moves_mixed_with_other_changes_draw_every_frame_as_a_full_rebuild(int seed)
    {
        var random = new GameRandom(seed);
        // Mixes free elements with a row that the column places, a mask, an element that starts
        // hidden and the panel that holds the rows.
        RectTransform[] movable = [_button.RectTransform, _popup.RectTransform, _groupChild, _clipped, _clip, _row2, _hidden, _panel];
        var patches = _popup.Layer.Patches + _ui.Canvas.Layer.Patches;
        for (var frame = 0; frame < 40; frame++)
        {
            // The upper bound is excluded, as the index into movable below needs, so a frame gets
            // 1 to 3 changes.
            for (var n = random.Range(1, 4); n > 0; n--)
            {
                var rt = movable[random.Range(0, movable.Length)];
                // A draw of 9 falls to the default and does nothing, so some frames have fewer
                // changes or none.
                switch (random.Range(0, 10))
                {
                    case 0: rt.Transform.LocalPosition += new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), 0); break;
                    case 1: rt.Scale = new Vector2(random.Range(0.5f, 1.5f), random.Range(0.5f, 1.5f)); break;
                    case 2: rt.Rotation = random.Range(-30f, 30f); break;
                    case 3: rt.SizeDelta = new Vector2(random.Range(20f, 300f), random.Range(20f, 200f)); break;
                    case 4: rt.AnchoredPosition += new Vector2(random.Range(-30f, 30f), random.Range(-30f, 30f)); break;
                    // Other changes between the moves: a group fading out and in, a shown or hidden part, a
                    // recoloured picture, a text that grows and shrinks.
                    case 5: _group.Alpha = random.Chance(0.3f) ? 0 : random.Range(0.2f, 1f); break;
                    // Toggles the element, except that the panel always stays on, because hiding
                    // it would take the rows out of the test.
                    case 6: rt.SceneObject.SetActive(!rt.SceneObject.ActiveSelf || rt == _panel); break;
                    case 7: _rowImage.Color = new Color(random.Value, random.Value, random.Value, random.Chance(0.2f) ? 0 : 1); break;
                    case 8: _rowLabel.Text = random.Chance(0.5f) ? "Row 1" : "Row one, longer"; break;
                    default: break;
                }
            }
            _ui.Tick();
            var drawn = Picture();
            _ui.Ui.InvalidateAll();
            SamePicture(Picture(), drawn);
        }
        // Matching pictures alone could come from building everything whole each time; this makes
        // sure that patching was really in use.
        Assert.True(_popup.Layer.Patches + _ui.Canvas.Layer.Patches > patches + 5, "moves were patched in place");
    }

    [Theory]
    [InlineData("sliced picture loses its middle")]
    [InlineData("moved and recoloured")]
    [InlineData("mask moved")]
    [InlineData("more moved than the queue holds")]
    public void A_move_that_no_longer_fits_in_place_builds_the_layer_whole(string move)
    {
        var sliced = _ui.Add<Image>("Sliced", new Vector2(0, -420), new Vector2(200, 40));
        // Borders of 10 on the left and right leave a middle of 180 at the starting width of 200,
        // and none at 20.
        sliced.Sprite = new Sprite(new Texture("frame", 16, 16, new byte[16 * 16 * 4]), new Rect(0, 0, 16, 16), new Vector4(10, 4, 10, 4));
        sliced.Type = ImageType.Sliced;
        var many = _ui.Rect("Many", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(500, 30));
        // Dots 4 wide stand 6 apart, from x = -240 to 234. Moving their parent moves all 80
        // graphics in one frame.
        for (var i = 0; i < 80; i++) _ui.Add<Image>("Dot" + i, new Vector2(-240 + i * 6, 0), new Vector2(4, 4), many.Transform);
        // The added elements are built here, so the total read below does not include them.
        Settle();
        var before = Picture();
        var builds = _ui.Canvas.Layer.DrawBuilds;
        switch (move)
        {
            // Its borders meet: the middle column is not drawn any more.
            case "sliced picture loses its middle": sliced.RectTransform.SizeDelta = new Vector2(20, 40); break;
            // A move alone can be patched and so can stay in place; with a recoloured picture in
            // the same frame the layer is expected to build whole.
            case "moved and recoloured":
                _button.Transform.LocalPosition += new Vector3(10, 0, 0);
                _rowImage.Color = Color.Red;
                break;
            // Everything under it is clipped anew.
            case "mask moved": _clip.AnchoredPosition += new Vector2(-30, 0); break;
            case "more moved than the queue holds": many.AnchoredPosition += new Vector2(0, 12); break;
        }
        _ui.Tick();
        var drawn = Picture();
        Assert.True(Differs(before, drawn), $"{move}: nothing changed on the screen");
        // Exactly one more: the layer is built whole, and only once for the frame.
        Assert.Equal(builds + 1, _ui.Canvas.Layer.DrawBuilds);
        _ui.Ui.InvalidateAll();
        SamePicture(Picture(), drawn);
    }

    [Fact]
    public void A_pressed_button_fades_and_shrinks_then_stops_recomputing_and_a_click_still_lands()
    {
        var clicks = 0;
        _button.Clicked.AddListener(() => clicks++);
        var centre = _button.RectTransform.LocalToScreenPoint(Vector2.Zero);
        // The picture before the press, kept to show at the end that the button returns to exactly
        // this state.
        var rest = Picture();
        _ui.Input.Press(centre);
        var busyFrames = 0;
        for (var i = 0; i < 30; i++)
        {
            _ui.Tick();
            _ui.Ui.BuildDrawList();
            // At 60 frames a second the 0.08 s fade lasts about 5 frames, so of these 30 most must
            // do no work.
            if (_ui.Ui.LaidOutCount > 0 || _ui.Ui.PopulatedCount > 0) busyFrames++;
        }
        // The fade takes 0.08 s: a handful of frames, then the held button costs nothing.
        Assert.InRange(busyFrames, 2, 10);
        Assert.Equal(0, _ui.Ui.LaidOutCount);
        var pressed = Picture();
        Assert.True(Differs(rest, pressed));
        _ui.Ui.InvalidateAll();
        SamePicture(Picture(), pressed);
        _ui.Input.Release();
        // The release needs a frame with the pointer still over the button for the click to land;
        // moving away first could lose it.
        Frames(1);
        // The mouse leaves it, so it is not left highlighted.
        _ui.Input.Move(new Vector2(5, 955));
        Frames(30);
        Assert.Equal(1, clicks);
        // Exact equality after the fade back: no trace of tint or scale may be left over from the
        // press.
        SamePicture(rest, Picture());
    }

    [Fact]
    public void An_element_changed_while_hidden_shows_its_changes_when_shown_again()
    {
        _row2.SceneObject.SetActive(false);
        // Frames run while the row is hidden, both here and after the edits, so a pending mark
        // could be used up without the row being drawn.
        Settle();
        _rowLabel.Text = "Changed while hidden";
        _row2.SizeDelta = new Vector2(100, 120);
        // The parent changes too: its width drops from 500 to 460, so the row has to come back 436
        // wide and not 476.
        _panel.SizeDelta = new Vector2(460, 420);
        Settle();
        _row2.SceneObject.SetActive(true);
        // Only one tick is allowed, so all three edits must show in the first frame after the row
        // returns.
        _ui.Tick();
        var shown = Picture();
        _ui.Ui.InvalidateAll();
        SamePicture(Picture(), shown);
    }

    [Fact]
    public void A_tween_moving_an_element_every_frame_draws_each_step_where_a_full_rebuild_would()
    {
        for (var i = 0; i < 6; i++)
        {
            // By the last step the button has moved 18 units and the pop-up is at 0.75 of its
            // size. Every step is compared, not just the end, so an error that a later frame would
            // put right still fails.
            _button.Transform.LocalPosition += new Vector3(3, 0, 0);
            _popup.RectTransform.Scale = new Vector2(1 - i * 0.05f, 1 - i * 0.05f);
            _ui.Tick();
            var drawn = Picture();
            _ui.Ui.InvalidateAll();
            SamePicture(Picture(), drawn);
        }
    }
}
