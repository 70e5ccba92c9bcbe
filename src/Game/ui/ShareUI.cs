using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The invitation to share the game, with its daily coin reward.</summary>
public class ShareUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "ShareUI";

    /// <summary>Closes the dialog.</summary>
    [UIPart] public Button? BtnClose;

    /// <summary>Shares.</summary>
    [UIPart] public Button? BtnShare;

    /// <summary>What a share earns.</summary>
    [UIPart] public Label? Txt_Info;

    /// <summary>Where the reward's coins set off.</summary>
    [UIPart] public Transform? AwardPos;

    private bool _sharing;

    /// <inheritdoc />
    public override Button? MainButton => BtnShare;

    public override void Init()
    {
        base.Init();
        BtnClose?.Clicked.AddListener(BtnEvnt_Close);
        BtnShare?.Clicked.AddListener(BtnEvnt_Share);
        Txt_Info?.Localize("ShareUI.Info", Const.ShareAwardDiamond);
    }

    public override void Open()
    {
        base.Open();
        _sharing = false;
    }

    /// <summary>Closes the dialog.</summary>
    public void BtnEvnt_Close()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    /// <summary>Shares; a rewarded share flies its coins, and the dialog closes either way.</summary>
    public void BtnEvnt_Share()
    {
        if (_sharing) return;
        _sharing = true;
        SoundHandler.Instance?.PlaySound_Btn();
        ShareManager.Instance.ShareGame(OnShared);
    }

    private void OnShared(bool rewarded, int coins)
    {
        if (rewarded && coins > 0) CommonFunction.ShowFlyGold(coins, AwardPos);
        CloseSelf();
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }
}
