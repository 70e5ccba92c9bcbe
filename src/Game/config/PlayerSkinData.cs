using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A player figure skin.</summary>
[Serializable]
public class PlayerSkinData : SkinData
{
    /// <inheritdoc />
    protected override EAwardType Kind => EAwardType.PlayerSkin;
}
