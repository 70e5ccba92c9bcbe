/*
 * Gives a core test a clean start in a process full of static state. The constructor resets
 * singletons, saved progress and screen fields before it builds the scene, then installs scripted
 * input and begins to record log entries. Tests move time with Tick and search the record with
 * Logged or CountLogged. Dispose has to run, because the log subscription and the preference store
 * are static.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

/// <summary>A fresh scene with every singleton, timer, bus registration and preference forgotten; logs captured.</summary>
internal sealed class CoreScope : IDisposable
{
    public readonly Scene Scene;
    public readonly List<LogEntry> Logs = new();
    public readonly ScriptedInput Input = new();
    private readonly Action<LogEntry> _capture;

    public CoreScope(int seed = 1, PreferenceStore? prefs = null)
    {
        Log.Quiet = true;
        SingletonResets.ResetAll();
        CurveStrike.Progress.ProgressSave.ResetForTests();
        ResetScreenStatics();
        // A store passed in outlives the scope, so a test can hand the same preferences to a
        // second scope and imitate a restart.
        Prefs.Store = prefs ?? new PreferenceStore();
        Scene = new Scene(seed);
        // Exceptions thrown inside the scene then reach the test.
        Scene.RethrowExceptions = true;
        Scene.Input.Source = Input;
        // The list is locked here and in both searches, so a line logged on another thread cannot
        // disturb a search.
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Written += _capture;
    }

    public static void ResetScreenStatics()
    {
        GameOverUI.BackToMenu = false;
        GameOverUI.isSuccess = false;
        GameOverUI.winPlayerName = string.Empty;
        GameOverUI.winPlayerFlag = string.Empty;
        GameUI.IsRevive = false;
        Main.StartScreen = null;
        Main.StartLevel = null;
        SkinUI._buying_lock = false;
    }

    /// <summary>Stops capturing log lines (a listener makes a string of every line, which allocation tests must not count).</summary>
    public void StopCapturingLogs() => Log.Written -= _capture;

    /// <summary>Runs frames of the given length.</summary>
    public void Tick(int frames = 1, float seconds = 0.25f)
    {
        for (var i = 0; i < frames; i++) Scene.Tick(seconds);
    }

    public bool Logged(LogLevel level, string contains)
    {
        lock (Logs)
        {
            foreach (var e in Logs)
                if (e.Level == level && e.Message.Contains(contains, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int CountLogged(LogLevel level, string contains)
    {
        var n = 0;
        lock (Logs)
        {
            foreach (var e in Logs)
                if (e.Level == level && e.Message.Contains(contains, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    /// <summary>
    /// Capturing stops first, so lines logged while the scene is torn down are not recorded.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= _capture;
        Scene.Dispose();
        SingletonResets.ResetAll();
        Prefs.Store = new PreferenceStore();
    }
}
