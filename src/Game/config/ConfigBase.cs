namespace Assets.Config;

/// <summary>
/// A keyed table of records. Enumeration follows the order in which records were added, which for a loaded
/// table is the order of the table file.
/// </summary>
[Serializable]
public abstract class ConfigBase<T> : IConfigTable where T : ConfigDataBase
{
    /// <summary>The records by key.</summary>
    protected Dictionary<uint, T> m_Datas = new();

    [NonSerialized] private List<T>? _list;

    /// <inheritdoc />
    public string TableName => GetType().Name;

    /// <inheritdoc />
    public int Count => m_Datas.Count;

    /// <summary>Stores a record under its key; an absent record or a key already present is ignored (the first record stays).</summary>
    public void AddData(T? data)
    {
        if (data == null) return;
        m_Datas.TryAdd(data.Key(), data);
    }

    /// <summary>The record with that key, or null.</summary>
    public T? GetData(uint key) => m_Datas.GetValueOrDefault(key);

    /// <summary>
    /// All records as a list, built on the first call and shared afterwards (records added later are not in
    /// it). Callers must not change it.
    /// </summary>
    public List<T> GetDataList()
    {
        if (_list != null) return _list;
        _list = new List<T>(m_Datas.Count);
        foreach (var data in m_Datas.Values) _list.Add(data);
        return _list;
    }

    /// <summary>Fills every record's derived fields, in table order.</summary>
    public virtual void DeserializeDataMember()
    {
        foreach (var data in m_Datas.Values)
        {
            try
            {
                data.DeserializeMember();
            }
            catch (ConfigFormatException e)
            {
                throw new ConfigRecordException(data.Key(), e.Field, e.Problem, e);
            }
            catch (FormatException e)
            {
                throw new ConfigRecordException(data.Key(), null, e.Message, e);
            }
        }
    }

    /// <summary>Puts a record read from a table file under the key the file gives; false when the key repeats.</summary>
    internal bool LoadRecord(uint key, T data) => m_Datas.TryAdd(key, data);
}
