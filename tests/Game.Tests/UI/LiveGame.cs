using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

/// <summary>The whole game started as the executable starts it, with the real registered screens (no stand-ins).</summary>
internal sealed class LiveGame : IDisposable
{
    public readonly CoreScope Scope;
    public readonly UIManager UI;

    public LiveGame(bool firstLaunch = false, PreferenceStore? prefs = null, string? startScreen = null)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        Scope = new CoreScope(prefs: prefs);
        if (!firstLaunch) Prefs.SetInt(Main.FirstLaunchKey, 1);
        Main.StartScreen = startScreen;
        new SceneObject("Main").AddComponent<Main>();
        Scope.Tick(1, 1f / 60f);
        UI = UIManager.Instance!;
    }

    public T Get<T>(string name) where T : UIBase => UI.Get<T>(name)!;

    public bool IsOpen(string name) => UI.IsOpening(name);

    /// <summary>Runs game time in frames of 1/60 s.</summary>
    public void Seconds(float seconds) => Scope.Tick(Math.Max(1, (int)MathF.Round(seconds * 60f)), 1f / 60f);

    /// <summary>Presses and releases the pointer on a part (as a person's click), then runs a frame.</summary>
    public void Click(CurveStrike.Engine.UI.UiComponent part)
    {
        var p = UIBase.ScreenPoint(part) ?? throw new InvalidOperationException(part.SceneObject.Name + " does not show");
        Scope.Input.Press(p);
        Scope.Tick(1, 1f / 60f);
        Scope.Input.Release();
        Scope.Tick(1, 1f / 60f);
    }

    public void Dispose() => Scope.Dispose();
}
