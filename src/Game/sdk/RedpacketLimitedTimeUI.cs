using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The limited-time offer's information pop-up, opened from the hub: what the demo offer is, and a close
/// button. Its sign-up and withdrawal buttons only show what the offer would do; they change nothing.
/// </summary>
public class RedpacketLimitedTimeUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketLimitedTimeUI";

    /// <summary>Signs up for the offer (shows only).</summary>
    [UIPart] public Button? BtnSignUp;
    /// <summary>Already signed up (shows only).</summary>
    [UIPart] public Button? BtnSignedUp;
    /// <summary>Withdraws the offer's amount (shows only).</summary>
    [UIPart] public Button? BtnWithdrawal;
    /// <summary>Closes the pop-up.</summary>
    [UIPart] public Button? BtnClose;

    /// <inheritdoc />
    public override Button? MainButton => BtnClose;

    public override void Init()
    {
        base.Init();
        BtnSignUp?.Clicked.AddListener(SignUp);
        BtnSignedUp?.Clicked.AddListener(SignedUp);
        BtnWithdrawal?.Clicked.AddListener(Withdrawal);
        BtnClose?.Clicked.AddListener(OnClickClose);
    }

    /// <summary>Closes the pop-up.</summary>
    public void OnClickClose() => UIManager.Instance?.Close(NAME);

    /// <summary>The sign-up button: the demo offer is for show, and says so.</summary>
    public void SignUp() => ShowOnly();

    /// <summary>The signed-up button: the demo offer is for show, and says so.</summary>
    public void SignedUp() => ShowOnly();

    /// <summary>The withdrawal button: the demo offer is for show, and says so.</summary>
    public void Withdrawal() => ShowOnly();

    private static void ShowOnly() =>
        Core.CommonFunction.ShowHint(LocalizationTool.LocalizeManager.Instance.GetText("RedpacketLimitedTimeUI.ShowOnly"));

    /// <inheritdoc />
    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }
}
