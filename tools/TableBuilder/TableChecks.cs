/*
 * Looks up ids across the compiled tables and reports a missing one at the cell that names it. Run
 * covers level skies, the skin tables and challenge awards; OnlineGifts is a separate pass because
 * it also needs the calendar's rows. Both read tables that are already loaded and change nothing,
 * so they must come after every source is compiled. The first failure throws, so later problems
 * stay unreported until it is solved.
 */
using Assets.Config;
using CurveStrike.Core;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>Checks that span tables: ids one table names in another must exist there.</summary>
public static class TableChecks
{
    /// <summary>Runs every check on a build; the first problem throws <see cref="TableSourceException"/> at the naming cell.</summary>
    public static void Run(TableBuild build)
    {
        var t = build.Tables;
        // Without a sky table the sky ids go unchecked; a missing level table is likewise passed
        // over.
        if (t.TryGetValue(nameof(SkyDataConfig), out var sky))
        {
            var skies = (SkyDataConfig)sky.Loaded;
            foreach (var name in new[] { nameof(LevelDataConfig), nameof(ChallengeLvDataConfig) })
            {
                if (!t.TryGetValue(name, out var levels)) continue;
                foreach (var level in LevelsOf(levels.Loaded))
                    if (skies.GetData(level.SkyID) == null)
                        throw At(levels, level.ID, nameof(LevelData.SkyID), $"sky {level.SkyID} is not in {sky.SourceFile}");
            }
        }

        // Division rewards are looked up among player and ball skins only, so other kinds cannot be division skins.
        CheckSkins<PlayerSkinData>(t, nameof(PlayerSkinDataConfig), Const.GiftSkinPlayer, divisionAllowed: true);
        CheckSkins<BallSkinData>(t, nameof(BallSkinDataConfig), Const.GiftSkinBall, divisionAllowed: true);
        CheckSkins<TrailSkinData>(t, nameof(TrailSkinDataConfig), Const.GiftSkinTrail, divisionAllowed: false);
        CheckSkins<DoorSkinData>(t, nameof(DoorSkinDataConfig), Const.GiftSkinDoor, divisionAllowed: false);

        if (t.TryGetValue(nameof(ChallengeAwardDataConfig), out var awards))
        {
            foreach (var a in ((ChallengeAwardDataConfig)awards.Loaded).GetDataList())
            {
                // Coins need no lookup and give null. A kind other than these three throws here,
                // even if its skin exists.
                var table = a.mAwardType switch
                {
                    EAwardType.Coin => null,
                    EAwardType.PlayerSkin => nameof(PlayerSkinDataConfig),
                    EAwardType.BallSkin => nameof(BallSkinDataConfig),
                    _ => throw At(awards, a.ID, "AwardType", $"award type {a.mAwardType} cannot be paid by the challenge screen; use 1 (coins), 2 (ball skin) or 3 (player skin)"),
                };
                if (table == null) continue;
                // A missing skin table counts as a missing skin, so the award fails instead of
                // going unchecked.
                if (!t.TryGetValue(table, out var skins) || !HasRecord(skins.Loaded, (uint)a.Param))
                    throw At(awards, a.ID, nameof(ChallengeAwardData.Param), $"skin {a.Param} is not in the {table} source");
            }
        }
    }

    /// <summary>Every skin gift of the calendar names a skin of its kind.</summary>
    public static void OnlineGifts(TableBuild build, CsvTable source)
    {
        // Runs in step with the calendar, which holds one gift per source row in row order. With
        // two gifts on day 0, the first gift of day 1 is row 2.
        var row = 0;
        foreach (var day in build.OnlineGifts!.onlineGiftDatas)
        foreach (var gift in day.giftDatas)
        {
            // The row advances before the skip below, so gifts that are not skins count too;
            // otherwise later errors would point at the wrong line.
            var cells = source.Rows[row++];
            var table = gift.AwardType switch
            {
                EAwardType.PlayerSkin => nameof(PlayerSkinDataConfig),
                EAwardType.BallSkin => nameof(BallSkinDataConfig),
                EAwardType.TrailSkin => nameof(TrailSkinDataConfig),
                EAwardType.DoorSkin => nameof(DoorSkinDataConfig),
                _ => null,
            };
            if (table == null) continue;
            // False when the table is absent, so a skin gift without its table is an error too.
            var found = build.Tables.TryGetValue(table, out var skins) && skins.Loaded switch
            {
                PlayerSkinDataConfig p => p.GetData(gift.Param) != null,
                BallSkinDataConfig b => b.GetData(gift.Param) != null,
                TrailSkinDataConfig t => t.GetData(gift.Param) != null,
                DoorSkinDataConfig d => d.GetData(gift.Param) != null,
                _ => false,
            };
            if (!found) throw new TableSourceException(source.File, cells[2].Line, cells[2].Column, $"skin {gift.Param} is not in the {table} source");
        }
    }

    /// <summary>
    /// Shared by the four skin tables, and does nothing when the table is absent. It checks the
    /// first skin, then each skin's buy type and price, then the gift ids passed in.
    /// </summary>
    private static void CheckSkins<T>(Dictionary<string, TableCompiler> t, string name, uint[] giftIds, bool divisionAllowed) where T : SkinData
    {
        if (!t.TryGetValue(name, out var compiled)) return;
        var skins = (SkinTable<T>)compiled.Loaded;
        if (skins.GetData(1) == null)
            throw new TableSourceException(compiled.SourceFile, 2, 1, "skin 1 is every player's first skin and must be in the table");
        // May stay null, in which case the division number of a skin is not checked.
        t.TryGetValue(nameof(RankLevelDataConfig), out var ranks);
        foreach (var s in skins.GetDataList())
        {
            if (s.SkinBuyType == SkinBuyType.Division && !divisionAllowed)
                throw At(compiled, s.ID, nameof(SkinData.BuyType), "division rewards are player and ball skins only; this skin could never be won");
            // For division skins Price holds a division id, not an amount: a price of 4 needs a
            // record 4 in the rank table.
            if (s.SkinBuyType == SkinBuyType.Division && ranks != null && !((RankLevelDataConfig)ranks.Loaded).GetKeyState((uint)s.Price))
                throw At(compiled, s.ID, nameof(SkinData.Price), $"a division skin's price is its division, and division {s.Price} does not exist");
            // Catches numbers that match no member of the enumeration, which a cast would let
            // through.
            if (!Enum.IsDefined(s.SkinBuyType))
                throw At(compiled, s.ID, nameof(SkinData.BuyType), $"{s.BuyType} is not a buy type (0..7)");
        }
        // A missing gift skin has no row to point at, so the error is placed on the ID column of
        // the header line.
        foreach (var id in giftIds)
            if (skins.GetData(id) == null)
                throw new TableSourceException(compiled.SourceFile, 1, compiled.ColumnOf(nameof(SkinData.ID)), $"gift skin {id} is missing");
    }

    /// <summary>
    /// Brings both level tables to one element type so that the sky check can treat them alike; any
    /// other table gives an empty list.
    /// </summary>
    private static IEnumerable<LevelData> LevelsOf(IConfigTable table) => table switch
    {
        LevelDataConfig l => l.GetDataList(),
        ChallengeLvDataConfig c => c.GetDataList(),
        _ => Array.Empty<LevelData>(),
    };

    /// <summary>
    /// Knows player and ball skins, the two kinds a challenge award can name; any other table
    /// counts as not having the record.
    /// </summary>
    private static bool HasRecord(IConfigTable table, uint id) => table switch
    {
        PlayerSkinDataConfig p => p.GetData(id) != null,
        BallSkinDataConfig b => b.GetData(id) != null,
        _ => false,
    };

    /// <summary>
    /// Turns a record id and a field name into the line and column of the source cell, so the build
    /// can show the error there.
    /// </summary>
    private static TableSourceException At(TableCompiler table, uint id, string field, string problem) =>
        new(table.SourceFile, table.LineOf(id), table.ColumnOf(field), problem);
}
