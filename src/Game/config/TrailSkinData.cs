using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A ball trail skin.</summary>
[Serializable]
public class TrailSkinData : SkinData
{
    /// <inheritdoc />
    protected override EAwardType Kind => EAwardType.TrailSkin;
}
