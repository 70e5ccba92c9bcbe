using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;

namespace CurveStrike.UI;

/// <summary>
/// One skin in the shop's grid: its picture, owned or locked, in use, selected, and for the next division's skin
/// how far the player is towards it. A tap hands it to its group; equipping a skin of its kind elsewhere (the
/// announcement's use button) refreshes it and selects it when it is the one put on.
/// </summary>
public class SkinItem : Component
{
    /// <summary>The button a tap presses (the item's own when the layout names none).</summary>
    [UIPart(Optional = true)] public Button? Btn_ChooseItem;
    /// <summary>The skin's picture.</summary>
    [UIPart] public Image? Img_Icon;
    /// <summary>The selection frame.</summary>
    [UIPart] public SceneObject? Obj_Choose;
    /// <summary>The owned marker that carries the words.</summary>
    [UIPart] public SceneObject? Obj_Unlock;
    /// <summary>The in-use tick.</summary>
    [UIPart] public SceneObject? Obj_Use;
    /// <summary>"In use".</summary>
    [UIPart] public Label? Text_Use;
    /// <summary>"Owned".</summary>
    [UIPart] public Label? Text_Have;
    /// <summary>The locked look.</summary>
    [UIPart] public SceneObject? Obj_ChooseLock;
    /// <summary>The owned look.</summary>
    [UIPart] public SceneObject? Obj_ChooseUnlock;
    /// <summary>The division progress of the next division's skin.</summary>
    [UIPart] public SceneObject? Obj_Progress;
    /// <summary>Its fill.</summary>
    [UIPart] public Image? Img_Progress;
    /// <summary>Its percentage.</summary>
    [UIPart] public Label? Text_Progress;

    /// <summary>What a tap calls (the group's choice).</summary>
    public Action<SkinItem>? mClickedFunc;
    /// <summary>The skin's row.</summary>
    public SkinData? mSkinData;
    /// <summary>The picture's colour while locked.</summary>
    public Color color_lock = new(1, 1, 1, 0.5f);
    /// <summary>The picture's colour once owned.</summary>
    public Color color_unlock = Color.White;
    /// <summary>Owned.</summary>
    public bool mUnlockState;
    /// <summary>Worn.</summary>
    public bool mUseState;
    /// <summary>Selected.</summary>
    public bool mChooseState;

    private bool _bound;
    private bool _listening;
    private readonly Action<uint> _onPlayer, _onBall, _onTrail, _onDoor;

    /// <summary>An item; its parts come from the layout.</summary>
    public SkinItem()
    {
        _onPlayer = id => OnSkinChange(EAwardType.PlayerSkin, id);
        _onBall = id => OnSkinChange(EAwardType.BallSkin, id);
        _onTrail = id => OnSkinChange(EAwardType.TrailSkin, id);
        _onDoor = id => OnSkinChange(EAwardType.DoorSkin, id);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        UIParts.BindAndReport(this);
        Btn_ChooseItem ??= GetComponent<Button>();
        Btn_ChooseItem?.Clicked.AddListener(OnClick);
    }

    /// <summary>Shows a skin and remembers what a tap calls.</summary>
    public void SetValue(SkinData data, Action<SkinItem> handler)
    {
        Bind();
        mSkinData = data;
        mClickedFunc = handler;
        if (Img_Icon != null)
        {
            var path = ResourceName.Path(Const.Path.Image, data.Icon, "Icon");
            Img_Icon.Sprite = path != null ? Resources.Load<Sprite>(path) : null;
        }
        mChooseState = false;
        Obj_Choose?.SetActive(false);
        UpdateSkinState();
    }

    /// <summary>Reads ownership and use again and shows them.</summary>
    public void UpdateSkinState()
    {
        if (mSkinData == null || SkinManager.Instance is not { } skins) return;
        mUseState = skins.GetCurUseSkin(mSkinData.SkinType) == mSkinData.ID;
        UpdateLockState(skins.GetSkinState(mSkinData.SkinType, mSkinData.ID));
    }

    /// <summary>The locked or owned look, the division progress and the words.</summary>
    public void UpdateLockState(bool owned)
    {
        mUnlockState = owned;
        Obj_ChooseLock?.SetActive(!owned);
        Obj_ChooseUnlock?.SetActive(owned);
        Obj_Unlock?.SetActive(owned);
        Obj_Use?.SetActive(owned && mUseState);
        if (Img_Icon != null) Img_Icon.Color = owned ? color_unlock : color_lock;
        UpdateRankPro();
        UpdateUseUnlockWord();
    }

    /// <summary>The progress towards the next division, shown only on that division's locked skin.</summary>
    public void UpdateRankPro()
    {
        var ranks = RankManager.Instance;
        var show = !mUnlockState && mSkinData is { SkinBuyType: SkinBuyType.Division } d && ranks != null && d.Price == ranks.GetRankLevel() + 1;
        Obj_Progress?.SetActive(show);
        if (!show) return;
        var value = DivisionProgress(ranks!);
        if (Img_Progress != null) Img_Progress.FillAmount = value;
        if (Text_Progress != null) Text_Progress.Text = Percent(value);
    }

    /// <summary>How far the player stands towards first place in the current division: 1 when first.</summary>
    public static float DivisionProgress(RankManager ranks)
    {
        var division = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        if (division == null) return 0f;
        var place = ranks.GetRankInfoByCupNum(ranks.GetPlayerCupNum())?.Rank ?? division.AINum + 1;
        return RankFill.CupSliderValue(place, division.AINum);
    }

    /// <summary>A progress as a whole percentage, never below 0 %.</summary>
    public static string Percent(float value) => Math.Max(0f, value).ToString("0%", CultureInfo.InvariantCulture);

    /// <summary>Selects or deselects the item.</summary>
    public void UpdateChooseState(bool state)
    {
        mChooseState = state;
        Obj_Choose?.SetActive(state);
        UpdateLockState(mUnlockState);
    }

    /// <summary>Whether the item's skin is worn now.</summary>
    public void UpdateUseState()
    {
        if (mSkinData == null || SkinManager.Instance is not { } skins) return;
        mUseState = skins.GetCurUseSkin(mSkinData.SkinType) == mSkinData.ID;
        Obj_Use?.SetActive(mUnlockState && mUseState);
        UpdateUseUnlockWord();
    }

    /// <summary>"In use" on the worn skin, "owned" on the others owned.</summary>
    public void UpdateUseUnlockWord()
    {
        Text_Use?.SceneObject.SetActive(mUnlockState && mUseState);
        Text_Have?.SceneObject.SetActive(mUnlockState && !mUseState);
    }

    private void OnClick() => mClickedFunc?.Invoke(this);

    // Only a skin of this item's own kind concerns it: a ball and a figure may share an id.
    private void OnSkinChange(EAwardType kind, uint id)
    {
        if (SkinUI._buying_lock || mSkinData == null || mSkinData.SkinType != kind) return;
        UpdateSkinState();
        if (id == mSkinData.ID) mClickedFunc?.Invoke(this);
    }

    protected override void OnEnable()
    {
        if (_listening || SkinManager.Instance is not { } skins) return;
        _listening = true;
        skins.OnPlayerSkinChange += _onPlayer;
        skins.OnBallSkinChange += _onBall;
        skins.OnTrailSkinChange += _onTrail;
        skins.OnDoorSkinChange += _onDoor;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        if (SkinManager.Instance is not { } skins) return;
        skins.OnPlayerSkinChange -= _onPlayer;
        skins.OnBallSkinChange -= _onBall;
        skins.OnTrailSkinChange -= _onTrail;
        skins.OnDoorSkinChange -= _onDoor;
    }
}
