namespace Assets.Config;

/// <summary>One world-progress stage: how many levels complete it.</summary>
[Serializable]
public class WorldProgressData : ConfigDataBase
{
    /// <summary>The stage id.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Levels to pass to complete the stage.</summary>
    [ValueRange(1, 100_000)] public int Count;

    /// <inheritdoc />
    public override uint Key() => ID;
}
