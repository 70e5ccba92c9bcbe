namespace Assets.Config;

/// <summary>A table of plain skin records; the game loads the four kinds' tables instead.</summary>
[Serializable]
public class SkinDataConfig : SkinTable<SkinData>
{
}
