namespace Assets.Config;

/// <summary>The ball trail skins.</summary>
[Serializable]
public class TrailSkinDataConfig : SkinTable<TrailSkinData>
{
}
