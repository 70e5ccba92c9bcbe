using CurveStrike.Core;

namespace Assets.Config;

/// <summary>Base of the four skin records: how a skin is shown, obtained and priced.</summary>
[Serializable]
public class SkinData : ConfigDataBase
{
    /// <summary>The skin id, unique within its kind.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>The description in Chinese.</summary>
    public string Describe_CN = "";
    /// <summary>The description in English.</summary>
    public string Describe_EN = "";
    /// <summary>Icon picture name under "Image/".</summary>
    public string Icon = "";
    /// <summary>Model resource name under the kind's prefab folder.</summary>
    public string Model = "";
    /// <summary>How the skin is obtained, as a <see cref="CurveStrike.Core.SkinBuyType"/> value.</summary>
    [ValueRange(0, 7)] public int BuyType;
    /// <summary>The division whose reward the skin is, for division skins; otherwise the coin price.</summary>
    [ValueRange(0, 10_000_000)] public int Price;
    /// <summary><see cref="BuyType"/> as the enumeration, set on load.</summary>
    [OverwrittenOnLoad] public SkinBuyType SkinBuyType;
    /// <summary>The skin's kind, set on load.</summary>
    [OverwrittenOnLoad] public EAwardType SkinType;
    /// <summary>1 marks a coin skin also offered in the custom-skin offer.</summary>
    [ValueRange(0, 1)] public int Adtype;

    /// <summary>The description in the game's language.</summary>
    public string Describe => Main.AppLanguage == EAppLanguage.Chinese ? Describe_CN : Describe_EN;

    /// <summary>The kind this record class stands for.</summary>
    protected virtual EAwardType Kind => EAwardType.None;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember()
    {
        SkinBuyType = (SkinBuyType)BuyType;
        SkinType = Kind;
    }
}
