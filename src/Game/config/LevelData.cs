using System.Globalization;
using CurveStrike.Core;

namespace Assets.Config;

/// <summary>One normal level: its field, sky, ball count, AI ratio, and the goals, points and objects of its five sub-levels.</summary>
[Serializable]
public class LevelData : ConfigDataBase
{
    /// <summary>The level id (from 1001).</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Field layout name under "Prefabs/LvField/"; its first two characters also number the world.</summary>
    public string SourceName = "";
    /// <summary>Key into the sky table.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint SkyID;
    /// <summary>The human player's balls; -1 or 0 for no limit.</summary>
    [ValueRange(-1, 999)] public int BallCount;
    /// <summary>Level part of the computer players' goal ratio, in percent.</summary>
    [ValueRange(-100, 100)] public int AIRatio;
    /// <summary>Goal names of the five sub-levels, separated by ','.</summary>
    protected string Gate = "";
    /// <summary>Point layout of sub-level 1 under "Prefabs/LvPoint/" ("0" for none).</summary>
    protected string ObjPoint1 = "";
    /// <summary>Point layout of sub-level 2 under "Prefabs/LvPoint/" ("0" for none).</summary>
    protected string ObjPoint2 = "";
    /// <summary>Point layout of sub-level 3 under "Prefabs/LvPoint/" ("0" for none).</summary>
    protected string ObjPoint3 = "";
    /// <summary>Point layout of sub-level 4 under "Prefabs/LvPoint/" ("0" for none).</summary>
    protected string ObjPoint4 = "";
    /// <summary>Point layout of sub-level 5 under "Prefabs/LvPoint/" ("0" for none).</summary>
    protected string ObjPoint5 = "";
    /// <summary>Objects at the level points of sub-level 1.</summary>
    protected string ObjList1 = "";
    /// <summary>Objects at the level points of sub-level 2.</summary>
    protected string ObjList2 = "";
    /// <summary>Objects at the level points of sub-level 3.</summary>
    protected string ObjList3 = "";
    /// <summary>Objects at the level points of sub-level 4.</summary>
    protected string ObjList4 = "";
    /// <summary>Objects at the level points of sub-level 5.</summary>
    protected string ObjList5 = "";
    /// <summary>1 for a reward level.</summary>
    [ValueRange(0, 255)] protected byte IsRewardLv;

    /// <summary>A reward level is played alone, without computer players.</summary>
    [NonSerialized] public bool mIsRewardLv;
    /// <summary>Point layout names of the five sub-levels; "" where the cell was "0".</summary>
    [NonSerialized] public string[] ObjPoints = new string[Const.SmalllvCountPerLv];
    /// <summary>Objects of the five sub-levels; null where a sub-level has none.</summary>
    [NonSerialized] public List<LvPointObjInfo>?[] ObjList = new List<LvPointObjInfo>?[Const.SmalllvCountPerLv];
    /// <summary>The five goal names, or null when every goal is the default one.</summary>
    [NonSerialized] public string[]? GateNames;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember()
    {
        mIsRewardLv = IsRewardLv == 1;
        string[] points = { ObjPoint1, ObjPoint2, ObjPoint3, ObjPoint4, ObjPoint5 };
        string[] lists = { ObjList1, ObjList2, ObjList3, ObjList4, ObjList5 };
        ObjPoints = new string[Const.SmalllvCountPerLv];
        ObjList = new List<LvPointObjInfo>?[Const.SmalllvCountPerLv];
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        {
            ObjPoints[i] = points[i] == "0" ? string.Empty : points[i] ?? string.Empty;
            try
            {
                ObjList[i] = ParseObjList(lists[i]);
            }
            catch (FormatException e)
            {
                throw new ConfigFormatException("ObjList" + (i + 1).ToString(CultureInfo.InvariantCulture), e.Message);
            }
        }
        GateNames = null;
        if (!ConfigParse.StringIsNull(Gate))
        {
            var names = ConfigParse.ToStringList(Gate, ',');
            if (names is { Count: Const.SmalllvCountPerLv }) GateNames = names.ToArray();
        }
    }

    /// <summary>
    /// The entries of an object cell: "point,object" pairs separated by ';'. Entries without ',' are skipped;
    /// null when the cell is empty, "0", or yields nothing. A point number that is not a number throws.
    /// </summary>
    public static List<LvPointObjInfo>? ParseObjList(string? str)
    {
        var cell = str?.Trim();
        if (string.IsNullOrEmpty(cell) || cell == "0") return null;
        List<LvPointObjInfo>? result = null;
        foreach (var piece in cell.Split(';'))
        {
            if (piece.IndexOf(',') < 0) continue;
            var parts = piece.Split(',');
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                throw new FormatException($"point number '{parts[0]}' in '{piece}' is not a whole number");
            (result ??= new List<LvPointObjInfo>()).Add(new LvPointObjInfo(index, parts[1]));
        }
        return result;
    }

    /// <summary>Sets the stored cells of a level; for tools and tests that build levels in code.</summary>
    public void SetCells(string gate, string[] objPoints, string[] objLists, byte isRewardLv)
    {
        if (objPoints.Length != Const.SmalllvCountPerLv || objLists.Length != Const.SmalllvCountPerLv)
            throw new ArgumentException("a level has five sub-levels");
        Gate = gate;
        (ObjPoint1, ObjPoint2, ObjPoint3, ObjPoint4, ObjPoint5) = (objPoints[0], objPoints[1], objPoints[2], objPoints[3], objPoints[4]);
        (ObjList1, ObjList2, ObjList3, ObjList4, ObjList5) = (objLists[0], objLists[1], objLists[2], objLists[3], objLists[4]);
        IsRewardLv = isRewardLv;
    }
}
