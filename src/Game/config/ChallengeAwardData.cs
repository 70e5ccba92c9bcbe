using CurveStrike.Core;

namespace Assets.Config;

/// <summary>The award of one challenge level: coins or a skin.</summary>
[Serializable]
public class ChallengeAwardData : ConfigDataBase
{
    /// <summary>The challenge level id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>The level name in Chinese.</summary>
    public string LvName_CN = "";
    /// <summary>The level name in English.</summary>
    public string LvName_EN = "";
    [ValueRange(1, 3)] private int AwardType;
    /// <summary>Coins for a coin award, otherwise the skin id.</summary>
    [ValueRange(0, 10_000_000)] public int Param;

    /// <summary><c>AwardType</c> as the enumeration.</summary>
    [NonSerialized] public EAwardType mAwardType;

    /// <summary>The level name in the game's language.</summary>
    public string LvName => Main.AppLanguage == EAppLanguage.Chinese ? LvName_CN : LvName_EN;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => mAwardType = (EAwardType)AwardType;

    /// <summary>Sets the stored award kind; for tools and tests.</summary>
    public void SetAwardType(EAwardType type) => AwardType = (int)type;
}
