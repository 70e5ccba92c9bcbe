namespace Assets.Config;

/// <summary>A record of the sample table: id, name and a text with newline marks.</summary>
[Serializable]
public class TestConfigData : ConfigDataBase
{
    /// <summary>The record id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>A name.</summary>
    public string Name = "";
    /// <summary>A text, with newline marks turned into newlines on load.</summary>
    public string Content = "";

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Content = ConfigParse.ReplaceNewLineSymbol(Content);
}
