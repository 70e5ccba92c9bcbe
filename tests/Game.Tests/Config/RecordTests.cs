/*
 * Checks how records and tables turn raw values into usable ones, on objects built in memory
 * without a file. A test usually fills raw cells or numbers, calls DeserializeMember on a record
 * or DeserializeDataMember on a table, and only then reads the derived values. The later tests
 * cover table lookups and the weight lists used for random draws.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Config;

public class RecordTests
{
    [Theory]
    [InlineData("10,20", true)]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("255,0,51", false)]
    public void A_sky_colour_with_fewer_than_three_numbers_is_white(string cell, bool white)
    {
        var sky = new SkyData();
        // The same text fills all four colour cells, so it does not matter which colour is checked
        // below.
        sky.SetColors(cell, cell, cell, cell);
        sky.DeserializeMember();
        if (white) Assert.Equal(System.Numerics.Vector4.One, sky.SkyColor);
        else Assert.Equal(new System.Numerics.Vector4(1f, 0f, 0.2f, 1f), sky.DirLightColor);
    }

    [Fact]
    public void A_sky_colour_part_that_is_not_a_number_fails_the_sky()
    {
        var sky = new SkyData { ID = 4 };
        // Only the second cell is bad, so the field reported must be LightColor_Equator and not
        // simply the first colour.
        sky.SetColors("1,2,3", "1,x,3", "1,2,3", "1,2,3");
        var table = new SkyDataConfig();
        table.AddData(sky);
        // The load runs through the table, and the exception must carry the record's key, 4, as
        // well as the field.
        var e = Assert.Throws<ConfigRecordException>(table.DeserializeDataMember);
        Assert.Equal(4u, e.RecordKey);
        Assert.Equal("LightColor_Equator", e.Field);
    }

    [Fact]
    public void Diamond_positions_are_lenient_and_skip_pieces_without_three_parts()
    {
        var d = new LevelDiamondData();
        // "4,5", the empty piece and the four-part piece are skipped, while "a,6,7" has three
        // parts and stays, with the unreadable part read as 0.
        d.SetPosList("1,2,3;4,5;a,6,7;;8,9,10,11");
        d.DeserializeMember();
        Assert.Equal(new[] { new System.Numerics.Vector3(1, 2, 3), new System.Numerics.Vector3(0, 6, 7) }, d.Positions);
    }

    [Theory]
    [InlineData("Cooldown {0} s", "Cooldown 30 s")]
    [InlineData("{0} / {0}", "30 / 30")]
    [InlineData("Bonus {0}% {", "Bonus 30% {")]
    [InlineData("} odd {1} {x", "} odd {1} {x")]
    public void LevelUpDes_with_stray_braces_formats_without_failing(string format, string expected)
    {
        var skill = new SkillData { LevelUpDes = format };
        // Only the exact text {0} is replaced, as often as it occurs. Lone braces and {1} stay as
        // they are, where string.Format would throw on them.
        Assert.Equal(expected, skill.FormatLevelUpDes("30"));
    }

    [Fact]
    public void Skill_descriptions_get_newlines_but_the_second_lines_do_not()
    {
        var skill = new SkillData();
        // Each "\\n" is a backslash followed by the letter n, as typed in a table cell. The third
        // and fourth texts are the Chinese and English Des, the fifth and sixth are Des2.
        skill.SetTexts("n", "n", "a\\nb", "c\\nd", "e\\nf", "g\\nh");
        skill.DeserializeMember();
        // The expected text follows whatever language is current, so the test holds under either.
        // Des gets real line breaks and Des2 keeps the two characters.
        Assert.Equal(Main.AppLanguage == EAppLanguage.Chinese ? "a\nb" : "c\nd", skill.Des);
        Assert.Equal(Main.AppLanguage == EAppLanguage.Chinese ? "e\\nf" : "g\\nh", skill.Des2);
    }

    [Fact]
    public void Skin_kinds_and_buy_types_are_set_on_load_whatever_the_file_said()
    {
        // All three values disagree on purpose. BuyType decides SkinBuyType, and SkinType comes
        // from the record's class, so the stored Rare and DoorSkin are both replaced.
        var skin = new BallSkinData { ID = 3, BuyType = (int)SkinBuyType.Box, SkinBuyType = SkinBuyType.Rare, SkinType = EAwardType.DoorSkin };
        skin.DeserializeMember();
        Assert.Equal(SkinBuyType.Box, skin.SkinBuyType);
        Assert.Equal(EAwardType.BallSkin, skin.SkinType);
    }

    /// <summary>
    /// Sets only the number BuyType; DeserializeDataMember must run before the table is used,
    /// because it derives the SkinBuyType that the lookups go by.
    /// </summary>
    private static PlayerSkinDataConfig Skins(params (uint id, SkinBuyType type, int price)[] rows)
    {
        var table = new PlayerSkinDataConfig();
        foreach (var (id, type, price) in rows) table.AddData(new PlayerSkinData { ID = id, BuyType = (int)type, Price = price });
        table.DeserializeDataMember();
        return table;
    }

    [Fact]
    public void The_rank_skin_of_a_division_is_the_last_matching_one()
    {
        // Rows 2 and 3 both match division 3 and the later one wins. Row 4 has the same price but
        // is Gold, so it does not count.
        var table = Skins((1, SkinBuyType.Gold, 0), (2, SkinBuyType.Division, 3), (3, SkinBuyType.Division, 3), (4, SkinBuyType.Gold, 3));
        Assert.Equal(3u, table.GetRankLevelSkin(3)!.ID);
        Assert.Null(table.GetRankLevelSkin(4));
    }

    [Fact]
    public void Skins_by_buy_type_are_new_lists_in_table_order()
    {
        var table = Skins((5, SkinBuyType.Gold, 10), (1, SkinBuyType.AD, 0), (2, SkinBuyType.Gold, 20));
        // No match gives an empty list, not null.
        Assert.Empty(table.GetAllDataByBuyType(SkinBuyType.Box));
        Assert.Equal(new uint[] { 5, 2 }, table.GetAllDataByBuyType(SkinBuyType.Gold).Select(s => s.ID));
        // Each call returns a new list, so a caller that edits its list does not change what the
        // next caller gets.
        Assert.NotSame(table.GetAllDataList(), table.GetAllDataList());
        Assert.Equal(new uint[] { 5, 1, 2 }, table.GetAllDataList().Select(s => s.ID));
    }

    [Fact]
    public void Box_weights_are_built_once_with_the_record_ids_and_rates()
    {
        var table = new BoxCoinDataConfig();
        table.AddData(new BoxCoinData { ID = 4, Rate = 10, CoinNum = 50 });
        table.AddData(new BoxCoinData { ID = 2, Rate = 0, CoinNum = 500 });
        table.DeserializeDataMember();
        var weights = table.GetAllBoxCoinWeight();
        Assert.Same(weights, table.GetAllBoxCoinWeight());
        // Entries keep table order, and a rate of 0 still gets an entry; the list is not filtered
        // by weight.
        Assert.Equal(new[] { (4u, 10), (2u, 0) }, weights.Select(w => (w.mID, w.mWeight)));
        var best = new BoxBestCoinDataConfig();
        best.AddData(new BoxBestCoinData { ID = 1, Rate = 5 });
        best.DeserializeDataMember();
        Assert.Same(best.GetAllBoxCoinWeight(), best.GetAllBoxCoinWeight());
    }

    [Fact]
    public void Once_the_locked_skin_prize_is_removed_gift_draws_yield_only_coins()
    {
        using var scene = new Scene(5);
        var table = new GiftSkinDataConfig();
        table.AddData(new GiftSkinData { ID = 1, Rate = 1000 });
        table.AddData(new GiftSkinData { ID = 2, Rate = 1, CoinNum = 100 });
        table.AddData(new GiftSkinData { ID = 3, Rate = 1, CoinNum = 200 });
        table.AddData(new GiftSkinData { ID = 4, Rate = 0, CoinNum = 900 });
        table.DeserializeDataMember();
        var shared = table.GetAllGiftSkinWeight();
        // This edits the table's cached list itself, so the removal is still in force when the
        // list is asked for again.
        shared.RemoveAll(w => w.mID == 1);
        var later = table.GetAllGiftSkinWeight();
        Assert.Same(shared, later);
        // With prize 1 still in the list, its weight of 1000 against 1 and 1 would win nearly each
        // draw, so 200 draws would expose it. They also check that prize 4, with weight 0, does
        // not come up.
        for (var i = 0; i < 200; i++)
        {
            var drawn = Assert.Single(CommonFunction.GetRandomList(later, 1)!);
            Assert.Contains(drawn.mID, new uint[] { 2, 3 });
        }
    }

    [Fact]
    public void Challenge_awards_and_skill_levels_turn_their_numbers_into_enumerations()
    {
        var award = new ChallengeAwardData { ID = 1005, Param = 11 };
        // The setter stores only the raw award type; mAwardType is read after DeserializeMember
        // has converted it.
        award.SetAwardType(EAwardType.PlayerSkin);
        award.DeserializeMember();
        Assert.Equal(EAwardType.PlayerSkin, award.mAwardType);
        var level = new SkillLevelData { ID = 1010, BuyType = 3 };
        level.DeserializeMember();
        Assert.Equal(SkinBuyType.AD, level.LevelBuyType);
    }

    [Fact]
    public void Rank_divisions_answer_whether_a_division_exists()
    {
        var ranks = new RankLevelDataConfig();
        // The key counts as present straight after AddData, without a call to
        // DeserializeDataMember.
        ranks.AddData(new RankLevelData { ID = 1 });
        Assert.True(ranks.GetKeyState(1));
        Assert.False(ranks.GetKeyState(2));
    }
}
