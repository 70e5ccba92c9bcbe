namespace Assets.Config;

/// <summary>The online gifts of one day, in claiming order.</summary>
[Serializable]
public class OnlineGiftData
{
    /// <summary>The day number.</summary>
    [ValueRange(0, 3650)] public uint Day;
    /// <summary>The day's gifts in claiming order.</summary>
    public GiftData[] giftDatas = Array.Empty<GiftData>();
}
