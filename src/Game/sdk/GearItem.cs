using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.Sdk;

/// <summary>One withdrawal option on the withdrawal screen: its amount, its uses left, and whether it is chosen.</summary>
public sealed class GearItem : Component
{
    /// <summary>The "uses left" badge of a novice option.</summary>
    public SceneObject? flagIcon;
    /// <summary>Uses left, "剩余{0}次".</summary>
    public Label? flagTxt;
    /// <summary>The cash amount.</summary>
    public Label? amountTxt;
    /// <summary>The item's face.</summary>
    public Image? BGImage;
    /// <summary>The amount's colour on an option that can be chosen.</summary>
    public Color ColorNomal = Color.FromHex("#8A4B00");
    /// <summary>Raised with the option when the item is pressed.</summary>
    public Action<WithdrawData>? Event_Select;

    private WithdrawData? _data;
    private Action? _onSelect;

    /// <summary>The option shown.</summary>
    public WithdrawData? Data => _data;

    protected override void Awake()
    {
        flagIcon ??= SdkParts.FindObject(this, nameof(flagIcon));
        flagTxt ??= SdkParts.Find<Label>(this, nameof(flagTxt));
        amountTxt ??= SdkParts.Find<Label>(this, nameof(amountTxt));
        BGImage ??= GetComponent<Image>();
        _onSelect ??= OnSelect;
        if (GetComponent<Button>() is { } b)
        {
            b.Clicked.RemoveListener(_onSelect);
            b.Clicked.AddListener(_onSelect);
        }
    }

    /// <summary>Shows an option, not chosen.</summary>
    public void InitItem(WithdrawData data)
    {
        _data = data;
        flagTxt?.Localize("RedpacketWithdrawalUI.Residue", data.residue);
        if (amountTxt != null) amountTxt.Text = SdkMoney.Plain(data.balance);
        UpdateBG(-1);
    }

    /// <summary>The face for the option chosen now (<paramref name="id"/>; -1 for none).</summary>
    public void UpdateBG(int id)
    {
        if (_data == null) return;
        if (_data.type == 2)
        {
            flagIcon?.SetActive(false);
            SdkPictures.Apply(BGImage, id == _data.id ? SdkPictures.ItemSelected : SdkPictures.Item);
            if (amountTxt != null) amountTxt.Color = ColorNomal;
        }
        else if (_data.residue <= 0)
        {
            flagIcon?.SetActive(false);
            SdkPictures.Apply(BGImage, SdkPictures.ItemUsed);
            if (amountTxt != null) amountTxt.Color = Color.Black;
        }
        else
        {
            flagIcon?.SetActive(true);
            SdkPictures.Apply(BGImage, id == _data.id ? SdkPictures.ItemSelected : SdkPictures.Item);
            if (amountTxt != null) amountTxt.Color = ColorNomal;
        }
    }

    /// <summary>The item pressed: a used-up novice option does nothing; any other is offered to the screen.</summary>
    public void OnSelect()
    {
        if (_data == null || (_data.type == 1 && _data.residue <= 0)) return;
        Event_Select?.Invoke(_data);
    }
}
