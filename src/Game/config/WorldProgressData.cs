namespace Assets.Config;

/// <summary>One world-progress stage: how many levels complete it.</summary>
[Serializable]
public class WorldProgressData : ConfigDataBase
{
    /// <summary>The stage id.</summary>
    public uint ID;
    /// <summary>Levels to pass to complete the stage.</summary>
    public int Count;

    /// <inheritdoc />
    public override uint Key() => ID;
}
