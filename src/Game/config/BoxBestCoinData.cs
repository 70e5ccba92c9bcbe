namespace Assets.Config;

/// <summary>One candidate for a box's best prize.</summary>
[Serializable]
public class BoxBestCoinData : BoxCoinData
{
}
