using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>The demo SDK's daily-bonus page: a demo bonus of beans, claimed once each time the game runs.</summary>
public class DemoBonusUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = DemoSdkScreens.BonusScreen;

    /// <summary>Claims the bonus.</summary>
    [UIPart] public Button? Btn_Claim;
    /// <summary>Closes the page.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>The bonus, or that it was claimed.</summary>
    [UIPart] public Label? Txt_Bonus;

    private static DemoBusinessSdk? Demo => RedpacketSDKManager.Instance.Demo;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Claim;

    public override void Init()
    {
        base.Init();
        Btn_Claim?.Clicked.AddListener(BtnEvnt_Claim);
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
    }

    public override void Open()
    {
        base.Open();
        if (Demo is { BonusPageOpen: false } demo) demo.startLocalPage(DemoBusinessSdk.DailyBonusPage);
        var available = Demo?.BonusAvailable ?? false;
        Txt_Bonus?.Localize(available ? "DemoBonusUI.Bonus" : "DemoBonusUI.Claimed", DemoBusinessSdk.BonusBeans);
        if (Btn_Claim != null) Btn_Claim.Interactable = available;
    }

    /// <summary>Claims the bonus; the page closes.</summary>
    public void BtnEvnt_Claim() => Demo?.ClaimDailyBonus();

    /// <summary>Closes the page.</summary>
    public void BtnEvnt_Close()
    {
        if (Demo is { BonusPageOpen: true } demo) demo.CloseBonusPage();
        else UIManager.Instance?.Close(NAME);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }
}
