using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The rating dialog: five stars to choose from, later and confirm. No flow of the game opens it.</summary>
public class RateUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RateUI";

    /// <summary>Stars shown.</summary>
    public const int StarCount = 5;

    /// <summary>Confirms the rating.</summary>
    [UIPart] public Button? Btn_Confirm;
    /// <summary>Closes the dialog.</summary>
    [UIPart] public Button? Btn_Later;
    /// <summary>The first star.</summary>
    [UIPart] public Button? Btn_star1;
    /// <summary>The second star.</summary>
    [UIPart] public Button? Btn_star2;
    /// <summary>The third star.</summary>
    [UIPart] public Button? Btn_star3;
    /// <summary>The fourth star.</summary>
    [UIPart] public Button? Btn_star4;
    /// <summary>The fifth star.</summary>
    [UIPart] public Button? Btn_star5;

    /// <summary>Colour of a star not lit.</summary>
    public Color emptyColor = Color.FromBytes(0, 91, 167);

    private int _curStarNum = StarCount;
    private readonly Button?[] _stars = new Button?[StarCount];

    /// <summary>The stars chosen.</summary>
    public int CurStarNum => _curStarNum;

    /// <inheritdoc />
    public override Button? MainButton => Btn_Later;

    public override void Init()
    {
        base.Init();
        _stars[0] = Btn_star1; _stars[1] = Btn_star2; _stars[2] = Btn_star3; _stars[3] = Btn_star4; _stars[4] = Btn_star5;
        for (var i = 0; i < StarCount; i++)
        {
            var k = i + 1;
            _stars[i]?.Clicked.AddListener(() => ClickStar(k));
        }
        Btn_Later?.Clicked.AddListener(BtnEvnt_Later);
        Btn_Confirm?.Clicked.AddListener(BtnEvnt_Confirm);
    }

    public override void Open()
    {
        base.Open();
        _curStarNum = StarCount;
        SetStarState();
    }

    /// <summary>Chooses <paramref name="k"/> stars.</summary>
    public void ClickStar(int k)
    {
        _curStarNum = Math.Clamp(k, 1, StarCount);
        SetStarState();
    }

    /// <summary>Lights the chosen stars.</summary>
    public void SetStarState()
    {
        for (var i = 0; i < StarCount; i++) SetSingleStar(i, i < _curStarNum);
    }

    /// <summary>Lights star <paramref name="index"/> (from 0) or not.</summary>
    public void SetSingleStar(int index, bool lit)
    {
        if (_stars[index]?.GetComponent<Image>() is { } img) img.Color = lit ? Color.White : emptyColor;
    }

    /// <summary>Closes the dialog.</summary>
    public void BtnEvnt_Later()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    /// <summary>Confirms the rating: there is no store page to send it to, so it only thanks and closes.</summary>
    public void BtnEvnt_Confirm() => BtnEvnt_Later();

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Later();
        return true;
    }
}
