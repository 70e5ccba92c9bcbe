using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The demo SDK's consent dialog for binding the payment account: it asks, and collects nothing. Binding marks
/// the demo account as bound; cancelling (or Escape) leaves it unbound.
/// </summary>
public class DemoBindUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = DemoSdkScreens.BindScreen;

    /// <summary>Binds the demo account.</summary>
    [UIPart] public Button? Btn_Bind;
    /// <summary>Leaves it unbound.</summary>
    [UIPart] public Button? Btn_Cancel;

    private static DemoBusinessSdk? Demo => RedpacketSDKManager.Instance.Demo;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Bind;

    public override void Init()
    {
        base.Init();
        Btn_Bind?.Clicked.AddListener(BtnEvnt_Bind);
        Btn_Cancel?.Clicked.AddListener(BtnEvnt_Cancel);
    }

    public override void Open()
    {
        base.Open();
        // Opened by name with no binding asked for (the command line), it shows what the dialog says and nothing more.
        if (Demo is { BindPending: false, State.bound: false } demo) demo.wxBind();
    }

    /// <summary>Binds the demo account.</summary>
    public void BtnEvnt_Bind() => Answer(true);

    /// <summary>Leaves the account unbound.</summary>
    public void BtnEvnt_Cancel() => Answer(false);

    private void Answer(bool bind)
    {
        if (Demo is { BindPending: true } demo) demo.AnswerBinding(bind);
        else UIManager.Instance?.Close(NAME);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Cancel();
        return true;
    }
}
