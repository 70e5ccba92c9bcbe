using CurveStrike.Content.Showcase;
using CurveStrike.Engine;

namespace CurveStrike.Host;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"CurveStrike: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            Console.WriteLine("showcase scenes:");
            foreach (var s in Showcases.All) Console.WriteLine($"  {s.Name,-14} {s.Description}");
            return 0;
        }

        try
        {
            return Run(options);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"CurveStrike: {e.Message}");
            return e.ExitCode;
        }
        catch (Assets.Config.ConfigLoadException e)
        {
            // A table a scene loads for itself: the same one line as a table loaded at start-up.
            Console.Error.WriteLine($"CurveStrike: {e.Message}");
            return 1;
        }
        finally
        {
            Log.Close();
        }
    }

    private static int Run(LaunchOptions options)
    {
        var saveDir = SaveLocation.Resolve(options.SaveDir);
        Log.Verbose = options.Verbose;
        if (options.Status) return PrintStatus(options, saveDir);
        // Checking tables touches no save: it needs no lock and leaves the log of the last game alone.
        using var saveLock = options.CheckTables ? null : LockSaveFolder(saveDir);
        if (!options.CheckTables) Log.OpenFile(Path.Combine(saveDir, "curvestrike.log"));
        var seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);
        Log.Info($"CurveStrike starting; seed {seed}; save folder {saveDir}");

        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

        var headless = options.Headless || options.CheckTables;
        if (!headless && !WindowHost.DisplayAvailable())
            throw new StartupException("no display found (DISPLAY is not set); use --headless or run under xvfb-run", 3);

        using var scene = new Scene(seed, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        var launch = new Launch(options, scene, saveDir, headless);
        Engine.Host host = headless ? new HeadlessHost(scene) : new WindowHost(scene)
        {
            ScreenshotPath = options.Screenshot,
            FixedFrameDelta = options.FixedStep ? HeadlessHost.FrameDelta : null,
        };
        // raylib's own start-up report is only worth keeping when asked for.
        if (options.Verbose) host.NativeLogLevel = LogLevel.Info;
        try
        {
            if (headless) Prepare(launch);
            else PrepareBesideTheWindow(launch, host);
            if (launch.ExitCode is { } early) return early;

            if (options.PreviewLevel is { } preview)
            {
                if (!LevelPreview.Build(scene, options.Mode, preview))
                    throw new StartupException($"level {preview} cannot be previewed", 2);
            }
            else if (options.SceneName != null)
            {
                var showcase = Showcases.Find(options.SceneName)
                               ?? throw new StartupException($"unknown scene '{options.SceneName}'; scenes: {string.Join(", ", Showcases.All.Select(s => s.Name))}", 2);
                showcase.Build(scene);
            }
            else
            {
                GameStartup.Start(launch);
            }

            host.MaxFrames = options.Frames;
            host.Quitting += _ => Prefs.Save();
            launch.Host = host;
            GameStartup.BeforeRun(launch);
            host.Run();
        }
        finally
        {
            host.CloseUnrun();
        }
        Log.Info($"CurveStrike stopped after {host.FramesRun} frames.");
        if (Prefs.Store.LastSaveError is { } failed)
        {
            // The player must hear it: progress since the last good save exists only in this process.
            Console.Error.WriteLine($"CurveStrike: progress could not be saved to {Prefs.Store.FilePath}: {failed}");
            return launch.ExitCode is null or 0 ? SaveFailedExitCode : launch.ExitCode.Value;
        }
        return launch.ExitCode ?? 0;
    }

    // The save, the content and the tables: everything start-up needs before the scene is built.
    private static void Prepare(Launch launch)
    {
        OpenPrefs(launch);
        GameStartup.Prepare(launch);
    }

    private static void OpenPrefs(Launch launch) =>
        Prefs.Store = launch.Options.CheckTables ? new PreferenceStore() : PreferenceStore.Open(Path.Combine(launch.SaveDir, "prefs.json"));

    // In a window that preparation runs on other threads while the window is created (about 0.15 s here), and so
    // does the making of the pictures, sounds, font and field the menu shows: none of it touches the window or the
    // scene, and the scene is built only once all of it is done. A failure there (a bad table) ends start-up with
    // its one line as before.
    private static void PrepareBesideTheWindow(Launch launch, Engine.Host host)
    {
        var options = launch.Options;
        var warm = options.SceneName == null && options.PreviewLevel == null;
        var prefs = Task.Run(() => OpenPrefs(launch));
        var beside = Task.Run(() =>
        {
            var content = Task.CompletedTask;
            try
            {
                GameStartup.Prepare(launch, warm ? () => content = StartupWarmup.BuildContent() : null);
                // The opening level is read from the save.
                prefs.GetAwaiter().GetResult();
                if (warm && launch.ExitCode == null) StartupWarmup.BuildLevel(options);
            }
            finally
            {
                // Nothing made beside the window may still be running once the scene is being built.
                content.Wait();
            }
        });
        try
        {
            host.OpenEarly();
        }
        catch
        {
            // The work beside ends before the window's failure goes on up.
            try { Task.WaitAll(prefs, beside); } catch (AggregateException) { }
            throw;
        }
        // Each failure goes on up as itself (a damaged save's or a bad table's one line), the save's first as before.
        prefs.GetAwaiter().GetResult();
        beside.GetAwaiter().GetResult();
    }

    // The saved progress as the game would load it: the store opened read-only (a damaged file falls back to its
    // backup as at start-up, and nothing is repaired, moved or written), no lock, no log file.
    private static int PrintStatus(LaunchOptions options, string saveDir)
    {
        Prefs.Store = PreferenceStore.OpenReadOnly(Path.Combine(saveDir, "prefs.json"));
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var scene = new Scene(0, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        GameStartup.Prepare(new Launch(options, scene, saveDir, headless: true));
        foreach (var line in CurveStrike.Progress.ProgressStatus.Lines(Prefs.Store)) Console.WriteLine(line);
        return 0;
    }

    /// <summary>Exit code of a run whose last save failed.</summary>
    public const int SaveFailedExitCode = 5;

    /// <summary>Exit code when another game holds the save folder.</summary>
    public const int SaveFolderInUseExitCode = 4;

    private static SaveFolderLock LockSaveFolder(string saveDir)
    {
        var held = SaveFolderLock.TryAcquire(saveDir, out var inUse, out var problem);
        if (held != null) return held;
        if (inUse)
            throw new StartupException($"the save folder {saveDir} is in use by another CurveStrike; close that one first, or pass --save-dir DIR", SaveFolderInUseExitCode);
        throw new StartupException($"cannot lock the save folder {saveDir}: {problem}");
    }
}
