namespace Assets.Config;

/// <summary>The skies by id.</summary>
[Serializable]
public class SkyDataConfig : ConfigBase<SkyData>
{
}
