namespace Assets.Config;

/// <summary>The prizes of the gift-skin offer.</summary>
[Serializable]
public class GiftSkinDataConfig : ConfigBase<GiftSkinData>
{
    private List<GiftSkinWeight>? GiftSkinWeightList;

    /// <summary>
    /// The prizes' weights, built on the first call and shared afterwards; the gift offer removes the locked-skin
    /// entry from this list once no gift skin is left, for the rest of the run.
    /// </summary>
    public List<GiftSkinWeight> GetAllGiftSkinWeight()
    {
        if (GiftSkinWeightList != null) return GiftSkinWeightList;
        GiftSkinWeightList = new List<GiftSkinWeight>(m_Datas.Count);
        foreach (var d in m_Datas.Values) GiftSkinWeightList.Add(d.Weight);
        return GiftSkinWeightList;
    }
}
