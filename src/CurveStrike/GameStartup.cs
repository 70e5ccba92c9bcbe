using CurveStrike.Engine;

namespace CurveStrike.Host;

/// <summary>Wires the game into a launch: content registration, the game's start-up object, bots and tables.</summary>
public static class GameStartup
{
    /// <summary>
    /// Before any scene is built: register content, load tables (--check-tables ends here). <paramref name="registered"/>
    /// runs once the content is registered, before the tables load.
    /// </summary>
    public static void Prepare(Launch launch, Action? registered = null)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        registered?.Invoke();
        var options = launch.Options;
        if (options.Screen != null && StartScreen.Resolve(options.Screen, out var unknown) == null)
            throw new StartupException(unknown!, 2);
        if (options.TablesDir is { } dir)
        {
            if (!Directory.Exists(dir)) throw new StartupException($"--tables: the folder {dir} does not exist", 2);
            Assets.Config.ConfigLoadTool.TablesDirectory = Path.GetFullPath(dir);
        }
        // The game cannot start without its tables, so they load here, where a bad file ends start-up with one line.
        // A showcase loads them itself when it needs them, unless the player named a folder: then a bad file there
        // must end start-up here too, not with a stack trace from inside the scene.
        if (!options.CheckTables && options.SceneName != null && options.TablesDir == null) return;
        List<(string Name, int Count)> files;
        try
        {
            if (!options.CheckTables)
            {
                Assets.Config.ConfigManger.Instance.LoadConfig();
                CheckLevel(options.Level ?? options.PreviewLevel, options.Mode);
                return;
            }
            files = Assets.Config.ConfigManger.Instance.LoadEveryFile();
        }
        catch (Assets.Config.ConfigLoadException e)
        {
            throw new StartupException(e.Message, 1);
        }
        foreach (var (name, count) in files)
            Console.WriteLine($"{name,-26} {count,6} {(name == Assets.Config.ConfigManger.OnlineGiftDataName ? "days" : "records")}");
        launch.ExitCode = 0;
    }

    /// <summary>A level named on the command line must be in its table; the one-line refusal says which ids there are.</summary>
    public static void CheckLevel(uint? id, CurveStrike.Core.ELevelMode mode)
    {
        if (id is not { } wanted) return;
        var tables = Assets.Config.ConfigManger.Instance;
        var challenge = mode == CurveStrike.Core.ELevelMode.Challenge;
        Assets.Config.LevelData? found = challenge ? tables.ChallengeLvData.GetData(wanted) : tables.LevelData.GetData(wanted);
        if (found != null) return;
        IReadOnlyList<Assets.Config.LevelData> ids = challenge ? tables.ChallengeLvData.GetDataList() : tables.LevelData.GetDataList();
        var range = ids.Count == 0 ? "none" : $"{ids.Min(d => d.ID)} to {ids.Max(d => d.ID)}";
        throw new StartupException($"there is no {(challenge ? "challenge" : "normal")} level {wanted} (levels {range})", 2);
    }

    /// <summary>Builds the game's scene: the object "Main" with its start-up component.</summary>
    public static void Start(Launch launch)
    {
        CurveStrike.Core.Const.LayerName.AssignLayers();
        LocalizationTool.LocalizeManager.CommandLineLanguage = launch.Options.Language;
        var main = new SceneObject("Main", launch.Scene);
        main.AddComponent<CurveStrike.Core.Main>();
        CurveStrike.Core.Main.StartScreen = launch.Options.Screen == null ? null : StartScreen.Resolve(launch.Options.Screen, out _);
        if (launch.Options.Level is { } level)
        {
            CurveStrike.Core.Main.StartLevel = (launch.Options.Mode, level);
            // A level picked to look at or test must not move the player's own progress to it.
            if (launch.Options.SaveDir == null) Prefs.Store = new PreferenceStore();
        }
        // Debug aids: the log viewer (F12) and the frame-rate overlay (F3), both hidden until asked for.
        new SceneObject("LogView", launch.Scene).AddComponent<CurveStrike.Core.LogView>().OpenBtns = true;
        new SceneObject("FPS", launch.Scene).AddComponent<CurveStrike.Core.FPS>();
    }

    /// <summary>
    /// Frames after which a headless run of <paramref name="levels"/> levels counts as stuck: ten minutes of play
    /// per level, far beyond any real level, capped at the largest frame count a run can have.
    /// </summary>
    public static int StuckRunFrameLimit(int levels) => (int)Math.Min(int.MaxValue, Math.Max(0L, levels) * 60L * 600L);

    /// <summary>Last step before the loop: bots and result printing hook into the host here.</summary>
    public static void BeforeRun(Launch launch)
    {
        var options = launch.Options;
        var host = launch.Host!;
        CurveStrike.GameLogic.AutoPlayer? bot = null;
        if (options.Autoplay)
        {
            // Without a save folder of its own the bot plays on a fresh, unsaved progress: its runs repeat exactly
            // and never touch the player's save. Given one, it saves like a person's game (crash trials use it).
            if (options.SaveDir == null) Prefs.Store = new PreferenceStore();
            bot = new CurveStrike.GameLogic.AutoPlayer(launch.Scene);
            host.BeforeFrame += _ => bot.Tick();
        }
        if (options.Levels > 0)
        {
            var log = new CurveStrike.GameLogic.LevelResultLog(options.Levels, Console.WriteLine);
            host.AfterUpdate += _ => log.Tick();
            if (launch.Headless) log.Finished += host.RequestQuit;
            else
            {
                // In a window the last result stays up for two seconds before the game closes.
                var closeAt = -1;
                log.Finished += () =>
                {
                    closeAt = host.FramesRun + 120;
                    if (bot != null) bot.Stopped = true;
                };
                host.AfterUpdate += h =>
                {
                    if (closeAt >= 0 && h.FramesRun >= closeAt) h.RequestQuit();
                };
            }
            if (options.Frames == 0 && launch.Headless)
            {
                host.MaxFrames = StuckRunFrameLimit(options.Levels);
                host.Quitting += h =>
                {
                    if (log.Lines.Count >= options.Levels) return;
                    Console.Error.WriteLine($"CurveStrike: only {log.Lines.Count} of {options.Levels} levels finished within {h.MaxFrames} frames");
                    launch.ExitCode ??= 1;
                };
            }
        }
    }
}
