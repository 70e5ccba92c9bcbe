using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A goal skin.</summary>
[Serializable]
public class DoorSkinData : SkinData
{
    /// <inheritdoc />
    protected override EAwardType Kind => EAwardType.DoorSkin;
}
