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

    public void LevelStart(ELevelMode mode, uint levelId) => Report("LevelStart", mode, levelId);
    public void LevelReplay(ELevelMode mode, uint levelId) => Report("LevelReplay", mode, levelId);
    public void LevelFinish(ELevelMode mode, uint levelId) => Report("LevelFinish", mode, levelId);
    public void LevelFailed(ELevelMode mode, uint levelId) => Report("LevelFailed", mode, levelId);
    public void FirstLaunchGame() => Report("FirstLaunchGame");
    public void LaunchGame() => Report("LaunchGame");

    private void Report(string name, ELevelMode mode, uint levelId) => Report(name + " " + mode + " " + levelId);

    private void Report(string line)
    {
        if (Reports.Count == Kept) Reports.RemoveAt(0);
        Reports.Add(line);
        MDebug.Log("analytics: " + line);
    }
}
