using System.Globalization;
using Assets.Config;

namespace CurveStrike.Bench;

/// <summary>
/// The shortest run of consecutive normal levels that between them place every level object and hazard the level
/// table names anywhere: the race benchmarks play it, so a new hazard in the table widens what they measure.
/// </summary>
public sealed class LevelBand
{
    /// <summary>First level id of the band.</summary>
    public uint First { get; }
    /// <summary>Last level id of the band.</summary>
    public uint Last { get; }
    /// <summary>Every object name the band places (all the table names when the band was found, not given).</summary>
    public IReadOnlyCollection<string> Objects { get; }

    private LevelBand(uint first, uint last, IReadOnlyCollection<string> objects)
    {
        First = first;
        Last = last;
        Objects = objects;
    }

    /// <summary>The band from the built level table, or the given ids when both are set.</summary>
    public static LevelBand Find(uint? first = null, uint? last = null)
    {
        var table = ConfigLoadTool.LoadConfig<LevelDataConfig, LevelData>();
        var levels = table.GetDataList().OrderBy(l => l.ID).ToList();
        if (levels.Count == 0) throw new InvalidOperationException("the level table is empty");
        if (first.HasValue && last.HasValue)
            return new LevelBand(first.Value, last.Value, NamesOf(levels.Where(l => l.ID >= first && l.ID <= last)));
        var all = NamesOf(levels);
        var best = (from: 0, to: levels.Count - 1);
        for (var i = 0; i < levels.Count; i++)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var j = i; j < levels.Count && j - i < best.to - best.from; j++)
            {
                seen.UnionWith(NamesOf(new[] { levels[j] }));
                if (seen.Count < all.Count) continue;
                best = (i, j);
                break;
            }
        }
        return new LevelBand(levels[best.from].ID, levels[best.to].ID, all);
    }

    /// <summary>"1045-1058".</summary>
    public override string ToString() =>
        First.ToString(CultureInfo.InvariantCulture) + "-" + Last.ToString(CultureInfo.InvariantCulture);

    private static HashSet<string> NamesOf(IEnumerable<LevelData> levels)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels)
        foreach (var list in level.ObjList)
            if (list != null)
                foreach (var entry in list)
                    names.Add(entry.ObjName);
        return names;
    }
}
