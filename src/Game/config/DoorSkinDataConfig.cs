namespace Assets.Config;

/// <summary>The goal skins.</summary>
[Serializable]
public class DoorSkinDataConfig : SkinTable<DoorSkinData>
{
}
