/*
 * Builds the scene that tests of the whole game flow run in. The constructor opens the scope,
 * fills in the start settings and the closed screens, and only then adds Main and ticks once.
 * Tests then advance time through Seconds, ask IsOpen, and must dispose the world to close its
 * scope.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

/// <summary>A scene laid out like the game's: "Main", and a root canvas holding the screens the flow opens.</summary>
internal sealed class GameWorld : IDisposable
{
    public readonly CoreScope Scope;
    public readonly Main Main;
    public readonly Dictionary<string, UIBase> Screens = new();

    public GameWorld(bool firstLaunch, PreferenceStore? prefs = null, string? startScreen = null, Action? beforeStart = null)
    {
        Scope = new CoreScope(prefs: prefs);
        // StartScreen belongs to the type, so it can be set here while the Main field is still
        // null.
        Main.StartScreen = startScreen;
        // The real players need their figures, balls and dots, as the game has them.
        CurveStrike.Content.ContentCatalog.RegisterAll();
        if (!firstLaunch) Prefs.SetInt(Main.FirstLaunchKey, 1);
        var canvas = SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        AddScreen<TestScreen>(canvas, "MenuUI");
        AddScreen<TestScreen>(canvas, "CoinUI");
        AddScreen<TestScreen>(canvas, "SettingUI");
        AddScreen<GameUI>(canvas, GameUI.NAME);
        AddScreen<GameOverUI>(canvas, GameOverUI.NAME);
        AddScreen<ChallengeUI>(canvas, ChallengeUI.NAME);
        beforeStart?.Invoke();
        var mainObject = new SceneObject("Main");
        Main = mainObject.AddComponent<Main>();
        Scope.Tick(1, 0f);
    }

    private void AddScreen<T>(SceneObject canvas, string name) where T : UIBase, new()
    {
        var o = SceneObject.Create(name, canvas.Transform);
        o.SetActive(false);
        Screens[name] = o.AddComponent<T>();
    }

    public bool IsOpen(string name) => UIManager.Instance!.IsOpening(name);

    /// <summary>
    /// Steps are a quarter of a second, so 1.1 seconds becomes 4 ticks and 0.1 becomes none.
    /// </summary>
    public void Seconds(float seconds) => Scope.Tick((int)Math.Round(seconds / 0.25f), 0.25f);

    public void Dispose() => Scope.Dispose();
}
