namespace Assets.Config;

/// <summary>A fixed text by id (sample table).</summary>
[Serializable]
public class ConstStringData : ConfigDataBase
{
    public uint ID;
    public string Content = "";

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember() => Content = ConfigParse.ReplaceNewLineSymbol(Content);
}
