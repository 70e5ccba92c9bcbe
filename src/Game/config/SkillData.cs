using CurveStrike.Core;

namespace Assets.Config;

/// <summary>One upgradable skill attribute: 1 fire-ball cooldown, 2 fire-ball effect time, 3 diamond increase rate.</summary>
[Serializable]
public class SkillData : ConfigDataBase
{
    /// <summary>The skill attribute id (1 to 3).</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    private string NameCN = "";
    private string NameEN = "";
    private string DesCN = "";
    private string DesEN = "";
    private string DesCN2 = "";
    private string DesEN2 = "";
    /// <summary>Format text with "{0}" for the level's value.</summary>
    public string LevelUpDes = "";
    /// <summary>Icon picture name under "Image/Skill/".</summary>
    public string Icon = "";

    /// <summary>Name in the game's language.</summary>
    public string Name => Chinese ? NameCN : NameEN;

    /// <summary>Description in the game's language.</summary>
    public string Des => Chinese ? DesCN : DesEN;

    /// <summary>Second description line in the game's language.</summary>
    public string Des2 => Chinese ? DesCN2 : DesEN2;

    private static bool Chinese => Main.AppLanguage == EAppLanguage.Chinese;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember()
    {
        DesCN = ReplaceBackslashN(DesCN);
        DesEN = ReplaceBackslashN(DesEN);
    }

    /// <summary>
    /// <see cref="LevelUpDes"/> with every "{0}" replaced by the value. Other braces are kept as written, so a
    /// designer's stray brace shows as text instead of failing the way a format string would.
    /// </summary>
    public string FormatLevelUpDes(string value) => (LevelUpDes ?? string.Empty).Replace("{0}", value, StringComparison.Ordinal);

    private static string ReplaceBackslashN(string s) => string.IsNullOrEmpty(s) ? s : s.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>Sets the language columns; for tools and tests.</summary>
    public void SetTexts(string nameCN, string nameEN, string desCN, string desEN, string desCN2, string desEN2) =>
        (NameCN, NameEN, DesCN, DesEN, DesCN2, DesEN2) = (nameCN, nameEN, desCN, desEN, desCN2, desEN2);
}
