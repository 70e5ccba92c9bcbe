/*
 * Builds a gallery of UI controls on one canvas, plus a small 3D rig whose camera feeds a picture
 * on that canvas. Build runs top down: the rig comes first because its render texture is passed to
 * the preview panel, and the hint comes before the buttons because the Shop button's listener
 * needs it. The section methods fill a left column, while the list and the preview stand on the
 * right. After Build, the nested components carry the motion in their Update methods, and button
 * clicks reach the click counter and the hint through listeners. ExtraControls is read during
 * Build, so set it beforehand.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using static CurveStrike.Engine.UI.UiBuilder;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// Every UI control on the 720×1280 reference canvas: chunky buttons, tabs, a check box, a slider, bars and a
/// radial fill, an input field, wrapped Chinese and English text with a colour tag, a 50-row scroll list and a
/// live render-texture preview of a spinning ball.
/// </summary>
public sealed class UiShowcase : IShowcase
{
    private static readonly Color Ink = Color.FromHex("#1F2A44");
    private static readonly Color Green = Color.FromHex("#3DBE4B");
    private static readonly Color Orange = Color.FromHex("#FF9F1C");
    private static readonly Color Blue = Color.FromHex("#2F80ED");
    private static readonly Color Gold = Color.FromHex("#FFD23F");
    /// <summary>
    /// Slightly see-through, so the background gradient tints the panels that use it.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#FFFFFF").WithAlpha(0.92f);

    /// <inheritdoc />
    public string Name => "ui";

    /// <inheritdoc />
    public string Description => "every UI control: buttons, tabs, slider, fills, input, texts, a 50-row list, a render-texture preview";

    /// <summary>Extra copies of controls for the benchmark (0 in the showcase).</summary>
    public int ExtraControls { get; set; }

    /// <summary>The canvas built last.</summary>
    public Canvas? Canvas { get; private set; }

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        var preview = BuildPreviewRig(scene);
        var root = new SceneObject("UIRoot", scene);
        var canvasObj = SceneObject.Create("Canvas", root.Transform);
        Canvas = canvasObj.AddComponent<Canvas>();
        var canvas = Canvas.RectTransform.Transform;

        // The gradient sprite carries the colours itself, so the tint is white to leave them
        // unchanged.
        var bg = Img(canvas, "Background", UiSprites.VerticalGradient(Color.FromHex("#6EC6FF"), Color.FromHex("#D9F2FF")), Color.White);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        BuildHeader(canvas);
        // Across the 720 reference width, this column ends at 24 + 380 = 404 and the right-hand
        // panels begin at 720 - 24 - 288 = 408. Widening either side makes them overlap.
        var left = Box(canvas, "Left", new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -150), new Vector2(380, 1110));
        // The group positions the sections, so the order of the Build calls below is their order
        // from top to bottom. Their heights add up to 970, and five gaps of 18 make 1060 of the
        // 1110 available; a further section would have to fit in what is left.
        var column = left.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18;
        column.ControlChildCrossSize = true;
        var hint = BuildHint(canvas);
        BuildButtons(left.Transform, hint);
        BuildToggles(left.Transform);
        BuildSlider(left.Transform);
        BuildFills(left.Transform);
        BuildInput(left.Transform);
        BuildParagraph(left.Transform);

        BuildList(canvas);
        BuildPreview(canvas, preview);
        for (var i = 0; i < ExtraControls; i++) BuildExtra(canvas, i);
    }

    // ---- building blocks ----

    private static RectTransform Section(Transform parent, string name, float height, string title)
    {
        var img = Img(parent, name, UiSprites.Rounded, Panel);
        // Only the size is set here, as the column's layout group decides the position. The width
        // repeats the column's 380.
        img.RectTransform.SizeDelta = new Vector2(380, height);
        var t = Text(img.Transform, "Title", title, 26, Ink, UiAlignment.TopLeft);
        // The title's rectangle spans the panel, and its alignment alone keeps the text at the
        // top. Callers therefore place their content over the same area and must leave the top
        // strip free themselves.
        t.RectTransform.Stretch(18, 0, 18, 10);
        return img.RectTransform;
    }

    // ---- sections ----

    private static void BuildHeader(Transform canvas)
    {
        var bar = Img(canvas, "Header", UiSprites.Rounded, Blue);
        // The bar ends 20 + 110 = 130 below the top edge, 20 short of the columns, which start at
        // 150.
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(680, 110));
        var title = Outlined(Text(bar.Transform, "Title", "控件展示 UI Gallery", 44, Color.White, UiAlignment.Left), Color.FromHex("#174A9C"), 3);
        // The 260 on the right keeps the title off the coin box, which takes 230 plus its margin
        // of 18, or 248.
        title.RectTransform.Stretch(28, 6, 260, 0);

        var coins = Img(bar.Transform, "Coins", UiSprites.Rounded, Color.FromHex("#0F3B80").WithAlpha(0.55f));
        coins.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(230, 74));
        var icon = Img(coins.Transform, "Icon", UiSprites.Circle, Gold);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(58, 58));
        var inner = Img(icon.Transform, "Shine", UiSprites.Ring, Color.FromHex("#F5A300"));
        inner.RectTransform.Stretch(8, 8, 8, 8);
        var num = Outlined(Text(coins.Transform, "Num", "12345", 46, Color.White, UiAlignment.Right), Color.FromHex("#7A4A00"), 3.5f);
        num.RectTransform.Stretch(70, 4, 16, 0);
        // The count starts from zero, so the text given to the label above is replaced at the
        // first update. The number finally shown comes from Target.
        num.SceneObject.AddComponent<CountUp>().Target = 12345;
    }

    private static void BuildButtons(Transform column, HintToast hint)
    {
        var s = Section(column, "Buttons", 220, "按钮 Buttons");
        // ClickCounter.Count writes the whole text again, prefix included, so a change of wording
        // has to be made in both places.
        var clicks = Text(s.Transform, "Clicks", "点击次数 Clicks: 0", 22, Ink.WithAlpha(0.7f), UiAlignment.TopRight);
        clicks.RectTransform.Stretch(18, 0, 18, 14);
        // The two buttons are 164 wide with centres 176 apart, which leaves a gap of 12 between
        // them and 20 to either edge of the 380 panel.
        var start = ChunkyButton(s.Transform, "Start", "开始 Start", Green, new Vector2(0.5f, 0.5f), new Vector2(-88, 12), new Vector2(164, 86), 30);
        var shop = ChunkyButton(s.Transform, "Shop", "商店 Shop", Orange, new Vector2(0.5f, 0.5f), new Vector2(88, 12), new Vector2(164, 86), 30);
        // One counter serves both buttons, so the label shows their combined clicks. It needs its
        // label before the first click to have anything to update.
        var counter = s.SceneObject.AddComponent<ClickCounter>();
        counter.Label = clicks;
        start.Clicked.AddListener(counter.Count);
        shop.Clicked.AddListener(counter.Count);
        shop.Clicked.AddListener(hint.Show);
        var locked = ChunkyButton(s.Transform, "Locked", "锁定 Locked", Color.FromHex("#9AA5B1"), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 52), 30);
        locked.Interactable = false;
        // Relies on ChunkyButton having put a Label below the button; without one this line
        // throws. The smaller size suits a button only 52 high.
        locked.GetComponentInChildren<Label>()!.FontSize = 22;
    }

    private static void BuildToggles(Transform column)
    {
        var s = Section(column, "Toggles", 190, "标签与开关 Tabs & toggle");
        var tabs = Box(s.Transform, "Tabs", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(344, 62));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ControlChildCrossSize = true;
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        string[] names = ["球 Ball", "人物 Hero", "球门 Goal"];
        for (var i = 0; i < names.Length; i++)
        {
            var bgImg = Img(tabs.Transform, "Tab" + i, UiSprites.Rounded, Color.FromHex("#DDE6F0"));
            // Three tabs of 109 and two gaps of 8 take 343 of the row's 344 units, so another tab
            // or a longer gap needs narrower tabs.
            bgImg.RectTransform.SizeDelta = new Vector2(109, 62);
            var on = Img(bgImg.Transform, "On", UiSprites.ChunkyButton, Blue);
            on.RectTransform.Stretch();
            on.RaycastTarget = false;
            var label = Text(bgImg.Transform, "Label", names[i], 24, Ink);
            var toggle = bgImg.SceneObject.AddComponent<Toggle>();
            toggle.OnObject = on.SceneObject;
            toggle.Group = group;
            // Attached before IsOn is assigned, so a change raised by that assignment already
            // recolours the label. The label variable is declared inside the loop, which gives
            // each listener its own tab's label.
            toggle.ValueChanged.AddListener(v => label.Color = v ? Color.White : Ink);
            toggle.IsOn = i == 0;
            // Settles the later tabs as off without raising ValueChanged; their labels were
            // created in the off colour, Ink, and need no update.
            if (i != 0) toggle.SetIsOnWithoutNotify(false);
        }

        var check = Img(s.Transform, "Music", UiSprites.Rounded, Color.FromHex("#DDE6F0"));
        check.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(18, 16), new Vector2(50, 50));
        var mark = Img(check.Transform, "Check", UiSprites.Check, Green);
        mark.RectTransform.Stretch(5, 5, 5, 5);
        var musicToggle = check.SceneObject.AddComponent<Toggle>();
        // The check box hands the toggle an image to show or hide, whereas the tabs above hand it
        // a whole object through OnObject.
        musicToggle.Checkmark = mark;
        musicToggle.IsOn = true;
        var musicLabel = Text(s.Transform, "MusicLabel", "音乐 Music", 26, Ink, UiAlignment.Left);
        musicLabel.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(80, 16), new Vector2(260, 50));
    }

    private static void BuildSlider(Transform column)
    {
        var s = Section(column, "Slider", 130, "滑动条 Slider");
        var value = Text(s.Transform, "Value", "70", 26, Blue, UiAlignment.TopRight);
        value.RectTransform.Stretch(18, 0, 18, 10);
        var track = Img(s.Transform, "Track", UiSprites.Rounded, Color.FromHex("#DDE6F0"));
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(320, 26));
        var fillArea = Box(track.Transform, "FillArea", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        var fill = Img(fillArea.Transform, "Fill", UiSprites.Rounded, Blue);
        // Fill and knob lie over the track, which holds the Slider, so they ignore the pointer and
        // leave the drag to the track.
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var knob = Img(fillArea.Transform, "Knob", UiSprites.Circle, Color.White);
        knob.RaycastTarget = false;
        knob.RectTransform.Stretch();
        // Must follow Stretch, which sets the size too. On a stretched axis the delta is added to
        // the parent's size, so 18 on the 26-high track gives 44, matching the width and keeping
        // the knob round.
        knob.RectTransform.SizeDelta = new Vector2(44, 18);
        var ring = Img(knob.Transform, "Ring", UiSprites.Ring, Blue);
        ring.RectTransform.Stretch();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        // The range is raised before Value is set, so that 70 lies inside it, and the listener is
        // attached before as well, so the label follows the first value. Whole numbers mean the
        // cast to int drops nothing.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.ValueChanged.AddListener(v => value.Text = ((int)v).ToString());
        slider.Value = 70;
    }

    private static void BuildFills(Transform column)
    {
        var s = Section(column, "Fills", 170, "进度 Fills");
        var ringBg = Img(s.Transform, "CooldownBack", UiSprites.Circle, Color.FromHex("#DDE6F0"));
        ringBg.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(22, 16), new Vector2(104, 104));
        var radial = Img(ringBg.Transform, "Cooldown", UiSprites.Circle, Orange, ImageType.Filled);
        radial.FillMethod = FillMethod.Radial;
        radial.FillOrigin = 2;
        radial.RectTransform.Stretch(6, 6, 6, 6);
        var pct = Outlined(Text(ringBg.Transform, "Pct", "65%", 30, Color.White), Color.FromHex("#9C4A00"), 2.5f);
        // FillCycle looks up the Image on its own object, so it has to sit on the radial image and
        // not on the backing circle. It overwrites the starting 65% as soon as it updates.
        var anim = radial.SceneObject.AddComponent<FillCycle>();
        anim.Percent = pct;

        var barBack = Img(s.Transform, "BarBack", UiSprites.Rounded, Color.FromHex("#DDE6F0"));
        barBack.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(146, 70), new Vector2(214, 32));
        var bar = Img(barBack.Transform, "Bar", null, Green, ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        // This bar does not move: the 60% in the label below is typed by hand and must be changed
        // together with this amount.
        bar.FillAmount = 0.6f;
        bar.RectTransform.Stretch(5, 5, 5, 5);
        var barLabel = Text(s.Transform, "BarLabel", "世界进度 60%", 22, Ink, UiAlignment.Left);
        barLabel.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(146, 24), new Vector2(214, 36));
    }

    private static void BuildInput(Transform column)
    {
        var s = Section(column, "Input", 130, "输入框 Input field");
        var box = Img(s.Transform, "Field", UiSprites.Rounded, Color.FromHex("#A9C9F5"));
        box.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(344, 62));
        var inner = Img(box.Transform, "Inner", UiSprites.Rounded, Color.White);
        // The inset of 3 lets the blue box show around the white one as a border.
        inner.RectTransform.Stretch(3, 3, 3, 3);
        inner.RaycastTarget = false;
        var text = Text(box.Transform, "Text", "", 28, Ink, UiAlignment.Left);
        text.RectTransform.Stretch(16, 0, 16, 0);
        var hint = Text(box.Transform, "Placeholder", "输入名字 Enter a name", 26, Ink.WithAlpha(0.4f), UiAlignment.Left);
        // The same insets as the typed text, so the first letters appear exactly where the
        // placeholder stood.
        hint.RectTransform.Stretch(16, 0, 16, 0);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextLabel = text;
        field.Placeholder = hint;
        field.CharacterLimit = 12;
    }

    private static void BuildParagraph(Transform column)
    {
        var s = Section(column, "Text", 130, "文字 Text");
        var p = Text(s.Transform, "Paragraph",
            "欢迎来到 <color=#2F80ED>CurveStrike</color>！左右拖动瞄准，松开射门。Drag sideways to curl the ball, release to <color=#E8590C>shoot</color>.",
            22, Ink, UiAlignment.TopLeft);
        p.Wrap = true;
        p.LineSpacing = 1.05f;
        // Leaves 130 - 10 - 46 = 74 units of height for the wrapped lines beneath the section
        // title; longer text needs a taller section.
        p.RectTransform.Stretch(18, 10, 18, 46);
    }

    private static void BuildList(Transform canvas)
    {
        var frame = Img(canvas, "RankList", UiSprites.Rounded, Panel);
        // Ends 150 + 720 = 870 below the top, 18 above the preview panel, which starts at 888 and
        // finishes at 1260, level with the left column.
        frame.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -150), new Vector2(288, 720));
        var title = Text(frame.Transform, "Title", "排行榜 Ranking", 26, Ink, UiAlignment.TopLeft);
        title.RectTransform.Stretch(18, 0, 18, 10);
        var viewport = Img(frame.Transform, "Viewport", UiSprites.Rounded, Color.FromHex("#EEF3F8"));
        viewport.RectTransform.Stretch(10, 10, 10, 52);
        viewport.SceneObject.AddComponent<Mask>();
        var content = Box(viewport.Transform, "Content", new Vector2(0, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // Anchored along the viewport's top edge, so the width follows the viewport while the
        // layout group supplies the height: 50 rows of 64, 49 gaps of 6 and 12 of padding make
        // 3506, against a viewport of 658.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new UiPadding(6, 6, 6, 6);
        layout.Spacing = 6;
        layout.ControlChildCrossSize = true;
        layout.FitContent = true;
        string[] names = ["小明", "Alex", "李华", "Mia", "王强", "Leo", "陈晨", "Zoe", "赵磊", "Sam"];
        for (var i = 0; i < 50; i++)
        {
            var rowColor = i < 3 ? Gold : (i % 2 == 0 ? Color.White : Color.FromHex("#F7FAFC"));
            var row = Img(content.Transform, "Row" + i, UiSprites.Rounded, rowColor);
            // The width is left at 0 because the layout group controls it; only the row height
            // counts.
            row.RectTransform.SizeDelta = new Vector2(0, 64);
            row.SceneObject.AddComponent<Button>().PressedScale = 0.97f;
            var rank = Outlined(Text(row.Transform, "Rank", (i + 1).ToString(), 30, i < 3 ? Color.White : Blue, UiAlignment.Left),
                i < 3 ? Color.FromHex("#B07800") : Color.White, i < 3 ? 2.5f : 0);
            // Rows below the top three pass an outline width of 0 above, and here the effect is
            // switched off altogether.
            if (i >= 3) rank.Effect = TextEffect.None;
            rank.RectTransform.Stretch(14, 0, 0, 0);
            // The ten names repeat, and the tens digit keeps them distinct: row 3 is Mia, row 23
            // is Mia2.
            var name = Text(row.Transform, "Name", names[i % names.Length] + (i >= 10 ? (i / 10).ToString() : ""), 24, Ink, UiAlignment.Left);
            name.RectTransform.Stretch(66, 0, 80, 0);
            // Falls by 87 a row so the ranking stays in order, from 5000 down to 5000 - 49 * 87 =
            // 737 in the last row.
            var cups = Text(row.Transform, "Cups", (5000 - i * 87).ToString(), 24, Color.FromHex("#7A5200"), UiAlignment.Right);
            cups.RectTransform.Stretch(0, 0, 14, 0);
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = true;
    }

    private static void BuildPreview(Transform canvas, RenderTexture target)
    {
        var frame = Img(canvas, "Preview", UiSprites.Rounded, Panel);
        frame.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -888), new Vector2(288, 372));
        var title = Text(frame.Transform, "Title", "预览 Preview", 26, Ink, UiAlignment.TopLeft);
        title.RectTransform.Stretch(18, 0, 18, 10);
        var view = SceneObject.Create("Picture", frame.Transform).AddComponent<RawImage>();
        view.Texture = target;
        view.RectTransform.Stretch(12, 12, 12, 52);
        var tag = Img(view.Transform, "Tag", UiSprites.Rounded, Color.Black.WithAlpha(0.45f));
        tag.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 40));
        Text(tag.Transform, "Label", "渲染纹理 RT", 22, Color.White);
    }

    private static HintToast BuildHint(Transform canvas)
    {
        // A canvas of its own that overrides sorting: first among the siblings, yet drawn over all of them.
        var hint = SceneObject.Create("Hint", canvas);
        var layer = hint.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 10;
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(460, 84));
        hint.Transform.SetAsFirstSibling();
        var bubble = Img(hint.Transform, "Bubble", UiSprites.Rounded, Color.Black.WithAlpha(0.75f));
        bubble.RectTransform.Stretch();
        bubble.RaycastTarget = false;
        Text(bubble.Transform, "Text", "金币不足 Not enough coins", 28, Color.White);
        // Lets clicks pass through the hint to the controls beneath it while it is visible.
        hint.AddComponent<CanvasGroup>().BlocksPointer = false;
        var toast = hint.AddComponent<HintToast>();
        // Hidden last, once everything is attached. Show switches the object on again, and the
        // toast switches itself off when its time runs out.
        hint.SetActive(false);
        return toast;
    }

    private static RenderTexture BuildPreviewRig(Scene scene)
    {
        // Matches the picture in BuildPreview: 288 - 12 - 12 = 264 wide and 372 - 12 - 52 = 308
        // high. Change the two together, or the image is stretched.
        var target = new RenderTexture("UiPreview", 264, 308);
        var rig = new SceneObject("PreviewRig", scene);
        // Lifted well away from the origin, so the rig stays apart from scene content placed
        // there.
        rig.Transform.Position = new Vector3(0, 100, 0);
        var camObj = SceneObject.Create("PreviewCamera", rig.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, 0.4f, -3.2f);
        var cam = camObj.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = Color.FromHex("#3B7DD8");
        cam.ClearColorBottom = Color.FromHex("#9ED0FF");
        cam.FieldOfView = 40;
        // Comes after the camera has been positioned, since the direction depends on it. The
        // target is the rig's own position, where the ball sits.
        camObj.Transform.LookAt(rig.Transform.Position);
        var sun = SceneObject.Create("PreviewLight", rig.Transform);
        sun.Transform.Rotation = MathX.Euler(40, -30, 0);
        sun.AddComponent<Light>().Intensity = 0.9f;
        var ball = SceneObject.Create("Ball", rig.Transform);
        // Gives 8 by 4 squares of 32 pixels, light where the two square indices add up to an even
        // number. Pixel (40, 10) has indices 1 and 0, so it is dark.
        var check = Texture.Generate("BallPanels", 256, 128, (x, y) => ((x / 32 + y / 32) % 2 == 0) ? Color.White : Color.FromHex("#222831"));
        check.Filter = TextureFilter.Trilinear;
        ball.AddComponent<MeshRenderer>().Set(Primitives.Sphere(0.8f, 32, 18), new Material("Ball", Color.White, check));
        ball.AddComponent<Spin>();
        var ground = SceneObject.Create("Ground", rig.Transform);
        // The ball reaches down to -0.8, and the stand, 0.1 high and centred at -0.85, has its top
        // at the same height, so they touch.
        ground.Transform.LocalPosition = new Vector3(0, -0.85f, 0);
        ground.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(1.3f, 0.1f, 40), new Material("Stand", Color.FromHex("#56B94C")));
        return target;
    }

    private static void BuildExtra(Transform canvas, int i)
    {
        // Benchmark load: small buttons with labels in a grid behind the gallery.
        var col = i % 10;
        // Integer division fills ten columns before starting a new row: i = 23 gives column 3, row
        // 2, placed at (218, 128). The tenth column ends at 8 + 630 + 64 = 702, inside the 720
        // width.
        var row = i / 10;
        var img = Img(canvas, "Extra" + i, UiSprites.ChunkyButton, Color.FromHex("#A0C4FF"));
        img.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(8 + col * 70, 8 + row * 60), new Vector2(64, 52));
        img.RectTransform.SetAsFirstSibling();
        img.SceneObject.AddComponent<Button>();
        Text(img.Transform, "L", (i + 1).ToString(), 22, Color.White);
    }

    // ---- small behaviours of the gallery ----

    private sealed class ClickCounter : Component
    {
        private int _count;
        public Label? Label;

        public void Count()
        {
            _count++;
            if (Label != null) Label.Text = "点击次数 Clicks: " + _count;
        }
    }

    private sealed class FillCycle : Component
    {
        /// <summary>
        /// Texts for 0% to 100%, made once and shared, so Update does not build a new string each
        /// frame.
        /// </summary>
        private static readonly string[] Percents = MakePercents();
        private Image? _image;
        public Label? Percent;

        private static string[] MakePercents()
        {
            var a = new string[101];
            for (var i = 0; i <= 100; i++) a[i] = i + "%";
            return a;
        }

        /// <summary>
        /// The Image must already be on the object when this runs; if none is found, Update does
        /// nothing.
        /// </summary>
        protected override void Awake() => _image = GetComponent<Image>();

        protected override void Update()
        {
            if (_image == null) return;
            // Swings between 15% and 95%, so the dial is always part-filled.
            var amount = 0.55f + 0.4f * MathF.Sin(Time.UnscaledTime * 0.9f);
            _image.FillAmount = amount;
            // The swing keeps the rounded index between 15 and 95, within the table's 0 to 100. A
            // wider swing that leaves the range 0 to 1 would index outside it.
            if (Percent != null) Percent.Text = Percents[(int)MathF.Round(amount * 100)];
        }
    }

    private sealed class CountUp : Component
    {
        /// <summary>
        /// Shared by all counters, so a number that has been shown before is not converted to text
        /// again.
        /// </summary>
        private static readonly Dictionary<int, string> Cache = new();
        public int Target;
        /// <summary>
        /// Kept as a float so that fractions of a step add up between frames; only the whole part
        /// is shown.
        /// </summary>
        private float _shown;

        protected override void Update()
        {
            var label = GetComponent<Label>();
            // Stops once the target is reached, which also means a Target of 0 never touches the
            // label.
            if (label == null || (int)_shown == Target) return;
            // The step scales with Target, so any positive target takes about two thirds of a
            // second. For 12345 at 60 frames a second that is roughly 308 a frame, and Min makes
            // the last step land on the target.
            _shown = MathF.Min(Target, _shown + Target * Time.UnscaledDeltaTime * 1.5f);
            var v = (int)_shown;
            if (!Cache.TryGetValue(v, out var s)) Cache[v] = s = v.ToString();
            label.Text = s;
        }
    }

    private sealed class HintToast : Component
    {
        private float _left;

        public void Show()
        {
            SceneObject.SetActive(true);
            // Calling Show while the hint is still visible restarts the full 2.5 seconds and
            // brings it back to full opacity.
            _left = 2.5f;
        }

        protected override void Update()
        {
            _left -= Time.UnscaledDeltaTime;
            var group = GetComponent<CanvasGroup>();
            // Stays opaque until 0.3 seconds remain, then fades in a straight line: with 0.15
            // left, alpha is 0.5. The clamp holds it at 1 before that and at 0 once time has run
            // out.
            if (group != null) group.Alpha = Math.Clamp(_left / 0.3f, 0, 1);
            if (_left <= 0) SceneObject.SetActive(false);
        }
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// The rates are per second and multiplied by the frame time, so the speed does not depend
        /// on the frame rate. The unscaled clock keeps the ball turning when game time is slowed or
        /// stopped.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 60 * Time.UnscaledDeltaTime, 12 * Time.UnscaledDeltaTime));
    }
}
