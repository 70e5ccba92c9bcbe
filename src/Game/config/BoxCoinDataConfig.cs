namespace Assets.Config;

/// <summary>The coin prizes of reward boxes.</summary>
[Serializable]
public class BoxCoinDataConfig : ConfigBase<BoxCoinData>
{
    private List<BoxCoinWeight>? BoxCoinWeightList;

    /// <summary>A new list of every prize, in table order.</summary>
    public List<BoxCoinData> GetAllBoxCoinData() => new(m_Datas.Values);

    /// <summary>The prizes' weights, built on the first call and shared afterwards.</summary>
    public List<BoxCoinWeight> GetAllBoxCoinWeight()
    {
        if (BoxCoinWeightList != null) return BoxCoinWeightList;
        BoxCoinWeightList = new List<BoxCoinWeight>(m_Datas.Count);
        foreach (var d in m_Datas.Values) BoxCoinWeightList.Add(d.Weight);
        return BoxCoinWeightList;
    }
}
