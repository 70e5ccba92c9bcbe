using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The privacy consent dialog: the consent text in the player's language, accept and decline, remembered.</summary>
public class GDPRUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GDPRUI";

    /// <summary>Gives consent.</summary>
    [UIPart] public Button? Btn_AcceptBtn;
    /// <summary>Declines.</summary>
    [UIPart] public Button? Btn_CancelBtn;
    /// <summary>The consent text.</summary>
    [UIPart] public Label? Txt_Content;

    /// <inheritdoc />
    public override Button? MainButton => Btn_AcceptBtn;

    public override void Init()
    {
        base.Init();
        Btn_AcceptBtn?.Clicked.AddListener(BtnEvnt_AcceptBtn);
        Btn_CancelBtn?.Clicked.AddListener(BtnEvnt_CancelBtn);
        // The text follows the language setting, so the two texts are one localized text.
        Txt_Content?.Localize("GDPRUI.Content");
    }

    /// <summary>Consent given, remembered.</summary>
    public void BtnEvnt_AcceptBtn() => Answer(true);

    /// <summary>Consent refused, remembered.</summary>
    public void BtnEvnt_CancelBtn() => Answer(false);

    private void Answer(bool consent)
    {
        SoundHandler.Instance?.PlaySound_Btn();
        PlayerData.Instance.isOpenGDPR = consent;
        UIManager.Instance?.Close(NAME);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        // Closing without an answer answers nothing: the dialog is asked again next time.
        CloseSelf();
        return true;
    }
}
