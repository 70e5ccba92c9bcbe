/*
 * Checks the status report made from a preference store without starting the managers. The store
 * is filled with a mix of valid, damaged and pending values, and the expected lines show how each
 * is interpreted. Afterwards the store must be unmodified.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Progress;

public class ProgressStatusTests
{
    [Fact]
    public void Status_reads_the_store_as_the_game_would_and_changes_nothing()
    {
        using var t = new ProgressTables().Divisions(4).Challenges(1001, 1005);
        t.Skin(EAwardType.BallSkin, 2, SkinBuyType.Gold, 100);
        // Ball skin 5 has no unlock key but counts as owned, since the capped division 4 meets its
        // requirement of 3. Player skin 6 is owned because challenge 1003 is past 1002.
        t.Skin(EAwardType.BallSkin, 5, SkinBuyType.Division, 3);
        t.Skin(EAwardType.PlayerSkin, 6, SkinBuyType.Challenge, 1002);
        var store = new PreferenceStore();
        store.SetInt(Const.PrefsKey.Level, 1012);
        store.SetInt(Const.PrefsKey.ChallengeLv, 1003);
        store.SetInt(PlayerData.key_PlayerCoin, -5);
        store.SetInt(RankManager.key_PlayerCupNum, 40);
        store.SetInt(RankManager.key_RankLevel, 9);
        store.SetInt(WorldProgressManager.key_WorldProgressKeyCount, 2);
        store.SetInt("key_BallSkin_Unlock_2", 1);
        store.SetInt("key_BallSkin_Use", 2);
        // Door skin 44 is not in the tables, so skin 1 is reported as equipped.
        store.SetInt("key_DoorSkin_Use", 44);
        // A pay left on the result screen counts: the next start pays it.
        store.SetInt(LevelSettlement.key_SettleKind, (int)ESettleKind.Normal);
        store.SetInt(LevelSettlement.key_SettleAward, (int)EAwardType.Coin);
        store.SetInt(LevelSettlement.key_SettleParam, 30);
        // The pending pay is added to the corrected values: coins 0 + 30 = 30 and cups 40 + 25 =
        // 65.
        store.SetInt(LevelSettlement.key_SettleCup, 25);
        // Saving first makes the dirty check at the end meaningful.
        store.Save();
        var keys = store.Count;

        var lines = ProgressStatus.Lines(store);

        Assert.Equal(new[]
        {
            "level=1012", "challenge=1003", "coins=30", "cups=65", "division=4", "keys=2", "diamonds=30",
            "skins.ball=1,2,5", "equipped.ball=2", "skins.player=1,6", "equipped.player=1",
            "skins.trail=1", "equipped.trail=1", "skins.door=1", "equipped.door=1",
        }, lines);
        Assert.False(store.IsDirty);
        Assert.Equal(keys, store.Count);
    }
}
