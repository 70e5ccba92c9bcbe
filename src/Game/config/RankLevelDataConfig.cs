namespace Assets.Config;

/// <summary>The rank divisions, from 1 (where a new player starts) upward.</summary>
[Serializable]
public class RankLevelDataConfig : ConfigBase<RankLevelData>
{
    /// <summary>True when a division with that id exists.</summary>
    public bool GetKeyState(uint id) => m_Datas.ContainsKey(id);
}
