using System.Globalization;
using System.Text;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Progress;

/// <summary>
/// The saved progress as the game would load it (damaged values clamped, a pay left on the result screen counted,
/// earned division and challenge skins owned), as "key=value" lines. Reads the store and changes nothing.
/// </summary>
public static class ProgressStatus
{
    private static readonly (EAwardType kind, string name)[] Kinds =
    {
        (EAwardType.BallSkin, "ball"), (EAwardType.PlayerSkin, "player"), (EAwardType.TrailSkin, "trail"), (EAwardType.DoorSkin, "door"),
    };

    /// <summary>The coin balance and cup total of a store, with what a won level still owes counted.</summary>
    public static (int coins, int cups) CoinsAndCups(PreferenceStore store)
    {
        var owed = LevelSettlement.OwedIn(store);
        var coins = (int)Math.Min((long)PlayerData.LoadCoin(store) + owed.coins, int.MaxValue);
        var cups = (int)Math.Min((long)RankManager.LoadCups(store) + owed.cups, int.MaxValue);
        return (coins, cups);
    }

    /// <summary>The status lines: level, challenge, coins, cups, division, keys, diamonds, then owned and equipped skins per kind.</summary>
    public static List<string> Lines(PreferenceStore store)
    {
        var lines = new List<string>();
        var level = Math.Max(0, store.GetInt(Const.PrefsKey.Level, Const.MinLvID));
        var challenge = ChallengeManager.StoredNextChallenge(store);
        var (coins, cups) = CoinsAndCups(store);
        var last = RankManager.LastDivision(ConfigManger.Instance.RankLevelData);
        var division = RankManager.LoadDivision(store);
        if (last > 0) division = Math.Min(division, last);
        Add(lines, "level", level);
        Add(lines, "challenge", (long)challenge);
        Add(lines, "coins", coins);
        Add(lines, "cups", cups);
        Add(lines, "division", division);
        Add(lines, "keys", WorldProgressManager.LoadKeys(store));
        // One balance under its other name: the game calls it coins, diamonds and gems.
        Add(lines, "diamonds", coins);
        foreach (var (kind, name) in Kinds)
        {
            var owned = new StringBuilder();
            foreach (var row in SkinManager.TableRows(kind))
            {
                if (!SkinManager.IsOwnedIn(store, kind, row.ID) && !SkinManager.IsEarnedIn(store, row, division, challenge)) continue;
                if (owned.Length > 0) owned.Append(',');
                owned.Append(row.ID.ToString(CultureInfo.InvariantCulture));
            }
            lines.Add("skins." + name + "=" + owned);
            Add(lines, "equipped." + name, SkinManager.LoadEquipped(store, kind));
        }
        return lines;
    }

    private static void Add(List<string> lines, string key, long value) =>
        lines.Add(key + "=" + value.ToString(CultureInfo.InvariantCulture));
}
