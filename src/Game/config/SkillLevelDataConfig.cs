namespace Assets.Config;

/// <summary>The levels of every skill attribute.</summary>
[Serializable]
public class SkillLevelDataConfig : ConfigBase<SkillLevelData>
{
}
