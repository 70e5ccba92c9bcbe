using System.Collections;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// One kind's part of the shop: a page per way of getting its skins (in the order the ways first appear in the
/// table), the page dots, the line that says how the chosen skin is had, and the random purchase of a page.
/// </summary>
public class SkinGroupItem : Component
{
    /// <summary>Most items a page is laid out for at a glance (a page holds all skins of its way).</summary>
    public const int SKIN_ONEPAGENUM = 6;

    /// <summary>The kind this part sells.</summary>
    public EAwardType SkinType;
    /// <summary>The preview slot its choices show on.</summary>
    public SkinRTEnum skinRTType = SkinRTEnum.SkinUI;
    /// <summary>The way of getting the current page's skins.</summary>
    public SkinBuyType curBuyType;

    /// <summary>The page template (kept hidden).</summary>
    [UIPart] public SkinGroup? Obj_Group;
    /// <summary>The page-dot template (kept hidden).</summary>
    [UIPart] public Toggle? Obj_Page;
    /// <summary>The scrolled content the pages go in.</summary>
    [UIPart] public RectTransform? GroupParent;
    /// <summary>Where the page dots go.</summary>
    [UIPart] public Transform? PageParent;
    /// <summary>The page view.</summary>
    [UIPart] public PageView_Horizontal? PageView_Content;
    /// <summary>How the chosen skin is had, or its name while locked.</summary>
    [UIPart] public Label? Txt_Describe;

    /// <summary>Text ids of the ways of getting skins, entry t for buy type t.</summary>
    public string[] SkinBuyTypeDes_ID = Array.Empty<string>();
    /// <summary>Every row of the kind, in table order.</summary>
    public readonly List<SkinData> allSkinData = new();
    /// <summary>The pages.</summary>
    public readonly List<SkinGroup> allGroup = new();
    /// <summary>The page dots.</summary>
    public readonly List<Toggle> allPage = new();
    /// <summary>The current page, −1 for none.</summary>
    public int ContentIndex = -1;
    /// <summary>The selected item.</summary>
    public SkinItem? ItemChoose;
    /// <summary>Tells the screen which way the current page sells.</summary>
    public Action<SkinBuyType>? UpdateBtnState;
    /// <summary>Tells the screen the choice changed (owned or locked look of the preview).</summary>
    public Action<EAwardType>? UpdateItemState;
    /// <summary>Base price of the coin page.</summary>
    public int mBuyPrice;

    /// <summary>The skin a running purchase has paid for and not yet announced.</summary>
    public SkinData? PendingWinner { get; private set; }

    private bool _built;
    private readonly List<SkinItem> _candidates = new();
    private readonly Action<SkinItem> _onChoose;
    private readonly Action<int> _updateContent;

    /// <summary>A kind's part; its parts come from the layout.</summary>
    public SkinGroupItem()
    {
        _onChoose = OnChooseItem;
        _updateContent = UpdateContent;
    }

    /// <summary>The current page, or null.</summary>
    public SkinGroup? CurrentPage => ContentIndex >= 0 && ContentIndex < allGroup.Count ? allGroup[ContentIndex] : null;

    /// <summary>Builds the pages on the first call; refreshes them and selects the worn skin on every call.</summary>
    public void InitData(string[] des_id, Action<SkinBuyType>? buyFunc, Action<EAwardType>? chooseFunc)
    {
        SkinBuyTypeDes_ID = des_id ?? Array.Empty<string>();
        UpdateBtnState = buyFunc;
        UpdateItemState = chooseFunc;
        if (!_built)
        {
            _built = true;
            UIParts.BindAndReport(this);
            BuildPages();
            if (PageView_Content != null && GroupParent != null)
            {
                PageView_Content.OnMoveEnd -= _updateContent;
                PageView_Content.OnMoveEnd += _updateContent;
                PageView_Content.InitStart(GroupParent, allGroup.Count);
            }
        }
        for (var i = 0; i < allGroup.Count; i++)
        {
            var page = allGroup[i];
            page.UpdateValue();
            if (page.mSkinBuyType == SkinBuyType.Gold) mBuyPrice = page.mPrice;
            if (page.GetUseSkin() is { } worn)
            {
                OnChooseItem(worn);
                JumpTo(i);
            }
        }
        foreach (var page in allGroup) page.UpdateRankValue();
    }

    private void BuildPages()
    {
        allSkinData.Clear();
        allSkinData.AddRange(SkinManager.Instance?.AllOf(SkinType) ?? new List<SkinData>());
        Obj_Group?.SceneObject.SetActive(false);
        Obj_Page?.SceneObject.SetActive(false);
        if (Obj_Group == null || GroupParent == null) return;
        var width = PageView_Content?.GetComponent<RectTransform>()?.Size.X ?? 0f;
        var remaining = new List<SkinData>(allSkinData);
        var rows = new List<SkinData>();
        while (remaining.Count > 0)
        {
            var type = remaining[0].SkinBuyType;
            rows.Clear();
            for (var i = 0; i < remaining.Count; i++)
                if (remaining[i].SkinBuyType == type)
                {
                    rows.Add(remaining[i]);
                    remaining.RemoveAt(i--);
                }
            var o = SceneObject.Instantiate(Obj_Group.SceneObject, GroupParent.Transform);
            o.Name = "Page" + allGroup.Count;
            o.SetActive(true);
            // One page per screen width, side by side along the scrolled content.
            var rt = o.GetComponent<RectTransform>();
            if (rt != null && width > 0)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
                rt.Pivot = new Vector2(0, 0.5f);
                rt.AnchoredPosition = new Vector2(width * allGroup.Count, 0);
                rt.SetSize(new Vector2(width, rt.Size.Y));
            }
            var page = o.GetComponent<SkinGroup>()!;
            page.SetValue(type, rows, _onChoose);
            allGroup.Add(page);
            if (Obj_Page != null && PageParent != null)
            {
                var dot = SceneObject.Instantiate(Obj_Page.SceneObject, PageParent);
                dot.SetActive(true);
                var toggle = dot.GetComponent<Toggle>()!;
                toggle.Interactable = false;
                toggle.SetIsOnWithoutNotify(false);
                allPage.Add(toggle);
            }
        }
        // A kind with one page needs no dots.
        PageParent?.SceneObject.SetActive(allGroup.Count > 1);
    }

    // Only the page shown and its neighbours (which a swipe brings in) are drawn: the rest lie outside the view.
    private void ShowNearPages(int idx)
    {
        for (var i = 0; i < allGroup.Count; i++) allGroup[i].SceneObject.SetActive(Math.Abs(i - idx) <= 1);
    }

    private void JumpTo(int index)
    {
        PageView_Content?.SetPageTo(index, true);
        UpdateContent(index);
    }

    /// <summary>Jumps to the first coin page and shows its state.</summary>
    public void CheckEnoughGoldBuy()
    {
        for (var i = 0; i < allGroup.Count; i++)
            if (allGroup[i].mSkinBuyType == SkinBuyType.Gold)
            {
                ContentIndex = -1;
                JumpTo(i);
                return;
            }
    }

    /// <summary>The page view stopped on page <paramref name="idx"/>.</summary>
    public void UpdateContent(int idx)
    {
        if (idx == ContentIndex || idx < 0 || idx >= allGroup.Count) return;
        ContentIndex = idx;
        for (var i = 0; i < allPage.Count; i++) allPage[i].SetIsOnWithoutNotify(i == idx);
        ShowNearPages(idx);
        curBuyType = allGroup[idx].mSkinBuyType;
        if (ItemChoose == null || ItemChoose.mUnlockState) ShowDescribe(GetDesBySkinBuyType((int)curBuyType));
        UpdateBtnState?.Invoke(curBuyType);
    }

    /// <summary>A tap on an item: select it; an owned one is put on; the preview shows it.</summary>
    public void OnChooseItem(SkinItem item)
    {
        if (SkinUI._buying_lock || item.mSkinData == null) return;
        if (ItemChoose != null && ItemChoose != item) ItemChoose.UpdateChooseState(false);
        ItemChoose = item;
        item.UpdateChooseState(true);
        var skins = SkinManager.Instance;
        if (item.mUnlockState)
        {
            ShowDescribe(GetDesBySkinBuyType((int)item.mSkinData.SkinBuyType));
            if (skins != null && skins.GetCurUseSkin(SkinType) != item.mSkinData.ID) skins.SetUseSkin(SkinType, item.mSkinData.ID);
            foreach (var page in allGroup) page.UpdateUseState();
        }
        else
        {
            var data = item.mSkinData;
            Txt_Describe?.Localize(() => data.Describe);
        }
        skins?.ShowSkinData(skinRTType, SkinType, item.mSkinData);
        UpdateItemState?.Invoke(SkinType);
    }

    private void ShowDescribe(string textId)
    {
        if (Txt_Describe != null && textId.Length > 0) Txt_Describe.Localize(textId);
    }

    /// <summary>The text id describing buy type <paramref name="type"/> (the last one for a type past the list).</summary>
    public string GetDesBySkinBuyType(int type)
    {
        if (SkinBuyTypeDes_ID.Length == 0) return string.Empty;
        return SkinBuyTypeDes_ID[Math.Clamp(type, 0, SkinBuyTypeDes_ID.Length - 1)];
    }

    /// <summary>Reports the current page's way again (the tab came back).</summary>
    public void OnToggleChange()
    {
        if (CurrentPage != null) UpdateBtnState?.Invoke(curBuyType);
    }

    /// <summary>Refreshes every page's items (the tab came back).</summary>
    public void RefreshPages()
    {
        foreach (var page in allGroup) page.UpdateValue();
        if (CurrentPage is { mSkinBuyType: SkinBuyType.Gold } p) mBuyPrice = p.mPrice;
    }

    /// <summary>A page is current.</summary>
    public bool CheckCanBuySkin() => CurrentPage != null;

    /// <summary>Skins not owned on the current page.</summary>
    public int GetUnlockSkinNum() => CurrentPage?.LockedCount() ?? 0;

    /// <summary>What a coin purchase on the current page costs now: the price shown on the coin button.</summary>
    public int CurrentPrice()
    {
        var price = (long)mBuyPrice * (SkinManager.Instance?.SkinGoldBuyTimes(SkinType) ?? 1);
        return (int)Math.Min(Math.Abs(price), int.MaxValue);
    }

    /// <summary>
    /// Pays for and unlocks a skin of the current page in one save: a coin skin costs the price shown on the
    /// button (and raises the kind's multiplier); other ways cost nothing here. False when the coins do not reach.
    /// </summary>
    public bool UnlockSkin(SkinData data)
    {
        var skins = SkinManager.Instance;
        if (skins == null || data == null) return false;
        if (data.SkinBuyType == SkinBuyType.Gold) return skins.BuySkin(data, CurrentPrice(), "skin", raiseMultiplier: true);
        skins.UnlockSkin(data);
        return true;
    }

    /// <summary>
    /// The random purchase of the current page: the winner is drawn and paid first, then nine highlights run over
    /// the candidates (waits 1…9 of <paramref name="waits"/>), then the announcement. Null winner: nothing bought.
    /// </summary>
    public IEnumerator PurchaseAnimation(float[] waits)
    {
        var page = CurrentPage;
        if (page == null) yield break;
        var winner = DrawAndPay(page);
        if (winner == null) yield break;
        page.ResetChoose();
        if (_candidates.Count > 1)
        {
            var prev = -1;
            for (var k = 1; k <= 9; k++)
            {
                // Uniform among the candidates other than the one lit last.
                int idx;
                if (prev < 0) idx = Rng.Range(0, _candidates.Count);
                else
                {
                    idx = Rng.Range(0, _candidates.Count - 1);
                    if (idx >= prev) idx++;
                }
                for (var i = 0; i < _candidates.Count; i++) _candidates[i].UpdateChooseState(i == idx);
                prev = idx;
                yield return new WaitForSeconds(k < waits.Length ? Math.Max(0f, waits[k]) : 0.1f);
            }
            page.ResetChoose();
        }
        foreach (var c in _candidates) c.UpdateSkinState();
        page.UpdateValue();
        if (page.mSkinBuyType == SkinBuyType.Gold) mBuyPrice = page.mPrice;
        UpdateBtnState?.Invoke(page.mSkinBuyType);
        yield return new WaitForSeconds(0.5f);
        AnnouncePending();
    }

    /// <summary>The same purchase at once, without the highlights (a watched advert the shop could not run).</summary>
    public bool PurchaseNow()
    {
        var page = CurrentPage;
        if (page == null || DrawAndPay(page) == null) return false;
        foreach (var c in _candidates) c.UpdateSkinState();
        page.UpdateValue();
        AnnouncePending();
        return true;
    }

    /// <summary>Announces the skin a purchase paid for, if it was not announced yet.</summary>
    public void AnnouncePending()
    {
        if (PendingWinner is not { } won) return;
        PendingWinner = null;
        SkinManager.Instance?.UnlockSkinShow(won);
    }

    private SkinData? DrawAndPay(SkinGroup page)
    {
        page.GetUnlockSkin(_candidates);
        if (_candidates.Count == 0) return null;
        var winner = _candidates[Rng.Range(0, _candidates.Count)].mSkinData!;
        if (!UnlockSkin(winner))
        {
            MDebug.Log("Not enough coins for the shop's purchase; nothing bought.");
            return null;
        }
        PendingWinner = winner;
        return winner;
    }
}
