using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>Announces a newly unlocked feature (the challenges) with a way to try it at once. No flow opens it yet.</summary>
public class UnlockFuncUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "UnlockFuncUI";

    /// <summary>Closes the dialog.</summary>
    [UIPart] public Button? BtnClose;

    /// <summary>Goes to the challenge invitation.</summary>
    [UIPart] public Button? BtnGo;

    /// <inheritdoc />
    public override Button? MainButton => BtnGo;

    public override void Init()
    {
        base.Init();
        BtnClose?.Clicked.AddListener(BtnEvnt_Close);
        BtnGo?.Clicked.AddListener(BtnEvnt_Go);
    }

    /// <summary>Closes the dialog.</summary>
    public void BtnEvnt_Close()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    /// <summary>Closes the dialog and opens the challenge invitation.</summary>
    public void BtnEvnt_Go()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            UIManager.Instance?.Close(NAME);
            ChallengeUI.ChallengeUIState = EChallengeUIState.Enter;
            UIManager.Instance?.Open(ChallengeUI.NAME);
        });
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }
}
