using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The announcement of a newly won skin: the skin turning on preview slot 5, its name, and a button that puts it
/// on. Every place that grants a skin opens it with the skin (<see cref="UIManager.Open{TArgs}"/>).
/// </summary>
public class UnlockSkinUI : UIBase, IOpenArgs<SkinData>
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "UnlockSkinUI";

    /// <summary>The preview slot the skin is shown on.</summary>
    public const SkinRTEnum Slot = SkinRTEnum.UnlockSkin;

    /// <summary>The skin the next opening announces.</summary>
    public static SkinData? mSkinData;

    /// <summary>Closes without equipping.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>Equips the skin and closes.</summary>
    [UIPart] public Button? Btn_Use;
    /// <summary>The preview picture.</summary>
    [UIPart] public RawImage? RImg_Skin;
    /// <summary>The skin's name.</summary>
    [UIPart] public Label? Txt_Name;
    /// <summary>What kind of skin it is.</summary>
    [UIPart] public Label? Txt_Kind;

    /// <summary>Sets the skin the next opening announces.</summary>
    public static void SetInitData(SkinData? data) => mSkinData = data;

    /// <inheritdoc />
    public void SetOpenArgs(SkinData args) => SetInitData(args);

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Use;

    public override void Init()
    {
        base.Init();
        Btn_Use?.Clicked.AddListener(BtnEvnt_Use);
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        if (RImg_Skin != null) RImg_Skin.Texture = SkinManager.Instance?.GetSkinRenderTexture(Slot);
    }

    public override void Open()
    {
        base.Open();
        SoundHandler.Instance?.PlaySound_GetSkinAward();
        var skins = SkinManager.Instance;
        // Opened without a skin (from the command line): the figure worn now stands in.
        mSkinData ??= skins?.AnnouncedSkin ?? SkinManager.GetSkinData(Core.EAwardType.PlayerSkin, skins?.GetCurUseSkin(Core.EAwardType.PlayerSkin) ?? 1);
        var data = mSkinData;
        skins?.OpenSkin(Slot);
        if (data == null) return;
        skins?.ShowSkinData(Slot, data.SkinType, data);
        Txt_Name?.Localize(() => data.Describe);
        Txt_Kind?.Localize(KindText(data.SkinType));
    }

    public override void Close()
    {
        base.Close();
        SkinManager.Instance?.CloseSkin(Slot);
    }

    /// <summary>The text id naming a kind of skin.</summary>
    public static string KindText(Core.EAwardType kind) => "SkinUI.Kind." + kind;

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Puts the skin on and closes.</summary>
    public void BtnEvnt_Use()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        if (mSkinData is { } data && SkinManager.Instance is { } skins && skins.GetSkinState(data.SkinType, data.ID))
            skins.SetUseSkin(data);
        CloseSelf();
    }

    /// <summary>Closes without equipping.</summary>
    public void BtnEvnt_Close()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }
}
