using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The rare skin offer: a rare skin free for a video. Only a rare skin is offered at all.</summary>
public class RareSkinUI : SkinOfferUI, IOpenArgs<SkinData>
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RareSkinUI";

    /// <summary>The skin the next opening offers.</summary>
    public static SkinData? curSkinData;

    /// <summary>The skin's name.</summary>
    [UIPart] public Label? Txt_Name;

    private readonly Action _get;

    /// <summary>The offer; its parts come from the layout.</summary>
    public RareSkinUI() => _get = OnAdvertWatched;

    /// <summary>Sets the skin the next opening offers.</summary>
    public static void SetNeedShowSkinData(SkinData? data) => curSkinData = data;

    /// <inheritdoc />
    public void SetOpenArgs(SkinData args) => SetNeedShowSkinData(args);

    /// <inheritdoc />
    protected override AdScene_Award AdScene => AdScene_Award.rare;

    public override void Open()
    {
        base.Open();
        var skins = SkinManager.Instance;
        curSkinData ??= skins?.RareSkin ?? (skins is { mAllLockRareSkin.Count: > 0 } ? skins.mAllLockRareSkin[0] : null);
        var data = curSkinData;
        if (data == null) return;
        Preview(data);
        Txt_Name?.Localize(() => data.Describe);
        // A skin of another kind of offer would be refused after the video: it is not offered at all.
        var rare = data.SkinBuyType == SkinBuyType.Rare;
        if (!rare) MDebug.LogWarning($"The rare offer was given a skin that is not rare ({data.SkinType} {data.ID}); no video is offered.");
        OfferAdvert(_get, rare);
    }

    private void OnAdvertWatched()
    {
        if (curSkinData is not { SkinBuyType: SkinBuyType.Rare } data) return;
        SkinManager.Instance?.UnlockSkin(data);
        CloseAndAnnounce(data);
    }
}
