using CurveStrike.Core;

namespace Assets.Config;

/// <summary>The lookups every skin table offers.</summary>
[Serializable]
public abstract class SkinTable<T> : ConfigBase<T> where T : SkinData
{
    /// <summary>A new list of every skin, in table order.</summary>
    public List<SkinData> GetAllDataList()
    {
        var list = new List<SkinData>(m_Datas.Count);
        foreach (var d in m_Datas.Values) list.Add(d);
        return list;
    }

    /// <summary>A new list of the skins obtained the given way, in table order.</summary>
    public List<SkinData> GetAllDataByBuyType(SkinBuyType type)
    {
        var list = new List<SkinData>();
        foreach (var d in m_Datas.Values)
            if (d.SkinBuyType == type) list.Add(d);
        return list;
    }

    /// <summary>The division skin that is the reward of division <paramref name="ranklv"/> (the last such in table order), or null.</summary>
    public T? GetRankLevelSkin(int ranklv)
    {
        T? found = null;
        foreach (var d in m_Datas.Values)
            if (d.SkinBuyType == SkinBuyType.Division && d.Price == ranklv) found = d;
        return found;
    }
}
