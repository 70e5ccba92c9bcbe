/*
 * Checks how UIManager prepares screens ahead of their first opening, and that the game does so
 * for the screens used in play. The first test registers small counting screens and builds its own
 * canvas, so it can follow the exact calls and the order of the canvas children. The second runs a
 * LiveGame and looks for the names in PlayScreens.Names before and after the frames that build
 * them.
 */
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class PlayScreensTests
{
    /// <summary>
    /// Records its calls in order, so a test can tell a screen merely made from one initialised,
    /// given arguments or opened.
    /// </summary>
    public sealed class CountingScreen : UIBase, IOpenArgs<int>
    {
        public readonly List<string> Calls = new();
        public override void Init() { base.Init(); Calls.Add("init"); }
        public void SetOpenArgs(int args) => Calls.Add("args " + args);
        public override void Open() { base.Open(); Calls.Add("open"); }
    }

    /// <summary>
    /// Registers a factory rather than an object, and sets the layer on the template because the
    /// manager needs it when it places the screen.
    /// </summary>
    private static void Register(string name, int layer) =>
        Resources.RegisterTemplate("UI/" + name, () =>
        {
            var root = SceneObject.CreateTemplate(name);
            root.AddComponent<RectTransform>();
            root.AddComponent<CountingScreen>().Layer = layer;
            return root;
        });

    /// <summary>
    /// Lists the children in sibling order, which is how the first test reads what lies below and
    /// above.
    /// </summary>
    private static List<string> CanvasChildren()
    {
        var names = new List<string>();
        foreach (var c in SceneObject.Find("/UIRoot/Canvas")!.Transform.Children) names.Add(c.SceneObject.Name);
        return names;
    }

    [Fact]
    public void A_prepared_screen_waits_closed_and_its_first_opening_still_inits_takes_its_arguments_and_goes_on_top_of_its_layer()
    {
        Register("PopUI", UILayer.Dialog);
        Register("PageUI", UILayer.Page);
        Register("Page2UI", UILayer.Page);
        using var scope = new CoreScope();
        new SceneObject("Main");
        // Sets up by hand the /UIRoot/Canvas path that CanvasChildren looks up; it has to stand
        // before the manager is initialised.
        SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        var ui = UIManager.Instance!;
        ui.Initialize();

        Assert.True(ui.Prepare("PopUI"));
        // Preparing twice succeeds and still leaves one PopUI on the canvas, as the child list at
        // the end shows. An unknown name gives false without logging an error.
        Assert.True(ui.Prepare("PopUI"));
        Assert.False(ui.Prepare("NoSuchUI"));
        Assert.False(scope.Logged(LogLevel.Error, "NoSuchUI"));
        var pop = ui.Get<CountingScreen>("PopUI")!;
        Assert.False(pop.SceneObject.ActiveSelf);
        Assert.False(ui.IsOpening("PopUI"));
        Assert.Empty(pop.Calls);

        // Pages made after the prepared dialog stay below it, and the dialog's opening keeps it above them.
        ui.Open("PageUI");
        ui.Open("Page2UI");
        ui.Open("PopUI", 5);
        ui.Open("PopUI", 6);
        // Init waits for the first opening and runs once, while the arguments arrive before each
        // Open, also when the screen is already open.
        Assert.Equal(new[] { "init", "args 5", "open", "args 6", "open" }, pop.Calls);
        Assert.Equal(new[] { "PageUI", "Page2UI", "PopUI" }, CanvasChildren());
    }

    [Fact]
    public void The_screens_that_open_in_play_are_built_closed_after_the_first_frame_and_not_before()
    {
        using var game = new LiveGame();
        // The first frame has run: it shows the menu alone.
        foreach (var name in PlayScreens.Names) Assert.DoesNotContain(name, CanvasChildren());
        // Allows one frame for each screen and one to spare, so the building may be spread over
        // frames.
        game.Seconds((PlayScreens.Names.Length + 1) / 60f);
        var made = CanvasChildren();
        foreach (var name in PlayScreens.Names)
        {
            Assert.Contains(name, made);
            Assert.False(game.IsOpen(name), name + " opened");
        }
        Assert.True(game.IsOpen(MenuUI.NAME));
        Assert.False(game.Scope.Logged(LogLevel.Error, ""));
    }
}
