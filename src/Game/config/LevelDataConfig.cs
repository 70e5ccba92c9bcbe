namespace Assets.Config;

/// <summary>The normal levels; <see cref="MaxID"/> is the last level before play cycles back.</summary>
[Serializable]
public class LevelDataConfig : ConfigBase<LevelData>
{
    /// <summary>The largest level id in the table, recomputed on load.</summary>
    public uint MaxID;

    /// <inheritdoc />
    public override void DeserializeDataMember()
    {
        base.DeserializeDataMember();
        MaxID = MaxIdRule.MaxID(TableName, MaxID, m_Datas.Values);
    }
}
