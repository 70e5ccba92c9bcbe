/*
 * Checks the division screens: the RankCupUI gallery, the RankUI table and the progress shown on
 * both. Tests set the division, place or cups on RankManager first and open the screen afterwards,
 * since the opening reads them. Rows turns the table into a short text such as 1,2,3,gap,me, so a
 * whole layout is compared at once. One test replaces the shared configuration with a small one of
 * its own.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class RankScreenTests
{
    /// <summary>
    /// The level is a plain field until SetRankLevel applies it, so both steps are needed, in this
    /// order.
    /// </summary>
    private static void Division(int level)
    {
        RankManager.Instance!.TestRankLevel = level;
        RankManager.Instance.SetRankLevel();
    }

    [Fact]
    public void The_gallery_opens_on_the_current_division_with_the_won_ones_unlocked_and_stops_at_the_last_page()
    {
        using var g = new LiveGame();
        Division(3);
        g.UI.Open(RankCupUI.NAME);
        g.Seconds(0.2f);
        var gallery = g.Get<RankCupUI>(RankCupUI.NAME);
        var pages = ConfigManger.Instance.RankLevelData!.Count;
        // Divisions count from 1 and pages from 0, so division 3 opens on index 2 and reads as
        // page 3.
        Assert.Equal(2, gallery.CurIdx);
        Assert.Equal("3/" + pages, gallery.TextPage!.Text);
        Assert.True(gallery.AllCup[1]!.unlockstate);
        Assert.True(gallery.AllCup[2]!.unlockstate);
        Assert.False(gallery.AllCup[3]!.unlockstate);
        Assert.True(gallery.AllCup[3]!.Obj_Lock!.ActiveSelf);
        // Pages further off have no cup yet at this point, so code walking AllCup has to expect
        // null entries.
        Assert.Null(gallery.AllCup[5]);
        Assert.True(gallery.AllCup[2]!.TextProgress!.SceneObject.ActiveSelf);
        // Three presses more than there are pages, to show that the index stops at the last page
        // with its arrow hidden.
        for (var i = 0; i < pages + 3; i++) gallery.BtnEvnt_Right();
        g.Seconds(0.5f);
        Assert.Equal(pages - 1, gallery.CurIdx);
        Assert.Equal(pages + "/" + pages, gallery.TextPage.Text);
        Assert.False(gallery.Btn_Right!.SceneObject.ActiveSelf);
        Assert.False(gallery.AllCup[pages - 1]!.unlockstate);
        for (var i = 0; i < pages + 3; i++) gallery.BtnEvnt_Left();
        Assert.Equal(0, gallery.CurIdx);
    }

    private static List<string> Rows(RankUI table)
    {
        var rows = new List<string>();
        foreach (var child in table.Rt_RankListParent!.Children)
        {
            // Hidden rows are pooled leftovers and must not count as part of the table.
            if (!child.SceneObject.ActiveSelf) continue;
            var item = child.SceneObject.GetComponent<RankItem>();
            // A visible child without a RankItem is the separator between the top three and the
            // player.
            rows.Add(item == null ? "gap" : item.Info!.IsSelf ? "me" : item.Info.Rank.ToString());
        }
        return rows;
    }

    /// <summary>
    /// Places 5 and 6 are the border between the two layouts: the fifth still fits among the top
    /// five, while the sixth goes below the gap.
    /// </summary>
    [Theory]
    [InlineData(1, "me,2,3,4,5")]
    [InlineData(5, "1,2,3,4,me")]
    [InlineData(6, "1,2,3,gap,me")]
    [InlineData(11, "1,2,3,gap,me")]
    public void The_table_shows_the_top_five_with_the_player_among_them_or_the_top_three_a_gap_and_the_player(int place, string expected)
    {
        using var g = new LiveGame();
        // The table shows the places as they stood before the last change: the stored place (first needs top cups).
        if (place == 1) RankManager.Instance!.SetPlayerCupNum(1000);
        RankManager.Instance!.SetPlayerRank(place);
        g.UI.Open(RankUI.NAME);
        var table = g.Get<RankUI>(RankUI.NAME);
        Assert.Equal(expected, string.Join(",", Rows(table)));
        // Opened again with another place, the pooled rows are reused and the surplus hidden.
        RankManager.Instance.SetPlayerCupNum(0);
        // Picks a place from the other layout, 11 after 1 or 5 and 5 after 6 or 11, so the second
        // opening has to switch the gap on or off over the same rows.
        RankManager.Instance.SetPlayerRank(place >= 6 ? 5 : 11);
        g.UI.Close(RankUI.NAME);
        g.UI.Open(RankUI.NAME);
        Assert.Equal(place >= 6 ? "1,2,3,4,me" : "1,2,3,gap,me", string.Join(",", Rows(table)));
    }

    [Fact]
    public void A_division_of_two_rivals_and_a_rival_without_a_name_row_still_make_a_table()
    {
        using var g = new LiveGame();
        var levels = new RankLevelDataConfig();
        var a = new RankLevelData { ID = 1, MaxCup = 50, AINum = 2, AwardNum = 10, CupName = "Cup_Bronze", CupLevel = 1 };
        a.SetNames("甲", "A");
        var b = new RankLevelData { ID = 2, MaxCup = 90, AINum = 2, AwardNum = 20, CupName = "Cup_Nothing", CupLevel = 2 };
        b.SetNames("乙", "B");
        levels.AddData(a);
        levels.AddData(b);
        ConfigManger.Instance.RankLevelData = levels;
        Division(1);
        // Two rivals and the player make three places, so 3 is the last.
        RankManager.Instance!.SetPlayerRank(3);
        var list = RankManager.Instance.GetOldRankInfo(0);
        var names = new NameDataConfig();
        // Copies each name row but that of the first rival, whose id then finds nothing. The table
        // must still give that rival a row, with an empty name and no flag.
        foreach (var n in ConfigManger.Instance.NameData!.GetDataList())
            if (n.ID != list[0].PlayerId) names.AddData(n);
        ConfigManger.Instance.NameData = names;
        g.UI.Open(RankUI.NAME);
        var table = g.Get<RankUI>(RankUI.NAME);
        Assert.Equal("1,2,me", string.Join(",", Rows(table)));
        Assert.Equal("", table.RankItemOther[0].Txt_Name!.Text);
        Assert.Null(table.RankItemOther[0].Img_Flag!.Texture);
        g.UI.Close(RankUI.NAME);
        // A division whose cup has no trophy is logged and shows none.
        Division(2);
        g.UI.Open(RankUI.NAME);
        Assert.True(g.Scope.Logged(LogLevel.Error, "Cup_Nothing"));
        Assert.False(table.curCupItem!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1000, "100%")]
    [InlineData(0, "0%")]
    public void The_progress_is_full_in_first_place_and_empty_in_last(int cups, string text)
    {
        using var g = new LiveGame();
        RankManager.Instance!.SetPlayerCupNum(cups);
        // First place must read 100% and, with no cups, place 11 must read 0% as the last of the
        // table.
        RankManager.Instance.SetPlayerRank(cups > 0 ? 1 : 11);
        g.UI.Open(RankUI.NAME);
        Assert.Equal(text, g.Get<RankUI>(RankUI.NAME).TextProgress!.Text);
    }

    [Fact]
    public void The_division_bar_follows_the_cups_and_a_division_up()
    {
        using var g = new LiveGame();
        RankManager.Instance!.SetPlayerCupNum(50);
        g.UI.Open(RankCupUI.NAME);
        g.Seconds(0.1f);
        var bar = g.Get<RankCupUI>(RankCupUI.NAME).SceneObject.GetComponentInChildren<RankProgress>()!;
        // 50 cups fill half the bar, so the first division spans 100 cups and the 100 set next
        // complete it.
        Assert.Equal(0.5f, bar.SliderRank!.Value, 3);
        RankManager.Instance.SetPlayerCupNum(100);
        // The call inside the assertion does the work: claiming moves the player up a division. A
        // result of zero or more counts as success, whatever the amount.
        Assert.Equal(1, RankManager.Instance.ClaimDivisionReward() >= 0 ? 1 : 0);
        // The open bar has to follow by itself, with no frame run and no reopening: empty again,
        // under the name of division 2.
        Assert.Equal(0f, bar.SliderRank.Value, 3);
        Assert.Equal(ConfigManger.Instance.RankLevelData!.GetData(2)!.Name, bar.TextRank!.Text);
    }
}
