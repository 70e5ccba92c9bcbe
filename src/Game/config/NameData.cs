namespace Assets.Config;

/// <summary>A computer player's identity: shown name and flag picture.</summary>
[Serializable]
public class NameData : ConfigDataBase
{
    /// <summary>The name id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>The shown name.</summary>
    public string Name = "";
    /// <summary>Flag picture name under "Image/flag/".</summary>
    public string Flag = "";

    /// <inheritdoc />
    public override uint Key() => ID;
}
