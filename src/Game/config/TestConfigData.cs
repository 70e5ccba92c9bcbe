namespace Assets.Config;

/// <summary>A record of the sample table: id, name and a text with newline marks.</summary>
[Serializable]
public class TestConfigData : ConfigDataBase
{
    public uint ID;
    public string Name = "";
    public string Content = "";

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Content = ConfigParse.ReplaceNewLineSymbol(Content);
}
