using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;

namespace CurveStrike.Sdk;

/// <summary>
/// The hub's daily-bonus entry: it opens the SDK's daily-bonus page. A pointing hand shows it to a new player
/// after their first goal in the first level, until the entry is first pressed.
/// </summary>
public sealed class RedpacketMainUI_DailyBonus : Component
{
    /// <summary>Preference key: 1 once the entry was pressed.</summary>
    public const string GuideKey = "RedpacketMainUI_DailyBonus";

    /// <summary>The entry.</summary>
    public SceneObject? ItemRoot;
    /// <summary>The pointing hand ("idle" shows it, "idle_nohand" not).</summary>
    public SceneObject? Img_Hand;
    /// <summary>The entry's button.</summary>
    public Button? Btn_Item;
    /// <summary>The bonus amount, as the SDK writes it.</summary>
    public Label? Txt_Num;

    private bool _hasCompletedGuide;
    private bool _showBonus;
    private readonly Action<int, int, bool> _onNorLvSuccess;

    /// <summary>An entry not yet set up.</summary>
    public RedpacketMainUI_DailyBonus() => _onNorLvSuccess = OnNorLvSuccess;

    /// <summary>Whether the hand is showing.</summary>
    public bool HandShowing => Img_Hand != null && Img_Hand.ActiveSelf && ItemRoot != null && ItemRoot.ActiveSelf;

    /// <summary>Finds its parts, reads the guide mark, and asks the SDK once whether there is a bonus.</summary>
    public void Init()
    {
        ItemRoot ??= SdkParts.FindObject(this, nameof(ItemRoot));
        Img_Hand ??= SdkParts.FindObject(this, nameof(Img_Hand));
        Btn_Item ??= SdkParts.Find<Button>(this, nameof(Btn_Item));
        Txt_Num ??= SdkParts.Find<Label>(this, nameof(Txt_Num));
        Btn_Item?.Clicked.AddListener(OnItemClick);
        _hasCompletedGuide = Prefs.GetInt(GuideKey, 0) == 1;
        _showBonus = RedpacketSDKManager.Instance.isBonusShow();
    }

    /// <summary>Shows the entry; on the first level the hand waits for the player's first goal.</summary>
    public void Open()
    {
        var level = LevelManager.Instance;
        if ((level?.NorLvController?.LvID ?? Const.MinLvID) != Const.MinLvID)
        {
            ShowItem(_hasCompletedGuide);
            return;
        }
        if (level != null)
        {
            level.OnGoal -= _onNorLvSuccess;
            level.OnGoal += _onNorLvSuccess;
        }
        ShowItem(true);
    }

    /// <summary>A goal: the human's first one brings the hand (for a player who never pressed the entry).</summary>
    public void OnNorLvSuccess(int pid, int goal, bool goodPlay)
    {
        if (pid != Const.PlayerID.Self) return;
        if (LevelManager.Instance is { } level) level.OnGoal -= _onNorLvSuccess;
        ShowItem(_hasCompletedGuide);
    }

    /// <summary>Shows the entry with the bonus amount, with or without the hand; hidden for good without a bonus.</summary>
    public void ShowItem(bool completeGuide)
    {
        if (!_showBonus)
        {
            ItemRoot?.SetActive(false);
            return;
        }
        if (Txt_Num != null) Txt_Num.Text = RedpacketSDKManager.Instance.getBonusAmount();
        ItemRoot?.SetActive(true);
        Img_Hand?.SetActive(!completeGuide);
    }

    /// <summary>The entry pressed: the guide is done for good, and the SDK's daily-bonus page opens.</summary>
    public void OnItemClick()
    {
        if (!_hasCompletedGuide)
        {
            _hasCompletedGuide = true;
            Prefs.SetInt(GuideKey, 1);
            Progress.ProgressSave.Commit();
            Img_Hand?.SetActive(false);
        }
        SdkParams.Instance?.ShowDailyBonusPage();
    }

    protected override void OnDestroy()
    {
        if (LevelManager.Instance is { } level) level.OnGoal -= _onNorLvSuccess;
    }
}
