namespace Assets.Config;

/// <summary>The online-gift schedule (resource "Config/OnlineGiftData"): one entry per day.</summary>
[Serializable]
public class OnlineGiftDataAsset
{
    /// <summary>One entry per day.</summary>
    public OnlineGiftData[] onlineGiftDatas = Array.Empty<OnlineGiftData>();
}
