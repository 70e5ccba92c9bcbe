using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Bench;

/// <summary>The game as the executable builds it, on a fresh unsaved progress, with the bot playing.</summary>
public sealed class MatchWorld : IDisposable
{
    /// <summary>The game scene.</summary>
    public readonly Scene Scene;
    /// <summary>The bot playing the human.</summary>
    public readonly AutoPlayer Bot;
    /// <summary>One line per finished level.</summary>
    public readonly LevelResultLog Log;

    private MatchWorld(Scene scene)
    {
        Scene = scene;
        Bot = new AutoPlayer(scene);
        Log = new LevelResultLog(0, static _ => { });
    }

    /// <summary>Builds the game scene (content, "Main") and the bot, like a --autoplay launch; level: the saved level id to start at.</summary>
    public static MatchWorld Start(int seed, bool headless, uint? level = null)
    {
        Prefs.Store = new PreferenceStore();
        if (level.HasValue) Prefs.SetInt(Const.PrefsKey.Level, (int)level.Value);
        ContentCatalog.RegisterAll();
        var scene = new Scene(seed, 540, 960);
        Const.LayerName.AssignLayers();
        new SceneObject("Main", scene).AddComponent<Main>();
        return new MatchWorld(scene);
    }

    /// <summary>One headless frame: the bot's pointer, the scene, the result log.</summary>
    /// <remarks>Windowed runs let the host tick the scene and call the bot and log from its events.</remarks>
    public void Frame()
    {
        Bot.Tick();
        Scene.Tick(HeadlessHost.FrameDelta);
        Log.Tick();
    }

    /// <summary>Plays frames until some more levels have finished.</summary>
    public void PlayLevels(int count)
    {
        var target = Log.Lines.Count + count;
        for (var i = 0; i < 60 * 600 * count && Log.Lines.Count < target; i++) Frame();
    }

    /// <summary>Ends the log and the scene.</summary>
    public void Dispose()
    {
        Log.Dispose();
        Scene.Dispose();
    }
}
