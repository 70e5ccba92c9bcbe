namespace CurveStrike.Core;

/// <summary>One level object placed at a numbered level point.</summary>
public struct LvPointObjInfo
{
    /// <summary>The level point's number.</summary>
    public int Index;
    /// <summary>Resource name of the level object.</summary>
    public string ObjName;

    /// <summary>An object name at a level point.</summary>
    public LvPointObjInfo(int index, string objName)
    {
        Index = index;
        ObjName = objName;
    }
}
