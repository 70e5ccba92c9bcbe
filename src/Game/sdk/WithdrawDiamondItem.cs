using System.Globalization;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Sdk;

/// <summary>One diamond offer on the withdrawal screen's exchange tab.</summary>
public sealed class WithdrawDiamondItem : Component
{
    /// <summary>The item's face.</summary>
    public Image? BGImage;
    /// <summary>The diamonds offered.</summary>
    public Label? Txt_Num;
    /// <summary>The price in beans.</summary>
    public Label? Txt_Cost;
    /// <summary>Raised with the offer when the item is pressed.</summary>
    public Action<DiamondConfigData>? Event_Select;

    private DiamondConfigData? _diamondData;
    private Action? _onSelect;

    /// <summary>The offer shown.</summary>
    public DiamondConfigData? Data => _diamondData;

    protected override void Awake()
    {
        BGImage ??= GetComponent<Image>();
        Txt_Num ??= SdkParts.Find<Label>(this, nameof(Txt_Num));
        Txt_Cost ??= SdkParts.Find<Label>(this, nameof(Txt_Cost));
        _onSelect ??= OnSelect;
        if (GetComponent<Button>() is { } b)
        {
            b.Clicked.RemoveListener(_onSelect);
            b.Clicked.AddListener(_onSelect);
        }
    }

    /// <summary>Shows an offer and who to tell when it is pressed.</summary>
    public void InitItem(DiamondConfigData data, Action<DiamondConfigData> onSelect)
    {
        _diamondData = data;
        Event_Select = onSelect;
        if (Txt_Num != null) Txt_Num.Text = data.diamonds.ToString(CultureInfo.InvariantCulture);
        if (Txt_Cost != null) Txt_Cost.Text = data.costRedBeans.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The item pressed.</summary>
    public void OnSelect()
    {
        if (_diamondData != null) Event_Select?.Invoke(_diamondData);
    }

    /// <summary>The face for the offer chosen now.</summary>
    public void UpdateBG(DiamondConfigData? selected) =>
        SdkPictures.Apply(BGImage, selected != null && selected == _diamondData ? SdkPictures.ItemSelected : SdkPictures.Item);
}
