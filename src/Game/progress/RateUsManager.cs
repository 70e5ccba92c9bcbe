using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Progress;

/// <summary>The main menu's rating button, which the game keeps hidden.</summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    /// <summary>Preference key set once the rating screen was shown.</summary>
    public const string key_hasShowRateUI = "key_hasShowRateUI";
    /// <summary>Preference key set once the player rated.</summary>
    public const string key_hasRate = "key_hasRate";

    /// <summary>The object holding the menu's rating button.</summary>
    public SceneObject? rateUsBtn;

    /// <summary>Takes the button's block and hides it.</summary>
    public void SetRateUsBtnState(Button? btn)
    {
        rateUsBtn = btn?.Transform.Parent?.SceneObject;
        rateUsBtn?.SetActive(false);
    }

    /// <summary>Nothing happens when the menu opens.</summary>
    public void TriggerMenuUIOpen() { }

    /// <summary>The player rated: stored, and the button block hidden.</summary>
    public void RateSucceed()
    {
        Prefs.SetInt(key_hasRate, 1);
        ProgressSave.Commit();
        rateUsBtn?.SetActive(false);
    }
}
