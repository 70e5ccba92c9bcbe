using CurveStrike.Core;

namespace Assets.Config;

/// <summary>One level of a skill attribute; the id is skill id × 1000 + level.</summary>
[Serializable]
public class SkillLevelData : ConfigDataBase
{
    /// <summary>Skill id × 1000 + level.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>The attribute's value at this level (cooldown, effect time or increase rate).</summary>
    [ValueRange(0, 1_000_000)] public int LevelData;
    /// <summary>How the level is bought, as a <see cref="SkinBuyType"/> value.</summary>
    [ValueRange(0, 7)] public int BuyType;
    /// <summary>Coin price of the level.</summary>
    [ValueRange(0, 10_000_000)] public int Price;

    /// <summary><see cref="BuyType"/> as the enumeration.</summary>
    [NonSerialized] public SkinBuyType LevelBuyType;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => LevelBuyType = (SkinBuyType)BuyType;
}
