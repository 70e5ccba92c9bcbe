using System.Collections;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// Beside the result of a won level: four rows of the division's table around the player, the division's cup
/// with its fill and the division's reward. When the win's cups arrive the player's row flies up to its new
/// place, the cup fills, and at first place the division reward is paid and the next division's cup slides in.
/// When everything has played it sends "SettleAnimatorEnd", which lets the result screen offer continue and home.
/// </summary>
public class SettleRankUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "SettleRankUI";

    /// <summary>Text id of "Up {0} places!".</summary>
    public const int PlacesUpTextId = 9;

    /// <summary>Rows shown around the player.</summary>
    public const int RowsShown = 4;

    /// <summary>The division's name.</summary>
    [UIPart] public Label? Txt_RankName;
    /// <summary>The division's reward.</summary>
    [UIPart] public Label? Txt_AwardValue;
    /// <summary>The player's row.</summary>
    [UIPart] public RankItem? RankItemSelf;
    /// <summary>The copy of the player's row that flies to its new place.</summary>
    [UIPart] public RankItem? RankItemSelfCopy;
    /// <summary>Template of another player's row.</summary>
    [UIPart] public SceneObject? Obj_OtherItem;
    /// <summary>The rows' parent.</summary>
    [UIPart] public RectTransform? Rt_RankListParent;
    /// <summary>Shown while the ranking changes.</summary>
    [UIPart] public SceneObject? Obj_ChangeAnimator;
    /// <summary>Shown while the row flies.</summary>
    [UIPart] public SceneObject? Obj_MoveAnimator;
    /// <summary>How many places were gained.</summary>
    [UIPart] public Label? TextUp;
    /// <summary>Its badge.</summary>
    [UIPart] public Transform? ObjUp;
    /// <summary>The cup's fill as a percentage.</summary>
    [UIPart] public Label? TextProgress;
    /// <summary>The coin reward's picture.</summary>
    [UIPart] public SceneObject? AwardCoin;
    /// <summary>The skin reward's picture.</summary>
    [UIPart] public SceneObject? AwardSkin;
    /// <summary>Where the next cup is placed (the cups' own parent when unset).</summary>
    [UIPart] public Transform? CupItemParent;
    /// <summary>The filled-cup effect.</summary>
    [UIPart] public SceneObject? Effect_Cup;
    /// <summary>The new-division effect.</summary>
    [UIPart] public SceneObject? Effect_Unlock;
    /// <summary>The cup objects, one per cup name (each named after its cup with "ProgressBar" added).</summary>
    [UIPart] public Transform? Obj_CupItems;

    /// <summary>The rival rows made so far.</summary>
    public readonly List<RankItem> RankItemOther = new();
    /// <summary>Cup objects by cup name.</summary>
    public readonly Dictionary<string, RankCupItem> DicCup = new(StringComparer.Ordinal);
    /// <summary>The look of a locked cup.</summary>
    public Color Mat_CupUnlock = new(0.45f, 0.45f, 0.5f, 1f);
    /// <summary>Scale of the flying row at its largest.</summary>
    public float RankItemBigSize = 1.12f;
    /// <summary>Seconds for the row to fly.</summary>
    public float ChangeRankTime = 1f;
    /// <summary>Seconds to grow.</summary>
    public float ChangeSizeTimeOpen = 0.5f;
    /// <summary>Seconds to shrink.</summary>
    public float ChangeSizeTimeClose = 0.5f;
    /// <summary>How far the cups slide.</summary>
    public float MoveCupX = 600f;
    /// <summary>Seconds of the cup slide.</summary>
    public float MoveTime = 0.8f;
    /// <summary>Cups the debugging shortcut adds.</summary>
    public int ChangeCup = 10;

    private RankInfo? selfinfo;
    private RankLevelData? mRankLevelData;
    private bool _showSelfItemAnim;
    private SkinData? rankAward;
    private RankCupItem? curCupItem;
    private RankCupItem? CopyCup;
    private RectTransform? RT_Self, RT_SelfCopy;
    private bool _endSent;
    private int _endCount;
    private Coroutine? _unlock;
    private readonly Action _onRankList;
    private readonly Callback _closeThis;
    private readonly Scheduler.OnScheduler _changeAfterFrames;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public SettleRankUI()
    {
        _onRankList = RankManager_eventUpdateRankList;
        _closeThis = CloseThisUI;
        _changeAfterFrames = ShowChangeAnimator;
    }

    /// <inheritdoc />
    public override bool FollowsRace => true;

    /// <summary>The cup shown.</summary>
    public RankCupItem? CurCupItem => curCupItem;

    /// <summary>The next division's cup made for a promotion, or null.</summary>
    public RankCupItem? NextCup => CopyCup;

    /// <summary>How often "SettleAnimatorEnd" was sent since the screen was made.</summary>
    public int EndMessages => _endCount;

    /// <summary>The player's row in the list shown last.</summary>
    public RankInfo? SelfInfo => selfinfo;

    public override void Init()
    {
        RankManager.eventUpdateRankList -= _onRankList;
        RankManager.eventUpdateRankList += _onRankList;
        base.Init();
        RT_Self = RankItemSelf?.GetComponent<RectTransform>();
        RT_SelfCopy = RankItemSelfCopy?.GetComponent<RectTransform>();
        EventManager.AddListener(GameOverUI.CloseSettleRankUI, _closeThis);
        Obj_OtherItem?.SetActive(false);
        if (Obj_CupItems != null)
            foreach (var child in Obj_CupItems.Children)
                if (child.SceneObject.GetComponent<RankCupItem>() is { } cup)
                {
                    DicCup[child.SceneObject.Name.Replace("ProgressBar", "", StringComparison.Ordinal)] = cup;
                    child.SceneObject.SetActive(false);
                }
    }

    public override void Open()
    {
        base.Open();
        _endSent = false;
        if (RankItemSelf?.GetComponent<CanvasGroup>() is { } selfGroup) selfGroup.Alpha = 1;
        Obj_ChangeAnimator?.SetActive(false);
        Obj_MoveAnimator?.SetActive(false);
        Effect_Cup?.SetActive(false);
        Effect_Unlock?.SetActive(false);
        if (CopyCup != null)
        {
            SceneObject.Destroy(CopyCup.SceneObject);
            CopyCup = null;
        }
        var ranks = RankManager.Instance;
        var cups = ranks?.GetPlayerCupNum() ?? 0;
        UpdateTitle();
        rankAward = mRankLevelData != null ? ranks?.RankLevelAwardSkin((int)mRankLevelData.ID + 1) : null;
        AwardCoin?.SetActive(false);
        AwardSkin?.SetActive(false);
        ShowAward();
        if (mRankLevelData != null)
        {
            var cup = GetCup(mRankLevelData);
            if (curCupItem != null && curCupItem != cup) curCupItem.SceneObject.SetActive(false);
            curCupItem = cup;
            if (cup != null)
            {
                cup.SetValue(mRankLevelData, Mat_CupUnlock, true);
                cup.UpdateRankLevel((int)mRankLevelData.ID, true);
                SetX(cup, 0);
                cup.SceneObject.SetActive(true);
            }
        }
        if (ranks != null) ShowRankList(ranks.GetOldRankInfo(cups));
        if (TextProgress != null) TextProgress.Text = RankCupItem.Percent(Math.Max(0, CupSliderValue()));
    }

    // The division's reward shows as coins or as the next division's skin.
    private void ShowAward()
    {
        var coins = mRankLevelData?.AwardNum ?? 0;
        AwardCoin?.SetActive(rankAward == null && coins > 0);
        AwardSkin?.SetActive(rankAward != null);
    }

    /// <summary>The division's name and its reward (0 once claimed).</summary>
    public void UpdateTitle()
    {
        var ranks = RankManager.Instance;
        if (ranks == null) return;
        var data = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        if (data == null) return;
        mRankLevelData = data;
        Txt_RankName?.Localize(() => data.Name);
        if (Txt_AwardValue != null)
            Txt_AwardValue.Text = (ranks.CanGetRankLevelReward() ? data.AwardNum : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The cup object for a division's cup name, or null (logged) when there is none.</summary>
    public RankCupItem? GetCup(RankLevelData data)
    {
        if (DicCup.TryGetValue(data.CupName, out var cup)) return cup;
        MDebug.LogError("没有这个奖杯 " + data.CupName);
        return null;
    }

    /// <summary>Shows four rows from three above the player; the player's row (and its flying copy) among them.</summary>
    public void ShowRankList(List<RankInfo> ranklist)
    {
        var self = ranklist.FindIndex(static r => r.IsSelf);
        if (self < 0) self = 0;
        var start = Math.Max(0, self - (RowsShown - 1));
        var other = 0;
        for (var i = start; i < ranklist.Count && i < start + RowsShown; i++)
        {
            var info = ranklist[i];
            if (info.IsSelf)
            {
                selfinfo = info;
                RankItemSelf?.SetValue(info, false);
                RankItemSelf?.Transform.SetAsLastSibling();
                RankItemSelfCopy?.SetValue(info, _showSelfItemAnim);
                continue;
            }
            var row = other < RankItemOther.Count ? RankItemOther[other] : CreateRankItemOther();
            other++;
            if (row == null) continue;
            row.SceneObject.SetActive(true);
            row.SetValue(info, false);
            row.Transform.SetAsLastSibling();
        }
        for (var i = other; i < RankItemOther.Count; i++) RankItemOther[i].SceneObject.SetActive(false);
        _showSelfItemAnim = !_showSelfItemAnim;
    }

    /// <summary>A new rival row from the template.</summary>
    public RankItem? CreateRankItemOther()
    {
        if (Obj_OtherItem == null || Rt_RankListParent == null) return null;
        var copy = SceneObject.Instantiate(Obj_OtherItem, Rt_RankListParent.Transform);
        var row = copy.GetComponent<RankItem>();
        if (row != null) RankItemOther.Add(row);
        return row;
    }

    /// <summary>The cup's fill: full at first place, else the share of rivals behind, at most 95%.</summary>
    public float CupSliderValue()
    {
        if (selfinfo == null || mRankLevelData == null) return 0f;
        return RankFill.CupSliderValue(selfinfo.Rank, mRankLevelData.AINum);
    }

    /// <summary>The rank manager announced a new ranking: the row flies to its new place.</summary>
    public void RankManager_eventUpdateRankList()
    {
        if (!IsOpen) return;
        var ranks = RankManager.Instance;
        if (ranks == null) return;
        if (RT_SelfCopy != null && RT_Self != null)
        {
            PlaceOver(RT_SelfCopy, RT_Self);
            RT_SelfCopy.Transform.LocalScale = Vector3.One;
        }
        Obj_ChangeAnimator?.SetActive(true);
        Obj_MoveAnimator?.SetActive(true);
        // The flying copy stands for the row until it lands.
        if (RankItemSelf?.GetComponent<CanvasGroup>() is { } selfGroup) selfGroup.Alpha = 0;
        var oldRank = selfinfo?.Rank ?? ranks.GetPlayerRank();
        ShowRankList(ranks.GetAllRankInfoByCupNum(ranks.GetPlayerCupNum()));
        var newRank = selfinfo?.Rank ?? oldRank;
        ranks.SetPlayerRank(newRank);
        TextUp?.Localize(PlacesUpTextId.ToString(System.Globalization.CultureInfo.InvariantCulture), Math.Max(0, oldRank - newRank));
        // Two frames: the table has laid the row out at its new place before the copy flies there.
        Scheduler.Instance.RemoveFrame(_changeAfterFrames);
        Scheduler.Instance.AddFrame(2, false, _changeAfterFrames);
    }

    // Puts a rectangle where another one is, in its own parent's space.
    private static void PlaceOver(RectTransform moving, RectTransform target)
    {
        var world = target.LocalToWorldPoint(target.Rect.Center);
        var parent = moving.ParentRect;
        if (parent == null) return;
        moving.AnchorMin = moving.AnchorMax = new Vector2(0.5f, 0.5f);
        moving.Pivot = new Vector2(0.5f, 0.5f);
        moving.AnchoredPosition = AnchoredAt(parent, world);
    }

    // The anchored position (anchors at the parent's middle) that puts a rectangle's middle on a UI world point.
    private static Vector2 AnchoredAt(RectTransform parent, Vector2 world) =>
        parent.WorldToLocalPoint(world) - (new Vector2(0.5f, 0.5f) - parent.Pivot) * parent.Size;

    /// <summary>The row flies and grows, the cup fills; at first place the reward and the next cup follow.</summary>
    public void ShowChangeAnimator()
    {
        if (!IsOpen) return;
        var p = Math.Max(0f, CupSliderValue());
        var fillTime = ChangeSizeTimeOpen + ChangeSizeTimeClose;
        var startPercent = curCupItem?.curProgress ?? 0;
        if (TextProgress != null)
        {
            var label = TextProgress;
            Tween.Value(startPercent, p, fillTime, v => label.Text = RankCupItem.Percent(v)).SetLink(this);
        }
        if (p >= 1f) CopyNextCopy();
        if (_unlock != null) StopCoroutine(_unlock);
        _unlock = StartCoroutine(UnlockAnimator(curCupItem, p, fillTime, CopyCup));
        if (ObjUp != null)
        {
            ObjUp.LocalScale = Vector3.Zero;
            Tween.Scale(ObjUp, 1f, ChangeSizeTimeOpen).SetEase(Ease.Linear).SetLink(this);
        }
        if (RT_SelfCopy == null || RT_Self == null)
        {
            MoveEnded();
            return;
        }
        Tween.Scale(RT_SelfCopy.Transform, RankItemBigSize, ChangeSizeTimeOpen).SetEase(Ease.Linear).SetLink(this);
        var target = RT_SelfCopy.AnchoredPosition;
        var world = RT_Self.LocalToWorldPoint(RT_Self.Rect.Center);
        if (RT_SelfCopy.ParentRect is { } parent) target = AnchoredAt(parent, world);
        Tween.MoveAnchored(RT_SelfCopy, target, ChangeRankTime).SetEase(Ease.Linear).SetLink(this).OnComplete(MoveEnded);
    }

    private void MoveEnded()
    {
        Obj_MoveAnimator?.SetActive(false);
        if (ObjUp != null) Tween.Scale(ObjUp, 0f, ChangeSizeTimeOpen).SetEase(Ease.Linear).SetLink(this);
        if (RT_SelfCopy == null)
        {
            RowShrunk();
            return;
        }
        Tween.Scale(RT_SelfCopy.Transform, 1f, ChangeSizeTimeClose).SetEase(Ease.Linear).SetLink(this).OnComplete(RowShrunk);
    }

    private void RowShrunk()
    {
        Obj_ChangeAnimator?.SetActive(false);
        if (RankItemSelf?.GetComponent<CanvasGroup>() is { } selfGroup) selfGroup.Alpha = 1;
        var ranks = RankManager.Instance;
        if (selfinfo?.Rank == 1 && ranks != null && ranks.CanGetRankLevelReward())
        {
            GetRankLevelReward();
            // With a next cup sliding in, the end comes from the cup's animation.
            if (CopyCup == null) SendEnd();
            return;
        }
        SendEnd();
    }

    /// <summary>
    /// Fills <paramref name="CupGet"/> to <paramref name="endPro"/> over <paramref name="changetime"/>; a full cup
    /// moves to the next division and, with a next cup, slides it in. Ends whatever the frame times, and without
    /// a cup at all.
    /// </summary>
    public IEnumerator UnlockAnimator(RankCupItem? CupGet, float endPro, float changetime, RankCupItem? CupUnlock)
    {
        var start = CupGet?.curProgress ?? 0f;
        var elapsed = 0f;
        // Filled by time, not by a step taken from the first frame: a first frame of zero length cannot stall it.
        while (CupGet != null && elapsed < changetime && start < endPro)
        {
            elapsed += Time.DeltaTime;
            CupGet.SetProgress(start + (endPro - start) * Math.Min(1f, elapsed / Math.Max(1e-3f, changetime)));
            yield return null;
        }
        CupGet?.SetProgress(endPro);
        if (endPro >= 1f)
        {
            SoundHandler.PlayOneShot(Const.Sound.RankUpCupEffect, 1);
            Effect_Cup?.SetActive(true);
            if (CupGet?.RankData != null)
            {
                CupGet.UpdateRankLevel((int)CupGet.RankData.ID + 1, true);
                CupGet.SetUnlockState(true);
            }
        }
        if (CupUnlock == null) yield break;
        yield return new WaitForSeconds(2f);
        if (CupGet != null) Tween.MoveAnchored(Rect(CupGet), new Vector2(-MoveCupX, Rect(CupGet).AnchoredPosition.Y), MoveTime).SetLink(this);
        Tween.MoveAnchored(Rect(CupUnlock), new Vector2(0, Rect(CupUnlock).AnchoredPosition.Y), MoveTime).SetLink(this);
        yield return new WaitForSeconds(MoveTime);
        UpdateTitle();
        rankAward = mRankLevelData != null ? RankManager.Instance?.RankLevelAwardSkin((int)mRankLevelData.ID + 1) : null;
        ShowAward();
        Effect_Unlock?.SetActive(true);
        SoundHandler.PlayOneShot(Const.Sound.RankUpCupUnlock, 1);
        if (TextProgress != null) TextProgress.Text = RankCupItem.Percent(0);
        yield return new WaitForSeconds(1.2f);
        SendEnd();
    }

    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    private static void SetX(Component c, float x)
    {
        var rt = Rect(c);
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    /// <summary>The next division's cup, placed to the right for the slide; none after the last division.</summary>
    public void CopyNextCopy()
    {
        CopyCup = null;
        var parent = Obj_CupItems ?? CupItemParent;
        if (mRankLevelData == null || parent == null) return;
        var next = ConfigManger.Instance.RankLevelData?.GetData(mRankLevelData.ID + 1);
        if (next == null) return;
        if (!DicCup.TryGetValue(next.CupName, out var source))
        {
            MDebug.LogError("没有这个奖杯 " + next.CupName);
            return;
        }
        var copy = SceneObject.Instantiate(source.SceneObject, parent);
        copy.SetActive(true);
        var cup = copy.GetComponent<RankCupItem>()!;
        var y = Rect(source).AnchoredPosition.Y;
        Rect(cup).AnchoredPosition = new Vector2(MoveCupX, y);
        cup.SetValue(next, Mat_CupUnlock, true);
        cup.UpdateRankLevel((int)next.ID, false);
        cup.SetProgress(0);
        CopyCup = cup;
    }

    /// <summary>
    /// Takes the division step: claims the reward, moves up and pays the division's coins, which fly to the
    /// counter (paid with the delayed display, the counter would otherwise never show them).
    /// </summary>
    public void GetRankLevelReward()
    {
        var ranks = RankManager.Instance;
        if (ranks == null) return;
        var paid = ranks.ClaimDivisionReward();
        if (paid > 0) CommonFunction.ShowFlyGold(paid, AwardCoin?.Transform ?? Transform);
    }

    private void SendEnd()
    {
        _endCount++;
        _endSent = true;
        EventManager.Brocast(GameOverUI.SettleAnimatorEnd);
    }

    /// <summary>True once "SettleAnimatorEnd" was sent since the screen opened.</summary>
    public bool EndSent => _endSent;

    /// <summary>"CloseSettleRankUI": the screen leaves.</summary>
    public void CloseThisUI()
    {
        if (IsOpen) CloseSelf();
    }

    /// <summary>Adds a few cups (a shortcut for trying the animation; no flow calls it).</summary>
    public void ChangeList() => RankManager.Instance?.ChangeCupNum(ChangeCup);

    public override void Close()
    {
        base.Close();
        if (_unlock != null) StopCoroutine(_unlock);
        _unlock = null;
        Scheduler.Instance.RemoveFrame(_changeAfterFrames);
        if (CopyCup != null)
        {
            SceneObject.Destroy(CopyCup.SceneObject);
            CopyCup = null;
        }
    }
}
