using CurveStrike.Core;

namespace Assets.Config;

/// <summary>One rank division: its name, cups, rivals, reward and cup model.</summary>
[Serializable]
public class RankLevelData : ConfigDataBase
{
    /// <summary>The division id, from 1 upwards.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    private string NameCN = "";
    private string NameEN = "";
    /// <summary>Cups of the division; the progress bar shows the player's cups against it.</summary>
    [ValueRange(1, 10_000_000)] public int MaxCup;
    /// <summary>Computer players in the division's ranking list.</summary>
    [ValueRange(0, 1000)] public int AINum;
    /// <summary>Coins of the division's rank reward, before the reward multiple.</summary>
    [ValueRange(0, 10_000_000)] public int AwardNum;
    /// <summary>Cup model shown for the division.</summary>
    public string CupName = "";
    /// <summary>Level marks shown on the cup.</summary>
    [ValueRange(0, 100)] public int CupLevel;

    /// <summary>The division's name in the game's language.</summary>
    public string Name => Main.AppLanguage == EAppLanguage.Chinese ? NameCN : NameEN;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <summary>Sets both names; for tools and tests.</summary>
    public void SetNames(string cn, string en) => (NameCN, NameEN) = (cn, en);
}
