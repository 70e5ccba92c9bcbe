namespace Assets.Config;

/// <summary>The sample table, loaded only by the sample component.</summary>
[Serializable]
public class TestConfigDataConfig : ConfigBase<TestConfigData>
{
}
