namespace Assets.Config;

/// <summary>The table of fixed texts, loaded only by the sample component.</summary>
[Serializable]
public class ConstStringDataConfig : ConfigBase<ConstStringData>
{
}
