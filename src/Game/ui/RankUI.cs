using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The division table: the current division's name, trophy and reward, and its league table around the player
/// (the top five with the player among them, or the top three, a gap and the player's row).
/// </summary>
public class RankUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RankUI";

    /// <summary>Rows shown when the player is among the top five.</summary>
    public const int TopRows = 5;

    /// <summary>Closes the table.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>Starts a match.</summary>
    [UIPart] public Button? Btn_StartGame;
    /// <summary>The division's name.</summary>
    [UIPart] public Label? Txt_RankName;
    /// <summary>The division's coin reward (0 once claimed).</summary>
    [UIPart] public Label? Txt_AwardValue;
    /// <summary>The gap row ("…").</summary>
    [UIPart] public SceneObject? Obj_NullItem;
    /// <summary>The rival row template (kept hidden).</summary>
    [UIPart] public RankItem? Obj_OtherItem;
    /// <summary>The player's row.</summary>
    [UIPart] public RankItem? RankItemSelf;
    /// <summary>Where the rows go, top to bottom.</summary>
    [UIPart] public Transform? Rt_RankListParent;
    /// <summary>The coins of the next division's reward.</summary>
    [UIPart] public SceneObject? AwardCoin;
    /// <summary>The skin of the next division.</summary>
    [UIPart] public SceneObject? AwardSkin;
    /// <summary>What the reward needs.</summary>
    [UIPart] public Label? TextAwardTip;
    /// <summary>The award skin's preview.</summary>
    [UIPart] public RawImage? RImg;
    /// <summary>The player's progress in the division.</summary>
    [UIPart] public Label? TextProgress;
    /// <summary>The trophy templates by cup name (kept hidden).</summary>
    [UIPart] public Transform? Obj_CupItem;
    /// <summary>Where the shown trophy goes.</summary>
    [UIPart] public Transform? CupParent;

    /// <summary>The preview slot of the award skin.</summary>
    public SkinRTEnum skinRTType = SkinRTEnum.RankAward;
    /// <summary>The current division's row.</summary>
    public RankLevelData? curRankData;
    /// <summary>The skin the next division gives, or null.</summary>
    public SkinData? rankAward;
    /// <summary>Rival rows, made as needed.</summary>
    public readonly List<RankItem> RankItemOther = new();
    /// <summary>Templates by cup name.</summary>
    public readonly Dictionary<string, RankCupItem> DicCup = new(StringComparer.Ordinal);
    /// <summary>The look of a locked trophy's segments.</summary>
    public Color Mat_CupUnlock = new(0.45f, 0.47f, 0.55f, 1f);
    /// <summary>The trophy shown.</summary>
    public RankCupItem? curCupItem;

    /// <summary>Raised by start when the table was opened over a result.</summary>
    public static event Action? eventContinueGame;

    private bool _hasClickStart;
    private readonly Dictionary<string, RankCupItem> _shownCups = new(StringComparer.Ordinal);

    static RankUI() => SingletonResets.Register(typeof(RankUI), static () => eventContinueGame = null);

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => Btn_StartGame;

    public override void Init()
    {
        base.Init();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        Btn_StartGame?.Clicked.AddListener(BtnEvnt_StartGame);
        if (RImg != null) RImg.Texture = SkinManager.Instance?.GetSkinRenderTexture(skinRTType);
        RankCupUI.BuildCupTemplates(Obj_CupItem, DicCup);
        Obj_OtherItem?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        GameAnalyticMgr.Instance.OpenUI(UIType.rank);
        _hasClickStart = false;
        var ranks = RankManager.Instance;
        var d = ranks?.GetRankLevel() ?? 1;
        UpdateTitle(d);
        UpdateRankList();
        rankAward = ranks?.RankLevelAwardSkin(d + 1);
        ShowAward();
        ShowCup(d);
        if (TextProgress != null) TextProgress.Text = RankCupItem.Percent(RankCupItem.CurrentProgress());
    }

    public override void Close()
    {
        base.Close();
        if (rankAward != null) SkinManager.Instance?.CloseSkin(skinRTType);
    }

    /// <summary>The division's name, its reward while unclaimed, and what the reward needs.</summary>
    public void UpdateTitle(int d)
    {
        var data = ConfigManger.Instance.RankLevelData?.GetData((uint)d);
        if (data == null) return;
        curRankData = data;
        Txt_RankName?.Localize(() => data.Name);
        var claimable = RankManager.Instance?.CanGetRankLevelReward() ?? false;
        if (Txt_AwardValue != null) Txt_AwardValue.Text = (claimable ? data.AwardNum : 0).ToString(CultureInfo.InvariantCulture);
        // The reward is paid on moving up: "reach" names the division above (the last one names itself).
        var next = ConfigManger.Instance.RankLevelData?.GetData((uint)d + 1) ?? data;
        TextAwardTip?.Localize(() => LocalizeManager.Instance.Format("8", next.Name));
    }

    // What the next division gives: its skin turning in the preview when it has one, else the coins.
    private void ShowAward()
    {
        var skin = rankAward != null;
        AwardSkin?.SetActive(skin);
        AwardCoin?.SetActive(!skin);
        if (!skin) return;
        var skins = SkinManager.Instance;
        skins?.OpenSkin(skinRTType);
        skins?.ShowSkinData(skinRTType, rankAward!.SkinType, rankAward);
    }

    private void ShowCup(int d)
    {
        if (curRankData == null || CupParent == null) return;
        if (!DicCup.TryGetValue(curRankData.CupName, out var template))
        {
            MDebug.LogError("No trophy for cup " + curRankData.CupName + ".");
            curCupItem?.SceneObject.SetActive(false);
            return;
        }
        if (!_shownCups.TryGetValue(curRankData.CupName, out var cup))
        {
            var o = SceneObject.Instantiate(template.SceneObject, CupParent);
            cup = o.GetComponent<RankCupItem>()!;
            _shownCups[curRankData.CupName] = cup;
        }
        if (curCupItem != null && curCupItem != cup) curCupItem.SceneObject.SetActive(false);
        curCupItem = cup;
        cup.SceneObject.SetActive(true);
        cup.SetValue(curRankData, Mat_CupUnlock, true);
        cup.UpdateRankLevel(d, true);
    }

    /// <summary>
    /// The table as it stood before the last change: the first five rows with the player's own among them when
    /// the player is in the top five, otherwise the first three, the gap and the player's row. A division with
    /// fewer rivals shows every row.
    /// </summary>
    public void UpdateRankList()
    {
        var ranks = RankManager.Instance;
        if (ranks == null || Rt_RankListParent == null) return;
        var list = ranks.GetOldRankInfo(ranks.GetPlayerCupNum());
        var k = list.FindIndex(static r => r.IsSelf);
        if (k < 0) k = 0;
        var other = 0;
        var order = 0;
        if (k < TopRows)
        {
            Obj_NullItem?.SetActive(false);
            for (var i = 0; i < list.Count && i < TopRows; i++)
            {
                if (i == k) Place(RankItemSelf, list[i], order++);
                else Place(Rival(other++), list[i], order++);
            }
        }
        else
        {
            for (var i = 0; i < 3 && i < list.Count; i++) Place(Rival(other++), list[i], order++);
            if (Obj_NullItem != null)
            {
                Obj_NullItem.SetActive(true);
                Obj_NullItem.Transform.SetSiblingIndex(order++);
            }
            Place(RankItemSelf, list[k], order++);
        }
        for (var i = other; i < RankItemOther.Count; i++) RankItemOther[i].SceneObject.SetActive(false);
    }

    private RankItem? Rival(int index)
    {
        while (RankItemOther.Count <= index)
        {
            if (Obj_OtherItem == null || Rt_RankListParent == null) return null;
            var o = SceneObject.Instantiate(Obj_OtherItem.SceneObject, Rt_RankListParent);
            o.Name = "Rival" + RankItemOther.Count;
            RankItemOther.Add(o.GetComponent<RankItem>()!);
        }
        return RankItemOther[index];
    }

    private static void Place(RankItem? row, RankInfo info, int order)
    {
        if (row == null) return;
        row.SceneObject.SetActive(true);
        row.Transform.SetSiblingIndex(order);
        row.SetValue(info, false);
    }

    /// <summary>Starts a match from the menu, or goes on after a result (once).</summary>
    public void BtnEvnt_StartGame()
    {
        if (_hasClickStart || !IsOpen) return;
        _hasClickStart = true;
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            var ui = UIManager.Instance;
            if (ui == null) return;
            ui.Close(NAME);
            ui.Close(RankCupUI.NAME);
            if (ui.IsOpening(MenuUI.NAME))
            {
                ui.Close(MenuUI.NAME);
                Game.Instance.MatchGame();
            }
            else eventContinueGame?.Invoke();
        });
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Closes the table.</summary>
    public void BtnEvnt_Close()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }
}
