namespace Assets.Config;

/// <summary>The computer players' names and flags.</summary>
[Serializable]
public class NameDataConfig : ConfigBase<NameData>
{
}
