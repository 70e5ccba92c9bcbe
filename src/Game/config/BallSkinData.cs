using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A ball skin.</summary>
[Serializable]
public class BallSkinData : SkinData
{
    /// <inheritdoc />
    protected override EAwardType Kind => EAwardType.BallSkin;
}
