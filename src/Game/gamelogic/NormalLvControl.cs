using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Level ids of normal levels: saved under "Level_", cycling from 1081 after the last level of the table.</summary>
public class NormalLvControl : LvControl
{
    /// <summary>Loads the saved (or forced) id and its record.</summary>
    public NormalLvControl(LevelManager mgr) : base(mgr)
    {
        LoadLvID();
        LvData = Resolve(LvID);
    }

    private static LevelDataConfig? Table => ConfigManger.Instance.LevelData;

    /// <inheritdoc />
    public override void LoadLvID()
    {
        if (_levelManager.useForceID) LvID = _levelManager.ForceID;
        else LvID = (uint)Math.Max(0, Prefs.GetInt(Const.PrefsKey.Level, Const.MinLvID));
    }

    /// <inheritdoc />
    public override void SaveLvID() => Prefs.SetInt(Const.PrefsKey.Level, (int)LvID);

    /// <inheritdoc />
    public override uint GetNextLvID()
    {
        var next = LvID + 1;
        var max = Table?.MaxID ?? 0;
        return next > max ? (uint)Const.RecycleLvID : next;
    }

    /// <inheritdoc />
    public override void AddLvID()
    {
        LvID = GetNextLvID();
        LvData = Resolve(LvID);
        SaveLvID();
    }

    private LevelData? Resolve(uint wanted)
    {
        var table = Table;
        if (table == null)
        {
            MDebug.LogError("the level table is not loaded");
            return null;
        }
        if (wanted > table.MaxID && table.GetData((uint)Const.RecycleLvID) != null)
        {
            // Past the end of the table play goes on where the cycle of repeated levels begins.
            MDebug.LogWarning($"level {wanted} is beyond the level table; playing level {Const.RecycleLvID} instead");
            wanted = (uint)Const.RecycleLvID;
        }
        var data = FindPlayable(table, wanted, out var id);
        LvID = id;
        return data;
    }
}
