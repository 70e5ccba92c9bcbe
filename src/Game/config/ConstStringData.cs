namespace Assets.Config;

/// <summary>A fixed text by id (sample table).</summary>
[Serializable]
public class ConstStringData : ConfigDataBase
{
    /// <summary>The text id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>The text, with newline marks turned into newlines on load.</summary>
    public string Content = "";

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Content = ConfigParse.ReplaceNewLineSymbol(Content);
}
