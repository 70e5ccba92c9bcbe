using CurveStrike.Core;

namespace Assets.Config;

/// <summary>The largest-id rule of the tables that are walked id by id (levels, challenge levels, world progress).</summary>
internal static class MaxIdRule
{
    /// <summary>
    /// The id a walk through the table may reach: the largest record id. A stored value beyond every record would make
    /// the walk ask for records that do not exist, so it only counts when the table has no records at all.
    /// </summary>
    public static uint MaxID<T>(string table, uint stored, Dictionary<uint, T>.ValueCollection records) where T : ConfigDataBase
    {
        uint largest = 0;
        var any = false;
        foreach (var r in records)
        {
            any = true;
            if (r.Key() > largest) largest = r.Key();
        }
        if (!any) return stored;
        if (stored > largest)
            MDebug.LogWarning($"{table}: stored MaxID {stored} is beyond the last record {largest}; {largest} is used.");
        return largest;
    }
}
