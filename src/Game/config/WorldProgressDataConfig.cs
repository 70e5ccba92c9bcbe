namespace Assets.Config;

/// <summary>The world-progress stages; ids beyond <see cref="MaxID"/> are clamped to it.</summary>
[Serializable]
public class WorldProgressDataConfig : ConfigBase<WorldProgressData>
{
    /// <summary>The largest stage id, recomputed on load.</summary>
    public uint MaxID;
    /// <summary>The largest of the stored value and every stage's count.</summary>
    public int MaxCount;

    /// <inheritdoc />
    public override void DeserializeDataMember()
    {
        base.DeserializeDataMember();
        MaxID = MaxIdRule.MaxID(TableName, MaxID, m_Datas.Values);
        foreach (var d in m_Datas.Values)
            if (d.Count > MaxCount) MaxCount = d.Count;
    }
}
