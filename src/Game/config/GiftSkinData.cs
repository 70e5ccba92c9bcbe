namespace Assets.Config;

/// <summary>One prize of the gift-skin offer: id 1 is a locked gift skin, every other id a coin prize.</summary>
[Serializable]
public class GiftSkinData : ConfigDataBase
{
    /// <summary>The prize id; 1 stands for a gift skin.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Not read by the game.</summary>
    [ValueRange(0, 1000)] public int Type;
    /// <summary>Draw weight; 0 is never drawn.</summary>
    [ValueRange(0, 1_000_000)] public int Rate;
    /// <summary>Coins of a coin prize.</summary>
    [ValueRange(0, 10_000_000)] public int CoinNum;

    /// <summary>The weighted item for draws.</summary>
    [NonSerialized] public GiftSkinWeight Weight = new();

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Weight = new GiftSkinWeight { mID = ID, mWeight = Rate };
}
