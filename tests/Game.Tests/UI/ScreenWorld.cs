using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

/// <summary>A scene with the game's registered screens on a root canvas and nothing else: screens tested by themselves.</summary>
internal sealed class ScreenWorld : IDisposable
{
    public readonly CoreScope Scope;
    public readonly UIManager UI;

    public ScreenWorld(PreferenceStore? prefs = null)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        Scope = new CoreScope(prefs: prefs);
        new SceneObject("Main").AddComponent<Ticker>();
        SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        UI = UIManager.Instance!;
        UI.Initialize();
    }

    /// <summary>What the start-up component does each frame for screens: timers, then the bus.</summary>
    private sealed class Ticker : Component
    {
        protected override void Update()
        {
            CurveStrike.Core.Scheduler.Instance.Update();
            CurveStrike.Core.EventManager.ExecuteCallBack();
        }
    }

    public T Open<T>(string name) where T : UIBase
    {
        UI.Open(name);
        return UI.Get<T>(name)!;
    }

    /// <summary>Runs game time in frames of 1/60 s.</summary>
    public void Seconds(float seconds) => Scope.Tick((int)MathF.Round(seconds * 60f), 1f / 60f);

    public void Dispose() => Scope.Dispose();
}
