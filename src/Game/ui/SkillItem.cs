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
/// One skill's row on the skill screen. Everything it shows and sells comes from the NEXT level's record: the
/// value it will have, the price that is shown, checked and charged, and how it may be bought.
/// </summary>
public sealed class SkillItem : Component
{
    /// <summary>"{0}  (Lv.{1})": the skill's name and level.</summary>
    public const string StrName = "SkillUI.Name";

    /// <summary>The skill's name and level.</summary>
    [UIPart] public Label? TextName;
    /// <summary>What the skill does.</summary>
    [UIPart] public Label? TextDes;
    /// <summary>A second line of description.</summary>
    [UIPart(Optional = true)] public Label? TextDes2;
    /// <summary>The value now.</summary>
    [UIPart] public Label? TextCurData;
    /// <summary>The value at the next level.</summary>
    [UIPart] public Label? TextNextData;
    /// <summary>The next level's price.</summary>
    [UIPart] public Label? TextPrice;
    /// <summary>Buys the next level with coins.</summary>
    [UIPart] public Button? BtnLevelUp;
    /// <summary>Buys the next level with an advert.</summary>
    [UIPart] public Button? BtnLevelUpAD;
    /// <summary>The advert variant.</summary>
    [UIPart] public SceneObject? ObjByAD;
    /// <summary>The coin variant.</summary>
    [UIPart] public SceneObject? ObjByGem;
    /// <summary>Shown at the top level.</summary>
    [UIPart] public SceneObject? ObjNoBuy;
    /// <summary>The level-up burst.</summary>
    [UIPart] public SceneObject? EffectLevelUp;
    /// <summary>The skill's picture.</summary>
    [UIPart] public Image? Img_Icon;

    /// <summary>The skill's record.</summary>
    public SkillData? SkillData;
    /// <summary>Adverts can be shown on this machine.</summary>
    public bool ADState;
    /// <summary>How the next level is bought now.</summary>
    public SkinBuyType SkillBuyType;
    /// <summary>The current level's record.</summary>
    public SkillLevelData? CurLvData;
    /// <summary>The next level's record, or null at the top.</summary>
    public SkillLevelData? NextLvData;

    private bool _bound;
    private bool _following;
    private bool _advertShown;
    private readonly Action _onLevelChange;
    private readonly Action<int, bool> _onCoins;
    private readonly Action _levelUpByAd;

    /// <summary>A row; its parts come from the layout.</summary>
    public SkillItem()
    {
        _onLevelChange = Instance_eventUpdateSkillLevel;
        _onCoins = (_, _) => Instance_eventUpdateSkillLevel();
        _levelUpByAd = BtnEvent_LevelUpAd;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        UIParts.BindAndReport(this);
        BtnLevelUp?.Clicked.AddListener(BtnEvent_LevelUp);
        if (SkillManager.Instance is { } skills) skills.eventUpdateSkillLevel += _onLevelChange;
    }

    protected override void OnDestroy()
    {
        if (SkillManager.Instance is { } skills) skills.eventUpdateSkillLevel -= _onLevelChange;
        OnClose();
    }

    /// <summary>Shows a skill; <paramref name="adstate"/> says whether adverts can pay for a level.</summary>
    public void SetValue(SkillData data, bool adstate)
    {
        Bind();
        SkillData = data;
        ADState = adstate;
        UpdateLevelData();
        TextDes?.Localize(() => data.Des);
        if (TextDes2 != null) TextDes2.Localize(() => data.Des2);
        if (Img_Icon != null)
        {
            Img_Icon.Sprite = Sprite.Load(Const.Path.PATH_IMAGE_SKILL + data.Icon);
            Img_Icon.SetNativeSize();
        }
        EffectLevelUp?.SetActive(false);
    }

    /// <summary>Reads the current and next level and shows them with the way the next one is bought.</summary>
    public void UpdateLevelData()
    {
        if (SkillData == null || SkillManager.Instance is not { } skills) return;
        var id = SkillData.ID;
        CurLvData = skills.CurrentLevelData(id);
        NextLvData = skills.NextLevelData(id);
        var level = skills.GetSkillLevel(id);
        var data = SkillData;
        TextName?.Localize(() => LocalizeManager.Instance.Format(StrName, data.Name, level));
        var cur = CurLvData?.LevelData ?? 0;
        TextCurData?.Localize(ValueText(id), cur);
        if (NextLvData == null)
        {
            TextNextData?.SceneObject.SetActive(false);
            ObjNoBuy?.SetActive(true);
            ObjByAD?.SetActive(false);
            ObjByGem?.SetActive(false);
            if (_advertShown && BtnLevelUpAD != null) AdsController.Instance?.RewardAdBtn_Hide(BtnLevelUpAD, AdScene_Award.skillLevelUp);
            _advertShown = false;
            return;
        }
        TextNextData?.SceneObject.SetActive(true);
        TextNextData?.Localize(ValueText(id), NextLvData.LevelData);
        ObjNoBuy?.SetActive(false);
        if (TextPrice != null) TextPrice.Text = NextLvData.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SkillBuyType = NextLvData.LevelBuyType;
        ShowVariant();
    }

    /// <summary>The text id of a skill's value ("cooldown {0}s") in the current language.</summary>
    public static string ValueText(uint skillid) => "SkillUI.Value" + skillid;

    // The advert shows when adverts work here, this match's advert level-up is still unspent and the coins do not
    // reach the price; otherwise the coin button (which says so when pressed short of coins).
    private bool WantsAdvert() =>
        ADState && (SkillManager.Instance?.CanUseAD() ?? false) && NextLvData != null
        && PlayerData.Instance.GetPlayerCoin() < NextLvData.Price;

    // The advert button is offered through the advert controller only while its variant shows, so a press plays
    // the video and the level is paid one frame after it was watched.
    private void ShowVariant()
    {
        var advert = WantsAdvert() && _following;
        ObjByAD?.SetActive(advert);
        ObjByGem?.SetActive(!advert);
        if (advert == _advertShown || BtnLevelUpAD == null || AdsController.Instance is not { } ads) return;
        _advertShown = advert;
        if (advert) ads.RewardAdBtn_Show(BtnLevelUpAD, AdScene_Award.skillLevelUp, _levelUpByAd, NextLvData?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
        else ads.RewardAdBtn_Hide(BtnLevelUpAD, AdScene_Award.skillLevelUp);
    }

    /// <summary>A skill's level changed (this one or another, and coins with it): the buy variant is chosen again.</summary>
    public void Instance_eventUpdateSkillLevel()
    {
        if (ObjNoBuy != null && ObjNoBuy.ActiveSelf) return;
        ShowVariant();
    }

    /// <summary>The screen opens: the row shows what can be bought now, and follows the coins and the advert allowance.</summary>
    public void OnShow()
    {
        if (!_following)
        {
            _following = true;
            PlayerData.eventUpdateCoin += _onCoins;
            SkillManager.eventUpdateCanUseADChange += _onLevelChange;
        }
        UpdateLevelData();
        Instance_eventUpdateSkillLevel();
    }

    /// <summary>The screen closes: the row stops following and withdraws its advert button.</summary>
    public void OnClose()
    {
        if (!_following) return;
        _following = false;
        PlayerData.eventUpdateCoin -= _onCoins;
        SkillManager.eventUpdateCanUseADChange -= _onLevelChange;
        if (_advertShown && BtnLevelUpAD != null) AdsController.Instance?.RewardAdBtn_Hide(BtnLevelUpAD, AdScene_Award.skillLevelUp);
        _advertShown = false;
    }

    /// <summary>Buys the next level with coins, at the next level's price; a refusal says the coins do not reach.</summary>
    public void BtnEvent_LevelUp()
    {
        if (SkillData == null || SkillManager.Instance is not { } skills) return;
        SoundHandler.Instance?.PlaySound_Btn();
        if (skills.BuyLevelUp(SkillData.ID)) LevelUp();
        else CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(13));
    }

    /// <summary>The advert was watched: the match's advert level-up is spent and the skill goes up.</summary>
    public void BtnEvent_LevelUpAd()
    {
        if (SkillData == null || SkillManager.Instance is not { } skills) return;
        if (skills.LevelUpByAD(SkillData.ID)) LevelUp();
    }

    /// <summary>After a level was bought: the row shows the new level and bursts.</summary>
    public void LevelUp()
    {
        UpdateLevelData();
        if (EffectLevelUp == null) return;
        EffectLevelUp.SetActive(false);
        EffectLevelUp.SetActive(true);
    }
}
