using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>One-line messages on the hint screen.</summary>
public static class HintManager
{
    /// <summary>Shows <paramref name="info"/> on the hint screen.</summary>
    public static void AddHint(string info)
    {
        HintUI.NeedShowInfo = info ?? string.Empty;
        UIManager.Instance?.Open(HintUI.NAME);
    }
}
