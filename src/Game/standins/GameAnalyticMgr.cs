using CurveStrike.Core;

namespace CurveStrike.Services;

// Stand-in until analytics lands: reports go to the debug log and the last few are kept.

/// <summary>Stand-in of the analytics facade.</summary>
public sealed class GameAnalyticMgr : Singleton<GameAnalyticMgr>
{
    private const int Kept = 64;

    /// <summary>The latest reports, oldest first ("LevelStart Normal 1001").</summary>
    public List<string> Reports { get; } = new();

    public override void Initialize() { }

    /// <summary>Reports a level start.</summary>
    public void LevelStart(ELevelMode mode, uint levelId) => Report("LevelStart", mode, levelId);
    /// <summary>Reports a level replay.</summary>
    public void LevelReplay(ELevelMode mode, uint levelId) => Report("LevelReplay", mode, levelId);
    /// <summary>Reports a won level.</summary>
    public void LevelFinish(ELevelMode mode, uint levelId) => Report("LevelFinish", mode, levelId);
    /// <summary>Reports a lost level.</summary>
    public void LevelFailed(ELevelMode mode, uint levelId) => Report("LevelFailed", mode, levelId);
    /// <summary>Reports the first start of the installation.</summary>
    public void FirstLaunchGame() => Report("FirstLaunchGame");
    /// <summary>Reports a start of the game.</summary>
    public void LaunchGame() => Report("LaunchGame");

    /// <summary>Reports currency spent (a change of 0 counts as spending 0).</summary>
    public void VirtualCurrencyConsum(string coinname, int num, string way, string location) =>
        Report("VirtualCurrencyConsum " + coinname + " " + num + " " + way + " " + location);
    /// <summary>Reports currency obtained.</summary>
    public void VirtualCurrencyObtain(string coinname, int num, string way, string location) =>
        Report("VirtualCurrencyObtain " + coinname + " " + num + " " + way + " " + location);

    private void Report(string name, ELevelMode mode, uint levelId) => Report(name + " " + mode + " " + levelId);

    private void Report(string line)
    {
        if (Reports.Count == Kept) Reports.RemoveAt(0);
        Reports.Add(line);
        MDebug.Log("analytics: " + line);
    }
}
