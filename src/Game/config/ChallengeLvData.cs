namespace Assets.Config;

/// <summary>One challenge level; laid out exactly like a normal level.</summary>
[Serializable]
public class ChallengeLvData : LevelData
{
}
