namespace Assets.Config;

/// <summary>The skill attributes.</summary>
[Serializable]
public class SkillDataConfig : ConfigBase<SkillData>
{
}
