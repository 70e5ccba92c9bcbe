namespace Assets.Config;

/// <summary>The candidates for a box's best prize.</summary>
[Serializable]
public class BoxBestCoinDataConfig : ConfigBase<BoxBestCoinData>
{
    private List<BoxCoinWeight>? BoxCoinWeightList;

    /// <summary>The candidates' weights, built on the first call and shared afterwards.</summary>
    public List<BoxCoinWeight> GetAllBoxCoinWeight()
    {
        if (BoxCoinWeightList != null) return BoxCoinWeightList;
        BoxCoinWeightList = new List<BoxCoinWeight>(m_Datas.Count);
        foreach (var d in m_Datas.Values) BoxCoinWeightList.Add(d.Weight);
        return BoxCoinWeightList;
    }
}
