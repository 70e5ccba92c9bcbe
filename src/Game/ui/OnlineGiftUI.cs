using System.Globalization;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The online gifts: today's gifts as cards on a carousel, each with the time still to play for it; a gift that
/// is due is claimed, the first one still to come may be claimed early by a video. With the day claimed whole the
/// screen previews tomorrow's gifts.
/// </summary>
public class OnlineGiftUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "OnlineGiftUI";

    /// <summary>Text id: "Today's gifts {0}".</summary>
    public const int CountTipTextId = 19;
    /// <summary>Text id: not yet time.</summary>
    public const int NotYetTextId = 20;
    /// <summary>Text id: claimed already.</summary>
    public const int ClaimedTextId = 21;
    /// <summary>Text id: preview.</summary>
    public const int PreviewTextId = 25;

    /// <summary>Seconds the carousel takes to move one card.</summary>
    public const float MoveTime = 0.5f;

    /// <summary>Closes the screen.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>Claims the gift shown.</summary>
    [UIPart] public Button? Btn_Award;
    /// <summary>Claims the first gift still to come early, after a video.</summary>
    [UIPart] public Button? Btn_ADAward;
    /// <summary>The gift before.</summary>
    [UIPart] public Button? Btn_Left;
    /// <summary>The gift after.</summary>
    [UIPart] public Button? Btn_Right;
    /// <summary>Time still to play for the gift shown.</summary>
    [UIPart] public Label? Txt_Timer;
    /// <summary>Why the gift cannot be claimed, or the preview.</summary>
    [UIPart] public Label? Txt_Tip;
    /// <summary>The day's gift count.</summary>
    [UIPart] public Label? Txt_NoGetTip;
    /// <summary>The coins of a coin gift.</summary>
    [UIPart] public Label? Txt_Num;
    /// <summary>The carousel's window; paid coins fly from it.</summary>
    [UIPart] public RectTransform? RImg_Icon;
    /// <summary>The carousel that moves.</summary>
    [UIPart] public RectTransform? TransMove;
    /// <summary>Template of a gift card.</summary>
    [UIPart] public SceneObject? Obj_GiftCard;

    /// <summary>Distance between two cards.</summary>
    public float PosSpace = 260f;

    private OnlineGiftData? _onlineGiftData;
    private int _showingGiftIndex;
    private bool _isPreview;
    private bool _adOffered;
    private OnlineGiftManager? _gifts;
    private readonly List<SceneObject> _cards = new();
    private readonly Action _refresh, _nextDay, _adAward;
    private Tween _move;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public OnlineGiftUI()
    {
        _refresh = ShowBtnsAndTips;
        _nextDay = ShowNextDayGift;
        _adAward = BtnEvnt_ADAward;
    }

    /// <summary>The gift shown.</summary>
    public int ShowingGiftIndex => _showingGiftIndex;

    /// <summary>Showing tomorrow's gifts.</summary>
    public bool IsPreview => _isPreview;

    /// <summary>Whether the early-claim video is on offer now.</summary>
    public bool AdOffered => _adOffered;

    /// <inheritdoc />
    public override Button? MainButton => IsShowing(Btn_Award) ? Btn_Award : Btn_Close;

    public override void Init()
    {
        base.Init();
        _gifts = OnlineGiftManager.Instance;
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        Btn_Award?.Clicked.AddListener(BtnEvnt_Award);
        Btn_Left?.Clicked.AddListener(BtnEvnt_Left);
        Btn_Right?.Clicked.AddListener(BtnEvnt_Right);
        Obj_GiftCard?.SetActive(false);
        // The video button shows only while it is on offer.
        Btn_ADAward?.SceneObject.SetActive(false);
        if (_gifts != null) _gifts.CurDayGiftAllGot += _nextDay;
    }

    public override void Open()
    {
        base.Open();
        var gifts = _gifts;
        if (gifts == null) return;
        if (gifts.IsCurDayGiftAllGot)
        {
            ShowNextDayGift();
            return;
        }
        _isPreview = false;
        _onlineGiftData = gifts.CurDayGift;
        if (_onlineGiftData == null)
        {
            MDebug.LogWarning("onlineGiftData == null");
            UIManager.Instance?.Close(NAME);
            return;
        }
        BuildCarousel(_onlineGiftData);
        _showingGiftIndex = Math.Clamp(gifts.CurGiftIndex, 0, Math.Max(0, _onlineGiftData.giftDatas.Length - 1));
        MoveTo(_showingGiftIndex, true);
        SetCountTip();
        ShowBtnsAndTips();
        gifts.OnTimerUpdate -= _refresh;
        gifts.OnTimerUpdate += _refresh;
    }

    /// <summary>Tomorrow's gifts, to look at (once today is claimed whole).</summary>
    public void ShowNextDayGift()
    {
        var gifts = _gifts;
        if (gifts == null) return;
        _isPreview = true;
        _onlineGiftData = gifts.NextDayGift;
        if (_onlineGiftData == null)
        {
            MDebug.LogWarning("onlineGiftData == null");
            if (IsOpen) CloseSelf();
            return;
        }
        if (!IsOpen) return;
        BuildCarousel(_onlineGiftData);
        _showingGiftIndex = 0;
        MoveTo(0, true);
        SetCountTip();
        ShowBtnsAndTips();
    }

    private void SetCountTip()
    {
        if (Txt_NoGetTip == null) return;
        if (_isPreview || _onlineGiftData == null) Txt_NoGetTip.Text = string.Empty;
        else Txt_NoGetTip.Localize(CountTipTextId.ToString(CultureInfo.InvariantCulture), _onlineGiftData.giftDatas.Length);
    }

    // One card per gift: its picture and what it is.
    private void BuildCarousel(OnlineGiftData day)
    {
        foreach (var c in _cards) SceneObject.Destroy(c);
        _cards.Clear();
        if (Obj_GiftCard == null || TransMove == null) return;
        for (var i = 0; i < day.giftDatas.Length; i++)
        {
            var gift = day.giftDatas[i];
            var card = SceneObject.Instantiate(Obj_GiftCard, TransMove.Transform);
            card.SetActive(true);
            if (card.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(PosSpace * i, 0);
            if (card.Transform.FindDeep("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = Sprite.Load("Image/" + IconOf(gift.AwardType));
            if (card.Transform.FindDeep("Caption")?.SceneObject.GetComponent<Label>() is { } caption)
            {
                // A coin gift's amount shows under the window; a skin is named on its card.
                if (gift.AwardType == EAwardType.Coin) caption.Text = string.Empty;
                else
                {
                    var type = gift.AwardType;
                    var id = gift.Param;
                    if (SkinManager.GetSkinData(type, id) == null) MDebug.LogWarning($"找不到配置 EAwardType = {type} ， id = {id} ");
                    caption.Localize(() => SkinManager.GetSkinData(type, id)?.Describe ?? string.Empty);
                }
            }
            _cards.Add(card);
        }
    }

    private static string IconOf(EAwardType type) => type switch
    {
        EAwardType.Coin => "coin",
        EAwardType.BallSkin => "ball",
        EAwardType.PlayerSkin => "shop",
        EAwardType.DoorSkin => "flagpole",
        _ => "star",
    };

    private void MoveTo(int index, bool animated)
    {
        if (TransMove == null) return;
        _move.Kill();
        var target = new Vector2(-PosSpace * index, TransMove.AnchoredPosition.Y);
        if (animated) _move = Tween.MoveAnchored(TransMove, target, MoveTime).SetEase(Ease.OutQuad).SetLink(this);
        else TransMove.AnchoredPosition = target;
        for (var i = 0; i < _cards.Count; i++)
            _cards[i].Transform.LocalScale = i == index ? Vector3.One : new Vector3(0.8f, 0.8f, 1f);
    }

    /// <summary>The arrows, the coin count, the time left, and which claim (if any) the gift shown offers.</summary>
    public void ShowBtnsAndTips()
    {
        var gifts = _gifts;
        var day = _onlineGiftData;
        if (gifts == null || day == null) return;
        var count = day.giftDatas.Length;
        var index = _showingGiftIndex;
        Btn_Left?.SceneObject.SetActive(index > 0);
        Btn_Right?.SceneObject.SetActive(index < count - 1);
        var gift = index < count ? day.giftDatas[index] : null;
        if (Txt_Num != null)
        {
            Txt_Num.SceneObject.SetActive(gift?.AwardType == EAwardType.Coin);
            if (gift != null) Txt_Num.Text = gift.Param.ToString(CultureInfo.InvariantCulture);
        }
        Span<char> timer = stackalloc char[OnlineGiftManager.RestTimerChars];
        Txt_Timer?.SetText(_isPreview ? default : timer[..gifts.WriteRestTimer(index, timer)]);
        var award = false;
        var advert = false;
        string? tip = null;
        if (_isPreview) tip = Text(PreviewTextId);
        else if (gifts.HasGet(index)) tip = Text(ClaimedTextId);
        else if (gifts.CanGet(index)) award = true;
        else if (index != gifts.CurGiftIndex) tip = Text(NotYetTextId);
        else advert = gift?.AllowAd ?? false;
        Btn_Award?.SceneObject.SetActive(award);
        if (Txt_Tip != null) Txt_Tip.Text = tip ?? string.Empty;
        SetAdvert(advert, day.Day, index);
    }

    private static string Text(int id) => LocalizeManager.Instance.GetTextContent(id);

    private void SetAdvert(bool offered, uint day, int index)
    {
        if (Btn_ADAward == null) return;
        if (offered == _adOffered && (!offered || Btn_ADAward.SceneObject.ActiveSelf)) return;
        _adOffered = offered;
        var ads = AdsController.Instance;
        if (offered) ads?.RewardAdBtn_Show(Btn_ADAward, AdScene_Award.onlRewards, _adAward,
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", day, index));
        else
        {
            ads?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.onlRewards);
            Btn_ADAward.SceneObject.SetActive(false);
        }
    }

    /// <summary>The gift before.</summary>
    public void BtnEvnt_Left() => Show(_showingGiftIndex - 1);

    /// <summary>The gift after.</summary>
    public void BtnEvnt_Right() => Show(_showingGiftIndex + 1);

    private void Show(int index)
    {
        var count = _onlineGiftData?.giftDatas.Length ?? 0;
        if (count == 0) return;
        SoundHandler.Instance?.PlaySound_Btn();
        _showingGiftIndex = Math.Clamp(index, 0, count - 1);
        MoveTo(_showingGiftIndex, true);
        ShowBtnsAndTips();
    }

    /// <summary>Claims the gift shown.</summary>
    public void BtnEvnt_Award() => Claim();

    /// <summary>The early-claim video was watched: the gift shown is claimed.</summary>
    public void BtnEvnt_ADAward() => Claim();

    private void Claim()
    {
        if (_isPreview || _gifts == null || !IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        _gifts.GetAward(_showingGiftIndex, RImg_Icon?.Transform);
        if (_isPreview) return;
        ShowBtnsAndTips();
    }

    /// <summary>Closes the screen.</summary>
    public void BtnEvnt_Close()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    public override void Close()
    {
        base.Close();
        if (_gifts != null) _gifts.OnTimerUpdate -= _refresh;
        if (_adOffered && Btn_ADAward != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADAward, AdScene_Award.onlRewards);
        _adOffered = false;
    }
}
