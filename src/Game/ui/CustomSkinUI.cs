using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The custom offer: three skins of one kind, two for coins and the middle one also for a video.</summary>
public class CustomSkinUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CustomSkinUI";

    /// <summary>The first skin.</summary>
    [UIPart] public CustomSkinItem? Item0;
    /// <summary>The advert skin.</summary>
    [UIPart] public CustomSkinItem? Item1;
    /// <summary>The third skin.</summary>
    [UIPart] public CustomSkinItem? Item2;
    /// <summary>Closes the offer.</summary>
    [UIPart] public Button? BtnClose;

    /// <summary>The three items, in the offer's order.</summary>
    public CustomSkinItem?[] AllSkinItem = Array.Empty<CustomSkinItem?>();

    private readonly Action<SkinData> _bought;

    /// <summary>The offer; its parts come from the layout.</summary>
    public CustomSkinUI() => _bought = OnBought;

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => BtnClose;

    public override void Init()
    {
        base.Init();
        AllSkinItem = new[] { Item0, Item1, Item2 };
        BtnClose?.Clicked.AddListener(BtnEvnt_Close);
        foreach (var item in AllSkinItem)
            if (item != null) item.Bought = _bought;
    }

    public override void Open()
    {
        base.Open();
        var list = SkinManager.Instance?.RandomLockCustomSkin();
        if (list == null)
        {
            MDebug.LogWarning("No custom offer can be made; the offer shows nothing new.");
            return;
        }
        for (var i = 0; i < AllSkinItem.Length && i < list.Count; i++) AllSkinItem[i]?.SetValue(list[i]);
    }

    private void OnBought(SkinData data)
    {
        UIManager.Instance?.Close(NAME);
        SkinManager.Instance?.UnlockSkinShow(data);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Closes the offer and asks for the full-screen advert of a closed offer.</summary>
    public void BtnEvnt_Close()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        UIManager.Instance?.Close(NAME);
        SdkParams.Instance?.ShowFullScreenVideo(SkinOfferUI.CloseVideoPlace);
    }
}
