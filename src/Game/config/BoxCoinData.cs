namespace Assets.Config;

/// <summary>One coin prize of a reward box, with its draw weight.</summary>
[Serializable]
public class BoxCoinData : ConfigDataBase
{
    /// <summary>The prize id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Picture name (not shown by the game).</summary>
    public string Icon = "";
    /// <summary>Draw weight; 0 is never drawn.</summary>
    [ValueRange(0, 1_000_000)] public int Rate;
    /// <summary>Coins granted.</summary>
    [ValueRange(0, 10_000_000)] public int CoinNum;

    /// <summary>The weighted item for draws.</summary>
    [NonSerialized] public BoxCoinWeight Weight = new();

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Weight = new BoxCoinWeight { mID = ID, mWeight = Rate };
}
