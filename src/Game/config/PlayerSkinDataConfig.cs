namespace Assets.Config;

/// <summary>The player figure skins.</summary>
[Serializable]
public class PlayerSkinDataConfig : SkinTable<PlayerSkinData>
{
}
