/*
 * Sets up the configuration that the progress tests run on. The constructor opens a CoreScope,
 * optionally over given preferences, and swaps tables of the ConfigManger singleton for new ones
 * holding just names and one starting skin per kind. The other methods add rows, and most return
 * the instance so that calls can be chained. Since the rows go into the shared singleton, tests
 * add them before initializing the managers that read them, and disposing the instance closes the
 * scope.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;

namespace CurveStrike.Game.Tests.Progress;

/// <summary>A scene with "Main" and small hand-made progress tables in place of the authored ones.</summary>
internal sealed class ProgressTables : IDisposable
{
    public readonly CoreScope Scope;

    public ProgressTables(PreferenceStore? prefs = null, int names = 60)
    {
        Scope = new CoreScope(prefs: prefs);
        _ = new SceneObject("Main");
        var c = ConfigManger.Instance;
        c.RankLevelData = new RankLevelDataConfig();
        c.NameData = new NameDataConfig();
        // Ids start at 100, so a rival's id minus 100 is its name row, and no rival shares id 0
        // with the player.
        for (uint i = 0; i < names; i++) c.NameData.AddData(new NameData { ID = 100 + i, Name = "N" + i, Flag = "f" });
        c.PlayerSkinData = new PlayerSkinDataConfig();
        c.BallSkinData = new BallSkinDataConfig();
        c.TrailSkinData = new TrailSkinDataConfig();
        c.DoorSkinData = new DoorSkinDataConfig();
        // Skin 1 of each kind costs nothing, which gives every kind a fallback to wear.
        foreach (var kind in new[] { EAwardType.PlayerSkin, EAwardType.BallSkin, EAwardType.TrailSkin, EAwardType.DoorSkin })
            Skin(kind, 1, SkinBuyType.Gold, 0);
        c.WorldProgressData = new WorldProgressDataConfig();
        c.ChallengeAwardData = new ChallengeAwardDataConfig();
        c.ChallengeLvData = new ChallengeLvDataConfig();
    }

    public ProgressTables Division(uint id, int maxCup, int aiNum, int award)
    {
        var d = new RankLevelData { ID = id, MaxCup = maxCup, AINum = aiNum, AwardNum = award, CupName = "Cup" };
        ConfigManger.Instance.RankLevelData.AddData(d);
        return this;
    }

    public ProgressTables Divisions(int count, int maxCup = 100, int aiNum = 10, int award = 100)
    {
        // Division ids start at 1, and all of them share the same cup limit, rival count and
        // award.
        for (uint i = 1; i <= count; i++) Division(i, maxCup, aiNum, award);
        return this;
    }

    /// <summary>
    /// Returns the new row and not the builder, so it ends a chain. Price holds the cost for gold
    /// skins, but the required division or challenge id for the other ways of buying used in the
    /// tests.
    /// </summary>
    public SkinData Skin(EAwardType kind, uint id, SkinBuyType buy, int price, int adtype = 0)
    {
        var c = ConfigManger.Instance;
        SkinData row = kind switch
        {
            EAwardType.PlayerSkin => new PlayerSkinData(),
            EAwardType.BallSkin => new BallSkinData(),
            EAwardType.TrailSkin => new TrailSkinData(),
            _ => new DoorSkinData(),
        };
        row.ID = id;
        row.BuyType = (int)buy;
        row.Price = price;
        row.Adtype = adtype;
        row.Model = "M" + id;
        // Runs once the raw fields are filled and before the row joins its table.
        row.DeserializeMember();
        switch (kind)
        {
            case EAwardType.PlayerSkin: c.PlayerSkinData.AddData((PlayerSkinData)row); break;
            case EAwardType.BallSkin: c.BallSkinData.AddData((BallSkinData)row); break;
            case EAwardType.TrailSkin: c.TrailSkinData.AddData((TrailSkinData)row); break;
            // Both switches send any other kind to the door table, so the cast here matches the
            // type created above.
            default: c.DoorSkinData.AddData((DoorSkinData)row); break;
        }
        return row;
    }

    public ProgressTables Worlds(params int[] counts)
    {
        var t = ConfigManger.Instance.WorldProgressData;
        // Position gives the id: Worlds(3, 5) adds id 1 with count 3 and id 2 with count 5. A
        // second call would start again at id 1.
        for (var i = 0; i < counts.Length; i++) t.AddData(new WorldProgressData { ID = (uint)(i + 1), Count = counts[i] });
        t.DeserializeDataMember();
        return this;
    }

    public ProgressTables Challenges(uint from, uint to)
    {
        var t = ConfigManger.Instance.ChallengeLvData;
        // Both ends are included, so 1001 to 1005 adds five levels.
        for (var id = from; id <= to; id++)
        {
            var data = new ChallengeLvData { ID = id, SourceName = "0" };
            data.SetCells("0", new[] { "0", "0", "0", "0", "0" }, new[] { "0", "0", "0", "0", "0" }, 0);
            t.AddData(data);
        }
        // Called after the last row, so that it sees the complete table.
        t.DeserializeDataMember();
        return this;
    }

    public void Dispose() => Scope.Dispose();
}
