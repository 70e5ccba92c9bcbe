namespace Assets.Config;

/// <summary>One coin prize of a reward box, with its draw weight.</summary>
[Serializable]
public class BoxCoinData : ConfigDataBase
{
    /// <summary>The prize id.</summary>
    public uint ID;
    /// <summary>Picture name (not shown by the game).</summary>
    public string Icon = "";
    /// <summary>Draw weight; 0 is never drawn.</summary>
    public int Rate;
    /// <summary>Coins granted.</summary>
    public int CoinNum;

    /// <summary>The weighted item for draws.</summary>
    [NonSerialized] public BoxCoinWeight Weight = new();

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Weight = new BoxCoinWeight { mID = ID, mWeight = Rate };
}
