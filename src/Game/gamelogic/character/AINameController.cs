using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// The computer players' names, taken from the name table in order and cycling across runs, and their flag
/// pictures, of which the ten used last are kept.
/// </summary>
public sealed class AINameController : Singleton<AINameController>
{
    /// <summary>Preference key of the next name's index.</summary>
    public const string key_AINameID = "key_AINameID";

    /// <summary>Flags kept in the cache at most.</summary>
    public const int FlagCacheSize = 10;

    private int nameIndex;
    private List<NameData> nameList = new();
    private readonly List<Texture> flagList = new(FlagCacheSize + 1);
    private static readonly NameData Nobody = new() { Name = "CPU", Flag = "" };

    /// <summary>Flags in the cache, oldest first.</summary>
    public IReadOnlyList<Texture> CachedFlags => flagList;

    /// <summary>The index of the next name.</summary>
    public int NameIndex => nameIndex;

    /// <summary>Reads the name table and the stored index.</summary>
    public override void Initialize()
    {
        flagList.Clear();
        LoadNameID();
    }

    /// <summary>The next name in table order; an index past the end (the table shrank) restarts at the first.</summary>
    public NameData GetAIName()
    {
        if (nameList.Count == 0) return Nobody;
        if (nameIndex >= nameList.Count || nameIndex < 0) nameIndex = 0;
        var name = nameList[nameIndex];
        nameIndex++;
        SaveNameID();
        return name;
    }

    /// <summary>A flag picture by name, through a cache of the ten used last; null when there is no such picture.</summary>
    public Texture? GetFlagSpt(string flag)
    {
        if (string.IsNullOrEmpty(flag)) return null;
        Texture? found = null;
        for (var i = 0; i < flagList.Count; i++)
        {
            if (flagList[i].Name != flag) continue;
            found = flagList[i];
            flagList.RemoveAt(i);
            break;
        }
        if (found == null && ResourceName.Path(Const.Path.PATH_IMAGE_FLAG + "{0}", flag, "Flag") is { } path) found = Resources.Load<Texture>(path);
        if (found == null) return null;
        flagList.Add(found);
        if (flagList.Count > FlagCacheSize) flagList.RemoveAt(0);
        return found;
    }

    /// <summary>Takes the whole name table and the stored index.</summary>
    public void LoadNameID()
    {
        nameList = new List<NameData>();
        var table = ConfigManger.Instance.NameData;
        if (table != null) nameList.AddRange(table.GetDataList());
        nameIndex = Prefs.GetInt(key_AINameID, 0);
    }

    /// <summary>Stores which name the next computer player takes.</summary>
    public void SaveNameID() => Prefs.SetInt(key_AINameID, nameIndex);

    /// <summary>Replaces the names (tests and tools that run without the tables).</summary>
    internal void SetNames(List<NameData> names) => nameList = names;
}
