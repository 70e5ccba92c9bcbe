using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// Where a computer player's miss lands: a shuffled run of 48 sideways offsets beside the goal (the left ones
/// twice as often), shared by both computer players and running on across matches.
/// </summary>
public sealed class AIRandomGatePoint : Singleton<AIRandomGatePoint>
{
    private readonly List<float> _gatePointX = new(48);
    private int index;

    /// <summary>Number of offsets in one run of the sequence.</summary>
    public int Count => _gatePointX.Count;

    /// <summary>Draws the order of the miss points once per run.</summary>
    public override void Initialize()
    {
        var xList = new List<float>(32);
        var tmp = new List<int>(48);
        AddPointByRange(ref xList, ref tmp, -6.92f, 3.7f, 15);
        AddPointByRange(ref xList, ref tmp, 3.22f, 3.7f, 15);
        Rng.Shuffle(tmp);
        _gatePointX.Clear();
        foreach (var i in tmp) _gatePointX.Add(xList[i]);
        index = 0;
    }

    /// <summary>The next miss offset from the goal's centre line; the first call after start-up returns entry 1.</summary>
    public float GetAIGatePointX()
    {
        if (_gatePointX.Count == 0) Initialize();
        index++;
        if (index >= _gatePointX.Count) index = 0;
        return _gatePointX[index];
    }

    /// <summary>
    /// Appends count + 1 evenly spaced values from ori over range, then every index of the whole list so far, so
    /// the earlier block is listed again; that repeat is what makes left-side misses twice as common.
    /// </summary>
    internal static void AddPointByRange(ref List<float> xList, ref List<int> tmp, float ori, float range, int count)
    {
        for (var i = 0; i <= count; i++) xList.Add(ori + range / count * i);
        for (var i = 0; i < xList.Count; i++) tmp.Add(i);
    }
}
