/*
 * Restores the challenge level id from the preferences and advances it on request, passing each id
 * through Resolve so that LvID and LvData come from the same table lookup.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Level ids of challenge levels: saved under "ChallengeLv_"; the last one is replayed once won.</summary>
public class ChallengeLvControl : LvControl
{
    /// <summary>Loads the saved id and its record.</summary>
    public ChallengeLvControl(LevelManager mgr) : base(mgr)
    {
        LoadLvID();
        LvData = Resolve(LvID);
    }

    private static ChallengeLvDataConfig? Table => ConfigManger.Instance.ChallengeLvData;

    /// <inheritdoc />
    public override void LoadLvID() =>
        LvID = (uint)Math.Max(0, Prefs.GetInt(Const.PrefsKey.ChallengeLv, Const.MinChallengeLvID));

    /// <inheritdoc />
    public override void SaveLvID() => Prefs.SetInt(Const.PrefsKey.ChallengeLv, (int)LvID);

    /// <inheritdoc />
    public override uint GetNextLvID()
    {
        var max = Table?.MaxID ?? 0;
        // Stops at the table's highest id: with a MaxID of 10, level 10 yields 10 again.
        return Math.Min(LvID + 1, max);
    }

    /// <inheritdoc />
    public override void AddLvID()
    {
        LvID = GetNextLvID();
        LvData = Resolve(LvID);
        // Saved last, because Resolve may have replaced LvID with the id that FindPlayable
        // returned.
        SaveLvID();
    }

    /// <summary>
    /// Without a table, LvID stays as it was and the record is null.
    /// </summary>
    private LevelData? Resolve(uint wanted)
    {
        var table = Table;
        if (table == null)
        {
            MDebug.LogError("the challenge level table is not loaded");
            return null;
        }
        var data = FindPlayable(table, wanted, out var id);
        LvID = id;
        return data;
    }
}
