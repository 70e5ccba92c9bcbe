using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>
/// Normal levels grouped into worlds: how many levels of the current world are passed, and the keys that every
/// third level of the whole game earns. Three keys in the bag open the box screen; the bag keeps its keys until
/// the box screen has used them, so leaving the game inside it loses nothing.
/// </summary>
public sealed class WorldProgressManager : Singleton<WorldProgressManager>
{
    /// <summary>Keys that open the box screen.</summary>
    public const int MAX_KEY_COUNT = 3;
    /// <summary>Preference key of the world id.</summary>
    public const string key_WorldProgressID = "key_WorldProgressID";
    /// <summary>Preference key of the levels counted over the whole game.</summary>
    public const string key_WorldProgressTotalCount = "key_WorldProgressTotalCount";
    /// <summary>Preference key of the levels passed in the current world.</summary>
    public const string key_WorldProgressCurCount = "key_WorldProgressCurCount";
    /// <summary>Preference key of the keys in the bag.</summary>
    public const string key_WorldProgressKeyCount = "key_WorldProgressKeyCount";
    /// <summary>The box screen.</summary>
    public const string BoxUIName = "BoxUI";

    private int _curCount;
    private int _curKeyCount;
    private uint _worldId = 1;
    private int _totalCount;

    /// <summary>The values of <see cref="CurCount"/> in this world at which a key is still to be earned, ascending.</summary>
    public readonly List<int> KeyPoint = new();

    /// <summary>Raised after every counted level with a callback argument (none); the bar animates when subscribed.</summary>
    public event Action<Action?>? DoIncreaseAnimation;

    /// <summary>Levels in the current world.</summary>
    public int CurMaxCount { get; private set; }

    /// <summary>Levels passed in the current world; setting it stores it.</summary>
    public int CurCount
    {
        get => _curCount;
        set
        {
            _curCount = Math.Max(0, value);
            Prefs.SetInt(key_WorldProgressCurCount, _curCount);
        }
    }

    /// <summary>Keys in the bag (0 to 3); setting it stores it.</summary>
    public int CurKeyCount
    {
        get => _curKeyCount;
        set
        {
            _curKeyCount = Math.Clamp(value, 0, MAX_KEY_COUNT);
            Prefs.SetInt(key_WorldProgressKeyCount, _curKeyCount);
        }
    }

    /// <summary>The current world id (from 1); setting it stores it and reloads the world's size.</summary>
    public uint _WorldProgressID
    {
        get => _worldId;
        set
        {
            _worldId = Math.Max(1, value);
            Prefs.SetInt(key_WorldProgressID, (int)Math.Min(_worldId, int.MaxValue));
            SetCurMaxCount();
        }
    }

    /// <summary>Levels counted over the whole game; setting it stores it.</summary>
    public int _TotalCount
    {
        get => _totalCount;
        set
        {
            _totalCount = Math.Max(0, value);
            Prefs.SetInt(key_WorldProgressTotalCount, _totalCount);
        }
    }

    private static WorldProgressDataConfig? Table => ConfigManger.Instance.WorldProgressData;

    /// <summary>Loads the counts (clamping damaged values) and the current world's size.</summary>
    public override void Initialize()
    {
        var store = Prefs.Store;
        _totalCount = Math.Max(0, store.GetInt(key_WorldProgressTotalCount, 0));
        CurCount = store.GetInt(key_WorldProgressCurCount, 0);
        CurKeyCount = store.GetInt(key_WorldProgressKeyCount, 0);
        _worldId = (uint)Math.Max(1, store.GetInt(key_WorldProgressID, 1));
        SetCurMaxCount();
    }

    /// <summary>The keys stored in <paramref name="store"/>, as the game reads them (0 to 3).</summary>
    public static int LoadKeys(PreferenceStore store) => Math.Clamp(store.GetInt(key_WorldProgressKeyCount, 0), 0, MAX_KEY_COUNT);

    /// <summary>Sizes the current world (an id beyond the table plays its last world) and rebuilds the key points.</summary>
    public void SetCurMaxCount()
    {
        var table = Table;
        if (table != null && table.MaxID > 0 && _worldId > table.MaxID) _worldId = table.MaxID;
        var row = table?.GetData(_worldId);
        if (row == null && table != null)
        {
            // A hole in the table: the nearest world below stands in, so play goes on.
            for (var id = _worldId; id >= 1 && row == null; id--) row = table.GetData(id);
            MDebug.LogWarning($"World {_worldId} is not in the world table; its size is taken from world {row?.ID ?? 0}.");
        }
        CurMaxCount = Math.Max(1, row?.Count ?? 1);
        InitKeyPoints();
    }

    /// <summary>Rebuilds the key points: every level of this world whose game-wide number is a multiple of 3.</summary>
    public void InitKeyPoints()
    {
        KeyPoint.Clear();
        for (var i = _curCount + 1; i <= CurMaxCount; i++)
        {
            var n = (long)_totalCount + (i - _curCount);
            if (n % 3 == 0) KeyPoint.Add(i);
        }
    }

    /// <summary>
    /// Counts one level (a won one earns the key of a key point, a skipped one does not); a full world moves on.
    /// Not saved here: the caller's settlement saves it together with the level id it moves on.
    /// </summary>
    public void AddPassCount(bool addkey)
    {
        _TotalCount = _totalCount + 1;
        CurCount = _curCount + 1;
        if (KeyPoint.Count > 0 && _curCount >= KeyPoint[0] && addkey) CurKeyCount = _curKeyCount + 1;
        if (DoIncreaseAnimation != null) DoIncreaseAnimation(null);
        else CheckKeyIsEnough();
        // At or beyond the world's size (a stored count from a larger world) the world is complete.
        if (_curCount >= CurMaxCount)
        {
            CurCount = 0;
            // Past the last world the stored id is one beyond it while the last world repeats in memory.
            _WorldProgressID = _worldId + 1;
        }
    }

    /// <summary>Drops the key point just passed; opens the box screen when the bag is full (its keys stay until used).</summary>
    public void CheckKeyIsEnough()
    {
        if (KeyPoint.Count > 0 && _curCount >= KeyPoint[0]) KeyPoint.RemoveAt(0);
        if (_curKeyCount < MAX_KEY_COUNT) return;
        // Without a box screen in this build the keys wait in the bag for it.
        if (UIManager.Instance?.TryOpen(BoxUIName) ?? false) MDebug.Log($"Keys complete ({_curKeyCount}); the box screen opened.");
    }

    /// <summary>Empties the bag and saves; the box screen calls it once its boxes are dealt.</summary>
    public void ClearKeyCount()
    {
        CurKeyCount = 0;
        ProgressSave.Commit();
    }
}
