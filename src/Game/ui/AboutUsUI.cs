using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The version screen, opened from the settings.</summary>
public class AboutUsUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "AboutUsUI";

    /// <summary>Closes the screen.</summary>
    [UIPart] public Button? Btn_Close;

    /// <summary>The version.</summary>
    [UIPart] public Label? Txt_Version;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Close;

    public override void Init()
    {
        base.Init();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        Txt_Version?.Localize("AboutUsUI.Version", GameVersion.Text);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Closes the screen.</summary>
    public void BtnEvnt_Close()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }
}
