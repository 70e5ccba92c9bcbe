namespace Assets.Config;

/// <summary>Base of every table record: its key and the hook that fills derived fields after loading.</summary>
[Serializable]
public abstract class ConfigDataBase
{
    /// <summary>The record's key in its table; records return their ID.</summary>
    public virtual uint Key() => 0;

    /// <summary>Fills the fields that are not stored in the table file; runs once per load.</summary>
    public virtual void DeserializeMember() { }
}
