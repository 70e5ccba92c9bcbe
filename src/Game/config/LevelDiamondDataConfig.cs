namespace Assets.Config;

/// <summary>Diamond pickups by normal level id.</summary>
[Serializable]
public class LevelDiamondDataConfig : ConfigBase<LevelDiamondData>
{
}
