namespace Assets.Config;

/// <summary>The challenge levels; after <see cref="MaxID"/> the last one is replayed.</summary>
[Serializable]
public class ChallengeLvDataConfig : ConfigBase<ChallengeLvData>
{
    /// <summary>The largest challenge level id in the table, recomputed on load.</summary>
    public uint MaxID;

    /// <inheritdoc />
    public override void DeserializeDataMember()
    {
        base.DeserializeDataMember();
        MaxID = MaxIdRule.MaxID(TableName, MaxID, m_Datas.Values);
    }
}
