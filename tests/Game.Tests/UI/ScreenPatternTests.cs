/*
 * Checks the rules that UIManager and UIBase keep for screens: binding parts, passing arguments,
 * stacking by layer, and the back and submit keys. Small screens declared here are registered as
 * templates with Register, then Build makes a scene with a root canvas and an initialised manager.
 * A test opens screens by name and reads back what they recorded or what was logged. One test uses
 * the game's own registered layouts instead and checks each against its class.
 */
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class ScreenPatternTests
{
    /// <summary>
    /// Covers the ways a part can be asked for: by the field's own name, by a path, and as
    /// optional. The layout in the test leaves out Gobj_Extra and Img_Badge, so one required and
    /// one optional part are missing.
    /// </summary>
    public sealed class PartsScreen : UIBase
    {
        [UIPart] public Button? Btn_Ok;
        [UIPart("Panel/Txt_Title")] public Label? Title;
        [UIPart] public SceneObject? Gobj_Extra;
        [UIPart(Optional = true)] public Image? Img_Badge;
    }

    /// <summary>
    /// IOpenArgs&lt;int&gt; is what lets this screen be opened with a number. Calls keeps the order
    /// in which the manager runs the three steps.
    /// </summary>
    public sealed class ArgsScreen : UIBase, IOpenArgs<int>
    {
        public readonly List<string> Calls = new();
        public override void Init() { base.Init(); Calls.Add("init"); }
        public void SetOpenArgs(int args) => Calls.Add("args " + args);
        public override void Open() { base.Open(); Calls.Add("open"); }
    }

    /// <summary>A screen that answers the back key by closing itself, and presses its button on Enter.</summary>
    public sealed class DialogScreen : UIBase
    {
        public int Backs, Presses;
        public Button? Ok;
        public override Button? MainButton => Ok;
        public override void Init()
        {
            base.Init();
            Ok = UiBuilder.ChunkyButton(Transform, "Ok", "OK", Color.White, default, default, new System.Numerics.Vector2(100, 50));
            Ok.Clicked.AddListener(() => Presses++);
        }
        /// <summary>
        /// Returning true tells the manager that the key has been used, so it does not go on to ask
        /// the screens below.
        /// </summary>
        public override bool OnBack()
        {
            Backs++;
            CloseSelf();
            return true;
        }
    }

    /// <summary>
    /// Stores a recipe under "UI/" and the name, the path by which the manager finds screens. The
    /// same class can be registered under several names with different layers. The layer is set
    /// before build runs, and build adds whatever child parts the test needs.
    /// </summary>
    private static void Register<T>(string name, int layer, Action<SceneObject>? build = null) where T : UIBase, new() =>
        Resources.RegisterTemplate("UI/" + name, () =>
        {
            var root = SceneObject.CreateTemplate(name);
            root.AddComponent<RectTransform>();
            root.AddComponent<T>().Layer = layer;
            build?.Invoke(root);
            return root;
        });

    /// <summary>
    /// The manager works on the canvas at UIRoot/Canvas, so both objects must exist before
    /// Initialize. The caller owns the returned scope and has to dispose it.
    /// </summary>
    private static (CoreScope scope, UIManager ui) Build()
    {
        var scope = new CoreScope();
        new SceneObject("Main");
        SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        var ui = UIManager.Instance!;
        ui.Initialize();
        return (scope, ui);
    }

    [Fact]
    public void Parts_bind_by_name_and_path_and_a_missing_required_part_is_named_once()
    {
        Register<PartsScreen>("PartsUI", UILayer.Page, root =>
        {
            SceneObject.Create("Btn_Ok", root.Transform).AddComponent<Button>();
            var panel = SceneObject.Create("Panel", root.Transform);
            // A deeper label of the same name elsewhere must not win over the path.
            SceneObject.Create("Txt_Title", SceneObject.Create("Other", root.Transform).Transform).AddComponent<Label>();
            SceneObject.Create("Txt_Title", panel.Transform).AddComponent<Label>().Text = "here";
        });
        var (scope, ui) = Build();
        // Deconstruction cannot declare a using variable, so the scope is bound a second time to
        // be disposed at the end of the test.
        using var _ = scope;
        ui.Open("PartsUI");
        var screen = ui.Get<PartsScreen>("PartsUI")!;
        Assert.NotNull(screen.Btn_Ok);
        Assert.Equal("here", screen.Title!.Text);
        Assert.Null(screen.Gobj_Extra);
        Assert.Null(screen.Img_Badge);
        Assert.Equal(1, scope.CountLogged(LogLevel.Error, "Gobj_Extra"));
        Assert.False(scope.Logged(LogLevel.Error, "Img_Badge"));
        // Opening the screen again must not report the missing part again: the count stays at 1.
        ui.Open("PartsUI");
        Assert.Equal(1, scope.CountLogged(LogLevel.Error, "Gobj_Extra"));
    }

    [Fact]
    public void Every_registered_layout_provides_every_required_part_of_its_screen()
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        using var scope = new CoreScope();
        var checkedScreens = 0;
        foreach (var name in Resources.RegisteredIn("UI"))
        {
            var template = Resources.Load<SceneObject>("UI/" + name);
            // Skips templates that are not screens and those registered by the tests here, since
            // PartsScreen lacks a required part on purpose.
            if (template?.GetComponent<UIBase>() is not { } screen || screen.GetType().Assembly == typeof(ScreenPatternTests).Assembly)
                continue;
            Assert.Equal(name, template.Name);
            // Bind returns the required parts it could not find, so an empty result means the
            // layout is complete.
            Assert.Empty(UIParts.Bind(screen));
            // NAME belongs to each class and not to UIBase, so it is read by reflection. A class
            // without it yields null and fails here with the screen's name in the message.
            Assert.True(screen.GetType().GetField("NAME")?.GetValue(null) as string == name, $"{name}: its class's NAME differs");
            checkedScreens++;
        }
        // Without a lower bound the test would also pass if the loop had found no screens at all.
        Assert.True(checkedScreens >= 3);
    }

    [Fact]
    public void Typed_arguments_arrive_after_init_and_before_open_and_a_screen_that_takes_none_is_not_opened()
    {
        Register<ArgsScreen>("ArgsUI", UILayer.Dialog);
        Register<PartsScreen>("NoArgsUI", UILayer.Dialog);
        var (scope, ui) = Build();
        using var _ = scope;
        ui.Open("ArgsUI", 7);
        ui.Open("ArgsUI", 8);
        // Init runs once, while both openings deliver their argument before Open. A screen can
        // therefore rely on its argument inside Open, but not inside Init.
        Assert.Equal(new[] { "init", "args 7", "open", "args 8", "open" }, ui.Get<ArgsScreen>("ArgsUI")!.Calls);
        ui.Open("NoArgsUI", 3);
        Assert.False(ui.IsOpening("NoArgsUI"));
        // The message carries the runtime type name, Int32, and not the C# keyword.
        Assert.True(scope.Logged(LogLevel.Error, "NoArgsUI does not open with Int32"));
    }

    [Fact]
    public void Screens_stack_by_layer_whatever_order_they_are_made_in_and_the_back_key_asks_the_highest_first()
    {
        Register<DialogScreen>("DialogUI", UILayer.Dialog);
        Register<DialogScreen>("Dialog2UI", UILayer.Dialog);
        Register<PartsScreen>("PageUI", UILayer.Page);
        Register<PartsScreen>("Page2UI", UILayer.Page);
        Register<DialogScreen>("HudUI", UILayer.Hud);
        var (scope, ui) = Build();
        using var _ = scope;
        ui.Open("DialogUI");
        ui.Open("PageUI");
        ui.Open("HudUI");
        var canvas = SceneObject.Find("/UIRoot/Canvas")!.Transform;
        var order = new List<string>();
        foreach (var c in canvas.Children) order.Add(c.SceneObject.Name);
        // Later children are drawn on top. The screens were opened as dialog, page, HUD, yet they
        // stand as page, HUD, dialog, so the layer decides and not the time of opening.
        Assert.Equal(new[] { "PageUI", "HudUI", "DialogUI" }, order);
        // A second dialog covers the first, and the first, opened again, covers it in turn.
        ui.Open("Dialog2UI");
        Assert.Equal("Dialog2UI", canvas.GetChild(canvas.ChildCount - 1).SceneObject.Name);
        ui.Open("DialogUI");
        Assert.Equal("DialogUI", canvas.GetChild(canvas.ChildCount - 1).SceneObject.Name);
        // Closing hides the dialog but leaves it on the canvas: it is still in the list of
        // children checked below. The back key must later pass it by.
        ui.Close("Dialog2UI");
        // A page opened again goes above the other pages and stays under the HUD and the dialogs (a result panel
        // reopened under a red-packet pop-up once covered the pop-up's buttons).
        ui.Open("Page2UI");
        ui.Open("PageUI");
        order.Clear();
        foreach (var c in canvas.Children) order.Add(c.SceneObject.Name);
        Assert.Equal(new[] { "Page2UI", "PageUI", "HudUI", "Dialog2UI", "DialogUI" }, order);

        var dialog = ui.Get<DialogScreen>("DialogUI")!;
        var hud = ui.Get<DialogScreen>("HudUI")!;
        // DialogUI is the highest open screen and closes itself. The second press skips the closed
        // Dialog2UI and reaches the HUD, so each counter ends at 1.
        Assert.True(ui.HandleBack());
        Assert.Equal((1, 0), (dialog.Backs, hud.Backs));
        Assert.False(ui.IsOpening("DialogUI"));
        Assert.True(ui.HandleBack());
        Assert.Equal((1, 1), (dialog.Backs, hud.Backs));
        // Only the page is left, and it has nothing to go back from.
        Assert.False(ui.HandleBack());
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_highest_open_screen_only_while_it_shows()
    {
        Register<DialogScreen>("LowUI", UILayer.Page);
        Register<DialogScreen>("HighUI", UILayer.Dialog);
        var (scope, ui) = Build();
        using var _ = scope;
        ui.Open("LowUI");
        ui.Open("HighUI");
        var low = ui.Get<DialogScreen>("LowUI")!;
        var high = ui.Get<DialogScreen>("HighUI")!;
        Assert.True(ui.HandleSubmit());
        Assert.Equal((0, 1), (low.Presses, high.Presses));
        Assert.Same(high, ui.TopWithMainButton());
        // The upper screen stays open and only its button is hidden. The search must then go on to
        // the next screen below instead of stopping at the top one.
        high.Ok!.SceneObject.SetActive(false);
        Assert.Same(low, ui.TopWithMainButton());
        Assert.True(ui.HandleSubmit());
        Assert.Equal((1, 1), (low.Presses, high.Presses));
        // A button that shows but cannot be used is not pressed either, and HandleSubmit reports
        // that nothing happened.
        low.Ok!.Interactable = false;
        Assert.False(ui.HandleSubmit());
    }

    [Fact]
    public void A_screen_the_build_may_lack_is_tried_without_an_error_and_opens_when_it_is_there()
    {
        Register<ArgsScreen>("MaybeUI", UILayer.Dialog);
        var (scope, ui) = Build();
        using var _ = scope;
        // Both forms, with and without an argument, answer false and leave the error log empty.
        // Plain Open is for screens that must exist.
        Assert.False(ui.TryOpen("NotBuiltUI"));
        Assert.False(ui.TryOpen("NotBuiltUI", 3));
        ui.TryClose("NotBuiltUI");
        Assert.False(scope.Logged(LogLevel.Error, "NotBuiltUI"));
        Assert.True(ui.TryOpen("MaybeUI", 5));
        Assert.Equal(new[] { "init", "args 5", "open" }, ui.Get<ArgsScreen>("MaybeUI")!.Calls);
        ui.TryClose("MaybeUI");
        Assert.False(ui.IsOpening("MaybeUI"));
    }
}
