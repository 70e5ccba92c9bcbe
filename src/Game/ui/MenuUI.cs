using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The home screen between levels: the player's name (under the name filter), the division with the place in
/// it, the feature buttons with their marks (shop, skills, online gifts, ranks, challenges, share), the level
/// about to be played and start. A button whose screen this build lacks is not shown.
/// </summary>
public class MenuUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "MenuUI";

    /// <summary>The skin shop.</summary>
    public const string SkinScreen = "SkinUI";
    /// <summary>The skill screen.</summary>
    public const string SkillScreen = "SkillUI";
    /// <summary>The division screen.</summary>
    public const string DivisionScreen = "RankCupUI";
    /// <summary>The box screen.</summary>
    public const string BoxScreen = "BoxUI";

    /// <summary>Matches the next level.</summary>
    [UIPart] public Button? Btn_StartGame;
    /// <summary>The skin shop.</summary>
    [UIPart] public Button? Btn_Skin;
    /// <summary>The online gifts.</summary>
    [UIPart] public Button? Btn_OnlineGift;
    /// <summary>The division screen.</summary>
    [UIPart] public Button? Btn_Division;
    /// <summary>The challenge invitation.</summary>
    [UIPart] public Button? Btn_Challenge;
    /// <summary>Rating (kept hidden by the rating manager).</summary>
    [UIPart] public Button? Btn_RateUs;
    /// <summary>Sharing for a daily reward.</summary>
    [UIPart] public Button? Btn_ShareGame;
    /// <summary>The skill screen.</summary>
    [UIPart] public Button? Btn_Skill;
    /// <summary>The player's name.</summary>
    [UIPart] public InputField? Ipt_Name;
    /// <summary>The challenge countdown (challenges have none: the manager keeps it empty).</summary>
    [UIPart] public Label? Txt_ChallengeTimer;
    /// <summary>Time left to the next online gift.</summary>
    [UIPart] public Label? Txt_OnlineTimer;
    /// <summary>The rating button's caption.</summary>
    [UIPart] public Label? Text_RateUs;
    /// <summary>The gift button's animation: "shake" when a gift waits, "idle" otherwise.</summary>
    [UIPart("Btn_OnlineGift")] public UIStateAnim? OnlineGiftBtnAnim;
    /// <summary>A new skin can be bought.</summary>
    [UIPart] public Image? Img_SkinNotify;
    /// <summary>A challenge waits.</summary>
    [UIPart] public Image? Img_ChallengeNotify;
    /// <summary>A skill can be levelled up.</summary>
    [UIPart] public Image? Img_SkillNotify;
    /// <summary>The level about to be played.</summary>
    [UIPart] public Label? Txt_Level;
    /// <summary>The division's name.</summary>
    [UIPart] public Label? Txt_RankName;
    /// <summary>The player's place in the division.</summary>
    [UIPart] public Label? Txt_RankPlace;
    /// <summary>How near first place the player is.</summary>
    [UIPart] public Image? Img_RankFill;
    /// <summary>The player's cups.</summary>
    [UIPart] public Label? Txt_Cups;

    private bool _hasClickStart;
    private OnlineGiftManager? _giftManager;
    private int opentimes = -1;
    private readonly Scheduler.OnScheduler _checkUpdate;
    private readonly Action<int, bool> _onCoin;
    private readonly Action _onGiftTimer, _onAllGifts;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public MenuUI()
    {
        _checkUpdate = CheckUpdate;
        _onCoin = (_, _) => CheckSkillNotify();
        _onGiftTimer = OnlineGiftChange;
        _onAllGifts = SetOnlineBtnState;
    }

    /// <summary>Whether start was pressed since the menu opened.</summary>
    public bool HasClickStart => _hasClickStart;

    /// <inheritdoc />
    public override Button? MainButton => Btn_StartGame;

    public override void Init()
    {
        base.Init();
        Btn_StartGame?.Clicked.AddListener(BtnEvnt_StartGame);
        Btn_Skin?.Clicked.AddListener(BtnEvnt_Skin);
        Btn_Skill?.Clicked.AddListener(BtnEvnt_Skill);
        Btn_OnlineGift?.Clicked.AddListener(BtnEvnt_OnlineGift);
        Btn_Division?.Clicked.AddListener(BtnEvnt_Division);
        Btn_Challenge?.Clicked.AddListener(BtnEvnt_Challenge);
        Btn_ShareGame?.Clicked.AddListener(BtnEvnt_ShareGame);
        RateUsManager.Instance.SetRateUsBtnState(Btn_RateUs);
        Text_RateUs?.Localize("11");
        Ipt_Name?.EndEdit.AddListener(CheckName);
        if (Ipt_Name != null) Ipt_Name.CharacterLimit = TerribleWordsCheck.MaxNameLength;
        _giftManager = OnlineGiftManager.Instance;
        if (_giftManager != null) _giftManager.OnAllGiftGot += _onAllGifts;
    }

    public override void Open()
    {
        base.Open();
        GameAnalyticMgr.Instance.OpenUI_Oversea("ui_screen_home");
        SendOpen();
        if (Ipt_Name != null) Ipt_Name.Text = PlayerManager.Instance?.PlayerName ?? string.Empty;
        ChallengeManager.Instance.RegisterText(Txt_ChallengeTimer);
        UIManager.Instance?.Open(SettingUI.NAME);
        SkinManager.Instance?.ShowNewSkinAward();
        ShareManager.Instance.SetShareBtnState(Btn_ShareGame);
        ShowFeatureButtons();
        ShowLevel();
        ShowRank();
        CheckSkinNotify();
        CheckChallengeNotify();
        CheckSkillNotify();
        Scheduler.Instance.RemoveTimer(_checkUpdate);
        Scheduler.Instance.AddTimer(1f, false, _checkUpdate);
        _hasClickStart = false;
        // Opening an open menu again (a return from a sub-screen) must not listen twice.
        PlayerData.eventUpdateCoin -= _onCoin;
        PlayerData.eventUpdateCoin += _onCoin;
        SetOnlineBtnState();
    }

    public override void Close()
    {
        base.Close();
        Scheduler.Instance.RemoveTimer(_checkUpdate);
        ChallengeManager.Instance.RemoveText(Txt_ChallengeTimer);
        UIManager.Instance?.Close(SettingUI.NAME);
        PlayerData.eventUpdateCoin -= _onCoin;
        if (_giftManager != null) _giftManager.OnTimerUpdate -= _onGiftTimer;
    }

    /// <summary>The first opening on this device is counted once.</summary>
    public void SendOpen() => FirstOpen.Send(NAME, ref opentimes);

    /// <summary>The player-facing number of the current normal level (1 for the first).</summary>
    public static int LevelNumber()
    {
        var id = (int)(LevelManager.Instance?.CurLevelID ?? 0);
        return Math.Max(1, id - Const.MinLvID + 1);
    }

    private void ShowLevel() => Txt_Level?.Localize("MenuUI.Level", LevelNumber());

    // The buttons of screens this build has; the others stay hidden rather than lead nowhere.
    private void ShowFeatureButtons()
    {
        var ui = UIManager.Instance;
        Show(Btn_Skin, ui?.Has(SkinScreen) ?? false);
        Show(Btn_Skill, ui?.Has(SkillScreen) ?? false);
        Show(Btn_Division, ui?.Has(DivisionScreen) ?? false);
        Show(Btn_Challenge, (ui?.Has(ChallengeUI.NAME) ?? false) && ChallengeManager.HasChallengeLeft());
        Show(Btn_ShareGame, ui?.Has(ShareUI.NAME) ?? false);
    }

    // A feature button stands in a cell of its column: the cell goes with it, so the column closes up.
    private static void Show(Button? b, bool on) => (b?.Transform.Parent ?? b?.Transform)?.SceneObject.SetActive(on);

    /// <summary>The division's name, the place in it and how near first the player is.</summary>
    public void ShowRank()
    {
        var ranks = RankManager.Instance;
        if (ranks == null) return;
        var division = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        if (division != null) Txt_RankName?.Localize(() => division.Name);
        var place = ranks.GetCurrentPlace();
        var rivals = division != null ? Math.Max(1, division.AINum) : 1;
        // The division's table holds its rivals and the player: a fresh player is last of rivals + 1, not "11 of 10".
        Txt_RankPlace?.Localize("MenuUI.Place", place, rivals + 1);
        if (Txt_Cups != null) Txt_Cups.Text = ranks.GetPlayerCupNum().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Img_RankFill != null) Img_RankFill.FillAmount = RankFill.CupSliderValue(place, rivals);
    }

    /// <summary>The shop's mark: a new skin can be bought.</summary>
    public void CheckSkinNotify()
    {
        if (Img_SkinNotify != null) Img_SkinNotify.Enabled = SkinManager.Instance?.CanBuyNewSkin() ?? false;
    }

    /// <summary>The challenge's mark: past the first division and no cool-down left.</summary>
    public void CheckChallengeNotify()
    {
        if (Img_ChallengeNotify != null)
            Img_ChallengeNotify.Enabled = (RankManager.Instance?.GetRankLevel() ?? 0) > 0 && ChallengeManager.Instance.IsCdCompleted
                                          && ChallengeManager.HasChallengeLeft();
    }

    /// <summary>The skills' mark: a skill can be levelled up.</summary>
    public void CheckSkillNotify()
    {
        if (Img_SkillNotify != null) Img_SkillNotify.Enabled = SkillManager.Instance?.CanLevelUp() ?? false;
    }

    /// <summary>The three marks again, a moment after opening (a purchase or claim may have changed them).</summary>
    public void CheckUpdate()
    {
        if (!IsOpen) return;
        CheckSkinNotify();
        CheckChallengeNotify();
        CheckSkillNotify();
    }

    /// <summary>The gift button: hidden once the calendar is over, else it follows the gift timer.</summary>
    public void SetOnlineBtnState()
    {
        var gifts = _giftManager;
        var block = Btn_OnlineGift?.Transform.Parent?.Parent?.SceneObject;
        var available = gifts != null && !gifts.GiftDayIsOver && (UIManager.Instance?.Has(OnlineGiftUI.NAME) ?? false);
        block?.SetActive(available);
        if (!available || gifts == null)
        {
            if (gifts != null) gifts.OnTimerUpdate -= _onGiftTimer;
            return;
        }
        OnlineGiftChange();
        gifts.OnTimerUpdate -= _onGiftTimer;
        gifts.OnTimerUpdate += _onGiftTimer;
    }

    /// <summary>A claimable gift shakes the button; otherwise it shows the time to the next.</summary>
    public void OnlineGiftChange()
    {
        var gifts = _giftManager;
        if (gifts == null) return;
        if (gifts.CanGet(gifts.CurGiftIndex))
        {
            if (Txt_OnlineTimer != null) Txt_OnlineTimer.Text = string.Empty;
            if (OnlineGiftBtnAnim?.Current != "shake") OnlineGiftBtnAnim?.Play("shake");
        }
        else
        {
            Span<char> timer = stackalloc char[OnlineGiftManager.RestTimerChars];
            Txt_OnlineTimer?.SetText(timer[..gifts.WriteRestTimer(gifts.CurGiftIndex, timer)]);
            if (OnlineGiftBtnAnim?.Current != "idle") OnlineGiftBtnAnim?.Play("idle");
        }
    }

    /// <summary>The end of a name edit: a refused name puts the old one back; an accepted one is kept.</summary>
    public void CheckName(string iptName)
    {
        var players = PlayerManager.Instance;
        if (players == null || Ipt_Name == null) return;
        var current = players.PlayerName;
        if (iptName == current) return;
        if (!TerribleWordsCheck.Instance.CheckName(iptName, out var name))
        {
            Ipt_Name.Text = current;
            CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(5));
            return;
        }
        players.PlayerName = name;
        Ipt_Name.Text = name;
        CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(6));
    }

    /// <summary>Start: once per opening, the menu leaves and the next level is matched.</summary>
    public void BtnEvnt_StartGame()
    {
        Placement(FullScreenVideoID.ClickStart);
        if (_hasClickStart) return;
        _hasClickStart = true;
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            UIManager.Instance?.Close(NAME);
            Game.Instance.MatchGame();
        });
    }

    /// <summary>The skin shop, in place of the menu.</summary>
    public void BtnEvnt_Skin()
    {
        if (!OpenIfPresent(SkinScreen)) return;
        UIManager.Instance?.Close(NAME);
        Placement(FullScreenVideoID.Skin);
    }

    /// <summary>The skill screen, over the menu.</summary>
    public void BtnEvnt_Skill()
    {
        if (OpenIfPresent(SkillScreen)) Placement(FullScreenVideoID.Skill);
    }

    /// <summary>The online gifts, over the menu.</summary>
    public void BtnEvnt_OnlineGift()
    {
        if (OpenIfPresent(OnlineGiftUI.NAME)) Placement(FullScreenVideoID.OnlineGift);
    }

    /// <summary>The division screen, over the menu.</summary>
    public void BtnEvnt_Division()
    {
        if (OpenIfPresent(DivisionScreen)) Placement(FullScreenVideoID.Division);
    }

    // Each navigation button is a place where the business SDK may offer a red packet and show a full-screen video.
    private static void Placement(FullScreenVideoID video)
    {
        var sdk = SdkParams.Instance;
        if (sdk == null) return;
        sdk.ShowRandomRedpacketReward();
        sdk.ShowFullScreenVideo((int)video);
    }

    /// <summary>The challenge invitation (a desktop extra: the button leads to the same invitation the pop-up shows).</summary>
    public void BtnEvnt_Challenge()
    {
        if (!ChallengeManager.HasChallengeLeft()) return;
        ChallengeUI.ChallengeUIState = EChallengeUIState.Enter;
        OpenIfPresent(ChallengeUI.NAME);
    }

    /// <summary>The share invitation.</summary>
    public void BtnEvnt_ShareGame() => OpenIfPresent(ShareUI.NAME);

    /// <summary>The box screen (no flow of the menu calls it).</summary>
    public void OpenBox() => OpenIfPresent(BoxScreen);

    private static bool OpenIfPresent(string screen)
    {
        var ui = UIManager.Instance;
        if (ui == null || !ui.Has(screen)) return false;
        SoundHandler.Instance?.PlaySound_Btn();
        ui.Open(screen);
        return true;
    }
}
