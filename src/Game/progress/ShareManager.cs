using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Progress;

/// <summary>
/// Shares the game and pays the daily share reward: the first share on a day of the month pays 100 coins. The
/// share itself goes through <see cref="ShareSheet"/>; the desktop has no share sheet, so by default the share
/// text goes to the log and the share counts as made.
/// </summary>
public sealed class ShareManager : Singleton<ShareManager>
{
    /// <summary>Preference key of the day of the month of the last rewarded share.</summary>
    public const string key_shareAwardDate = "key_shareAwardDate";

    /// <summary>Day of the month of the last rewarded share; 0 until loaded.</summary>
    public int lastAwardDay;

    /// <summary>The menu's share button, when one is registered.</summary>
    public Button? shareBtn;

    /// <summary>Hands the text to the platform and calls back when the share is done.</summary>
    public Action<string, Action>? ShareSheet;

    /// <summary>The local time now; tests set their own clock.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    /// <summary>Shares the game (string-table text 3); the daily reward follows the share's completion.</summary>
    public void ShareGame(Action<bool, int>? awardCallback)
    {
        var text = ConfigManger.Instance.GetTextContent(3);
        var sheet = ShareSheet ?? DesktopSheet;
        sheet(text, () => ShareCallback(awardCallback));
    }

    private static void DesktopSheet(string text, Action done)
    {
        MDebug.Log("There is no share sheet on the desktop; the share text is: " + text);
        done();
    }

    /// <summary>A completed share: pays 100 coins once per day of the month and says whether it did.</summary>
    public void ShareCallback(Action<bool, int>? awardCallback)
    {
        if (lastAwardDay == 0) LoadAwardDay();
        var today = Now().Day;
        if (today != lastAwardDay)
        {
            using (ProgressSave.Batch())
            {
                lastAwardDay = today;
                SaveAwardDay();
                PlayerData.Instance.SetPlayerCoin("share", "shareui", Const.ShareAwardDiamond, false);
            }
            RefreshBtnState();
            awardCallback?.Invoke(true, Const.ShareAwardDiamond);
            return;
        }
        awardCallback?.Invoke(false, 0);
    }

    /// <summary>Shows a registered share button (nothing is registered by the menu).</summary>
    public void RefreshBtnState() => shareBtn?.SceneObject.SetActive(true);

    /// <summary>Kept for the menu; the button keeps its scene state.</summary>
    public void SetShareBtnState(Button? btn) { }

    /// <summary>Reads the stored day (a value outside 1..31 reads as none).</summary>
    public void LoadAwardDay()
    {
        var d = Prefs.GetInt(key_shareAwardDate, 0);
        lastAwardDay = d is >= 1 and <= 31 ? d : 0;
    }

    /// <summary>Stores the day and saves.</summary>
    public void SaveAwardDay()
    {
        Prefs.SetInt(key_shareAwardDate, lastAwardDay);
        ProgressSave.Commit();
    }
}
