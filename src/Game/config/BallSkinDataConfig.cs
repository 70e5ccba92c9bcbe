namespace Assets.Config;

/// <summary>The ball skins.</summary>
[Serializable]
public class BallSkinDataConfig : SkinTable<BallSkinData>
{
}
