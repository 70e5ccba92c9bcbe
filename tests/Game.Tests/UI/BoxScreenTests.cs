/*
 * Plays the box screen in a LiveGame and checks how prizes, red packets, keys and the close button
 * behave. Opening a box costs a key and takes game time, so the tests let about a second pass
 * between taps; OpenAll does so for all the boxes and watches the key video when the keys run out.
 * The drawing helpers of BoxUI are also called directly with awkward input. The stored count of
 * openings decides which best prize a screen offers, so the order of screens within a test
 * matters.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class BoxScreenTests
{
    private static BoxUI Open(LiveGame g)
    {
        g.UI.Open(BoxUI.NAME);
        g.Seconds(0.1f);
        return g.Get<BoxUI>(BoxUI.NAME);
    }

    // Opens every closed box in turn, watching the key video when the keys run out; returns the boxes in opening order.
    private static List<BoxItem> OpenAll(LiveGame g, BoxUI box)
    {
        var order = new List<BoxItem>();
        foreach (var item in box.AllBoxItem)
        {
            // A screen entered with an empty bag has three keys and a video adds three more, so
            // nine boxes take two videos.
            if (box.CurKeyNum == 0) box.BtnEvnt_ADKey();
            item.OnClickedBox();
            order.Add(item);
            // Outlasts the opening of one box. A tap while a box is still opening is ignored, so a
            // shorter wait would leave boxes closed.
            g.Seconds(1.1f);
            // A dealt skin brings up its own screen, which is closed before the next tap.
            if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
        }
        // Gives the screen time to finish after the last box; an unlock screen that is still up by
        // then is closed too.
        g.Seconds(2f);
        if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
        return order;
    }

    [Fact]
    public void Every_third_screen_offers_a_box_skin_and_the_very_first_deals_it_in_one_of_the_first_three_openings()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        // Four screens cover a whole cycle and its restart: 1 and 4 offer a skin, 2 and 3 offer
        // coins.
        for (var screen = 1; screen <= 4; screen++)
        {
            var box = Open(g);
            Assert.Equal(screen, Prefs.GetInt(BoxUI.key_boxui_opentimes, 0));
            var skinScreen = screen % 3 == 1;
            Assert.Equal(skinScreen, SkinManager.IsSkinKind(box.bestAwardType));
            Assert.Equal(skinScreen, box.Obj_BestSkin!.ActiveSelf);
            Assert.Equal(!skinScreen, box.Obj_BestCoin!.ActiveSelf);
            var order = OpenAll(g, box);
            Assert.All(box.AllBoxItem, b => Assert.True(b.isOpen && b.Paid));
            // The best coin prize is told from ordinary coins by its data type, BoxBestCoinData; a
            // skin prize is told by its award type.
            var bestAt = order.FindIndex(b => skinScreen ? SkinManager.IsSkinKind(b.mAwardType) : b.mBoxCoinData is BoxBestCoinData);
            // Places count from zero in opening order: 0 to 2 on the very first screen, 0 to 8 on
            // the others.
            Assert.InRange(bestAt, 0, screen == 1 ? 2 : 8);
            if (skinScreen) Assert.True(skins.GetSkinState(order[bestAt].mAwardType, order[bestAt].mSkinData!.ID));
            Assert.True(box.Btn_Close!.SceneObject.ActiveInHierarchy);
            box.BtnEvnt_Close();
            g.Seconds(0.5f);
        }
    }

    [Fact]
    public void Each_group_of_three_openings_holds_exactly_one_red_packet_never_on_the_best_prize()
    {
        using var g = new LiveGame();
        // The flags are drawn at random, so each best place is tried 40 times. With the best prize
        // at 4, the packet of the middle group may fall on 3 or 5 only.
        for (var best = 0; best < BoxUI.BOXMAXNUM; best++)
            for (var n = 0; n < 40; n++)
            {
                var flags = BoxUI.RedPacketFlags(best);
                Assert.Equal(0, flags[best]);
                for (var group = 0; group < 9; group += 3) Assert.Equal(1, flags[group] + flags[group + 1] + flags[group + 2]);
            }
        // On the screen: with the SDK offering box packets, one red packet per three openings.
        var box = Open(g);
        // OpenAll returns the boxes in the order they were opened, so the groups below are groups
        // of openings.
        var order = OpenAll(g, box);
        for (var group = 0; group < 9; group += 3)
            Assert.Single(order.GetRange(group, 3), b => b.mAwardType == EAwardType.Redpacket);
    }

    /// <summary>
    /// Eight boxes besides the best one need coin rows: 12 rows are more than enough, 8 just fit,
    /// and 3 or 1 force rows to repeat.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(8)]
    [InlineData(3)]
    [InlineData(1)]
    public void A_short_coin_table_still_fills_nine_boxes_and_its_weight_list_is_never_changed(int rows)
    {
        using var g = new LiveGame();
        var table = new BoxCoinDataConfig();
        for (uint i = 1; i <= rows; i++)
        {
            var r = new BoxCoinData { ID = i, Rate = 10 * (int)i, CoinNum = 10 * (int)i };
            r.DeserializeMember();
            table.AddData(r);
        }
        // Replaces the game's table before the screen opens, so the screen further down deals from
        // these rows.
        ConfigManger.Instance.BoxCoinData = table;
        var shared = table.GetAllBoxCoinWeight();
        var sequence = new List<BoxCoinWeight>();
        BoxUI.BuildSequence(shared, 4, sequence);
        Assert.Equal(BoxUI.BOXMAXNUM, sequence.Count);
        // The best prize stands at the place asked for, 4, with ID 0, which none of the table's
        // rows has.
        Assert.Equal(0u, sequence[4].mID);
        Assert.Single(sequence, w => w.mID == 0);
        // From eight rows up no row may repeat: nine different IDs less the zero leave 8. With
        // fewer rows repeats cannot be avoided, so the check is skipped.
        if (rows >= 8) Assert.Equal(8, new HashSet<uint>(sequence.ConvertAll(w => w.mID)).Count - 1);
        // The list passed in must keep its rows and gain no zero entry, because the sequence is
        // built in a list of its own.
        Assert.Equal(rows, shared.Count);
        Assert.DoesNotContain(shared, w => w.mID == 0);

        var box = Open(g);
        OpenAll(g, box);
        Assert.All(box.AllBoxItem, b => Assert.NotEqual(EAwardType.None, b.mAwardType));
        Assert.Equal(rows, shared.Count);
    }

    /// <summary>
    /// Covers weights that are all zero, negative, missing, or present only beyond the ninth place.
    /// In the list of twelve the only positive weight sits at index 11, yet the drawn place must
    /// still lie between 0 and 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { -5, -1, 0 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 50 })]
    [InlineData(new[] { 0, 0, 7 })]
    [InlineData(new int[0])]
    public void Bad_best_place_weights_still_give_a_place_among_the_nine(int[] rates)
    {
        using var g = new LiveGame();
        // The draw is random, so each list is tried 50 times.
        for (var n = 0; n < 50; n++)
        {
            var at = BoxUI.DrawBestPosition(rates);
            Assert.InRange(at, 0, BoxUI.BOXMAXNUM - 1);
            // With weights 0, 0, 7 only index 2 has any weight, so every draw must return it.
            if (rates.Length == 3 && rates[2] == 7) Assert.Equal(2, at);
        }
    }

    [Fact]
    public void A_new_screen_deals_its_boxes_afresh_and_pays_only_its_own_prizes()
    {
        using var g = new LiveGame();
        var box = Open(g);
        OpenAll(g, box);
        box.BtnEvnt_Close();
        g.Seconds(0.5f);
        box = Open(g);
        // The first screen left all boxes open and paid; opening again must clear state, prize and
        // payment before the first tap.
        Assert.All(box.AllBoxItem, b => Assert.True(!b.isOpen && b.mAwardType == EAwardType.None && !b.Paid));
        var before = PlayerData.Instance.GetPlayerCoin();
        var order = OpenAll(g, box);
        // Sums coin prizes only, since skins and red packets leave the coin balance alone. A prize
        // left over from the first screen would push the balance above this sum.
        var dealt = 0;
        foreach (var b in order)
            if (b.mAwardType == EAwardType.Coin) dealt += b.CoinNum;
        Assert.Equal(before + dealt, PlayerData.Instance.GetPlayerCoin());
        // Tapping an open box again pays nothing.
        order[0].OnClickedBox();
        g.Seconds(1.5f);
        Assert.Equal(before + dealt, PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void The_bags_keys_leave_it_one_by_one_as_they_open_boxes_so_quitting_early_keeps_the_rest()
    {
        using var g = new LiveGame();
        var bag = WorldProgressManager.Instance;
        bag.CurKeyCount = 3;
        // With three keys in the bag this call opens the box screen by itself, and opening it
        // takes none of them.
        bag.CheckKeyIsEnough();
        Assert.True(g.IsOpen(BoxUI.NAME));
        var box = g.Get<BoxUI>(BoxUI.NAME);
        Assert.Equal(3, bag.CurKeyCount);
        box.AllBoxItem[0].OnClickedBox();
        // The tap alone costs nothing; the key leaves the bag while the box opens, within the 1.1
        // seconds that follow.
        Assert.Equal(3, bag.CurKeyCount);
        g.Seconds(1.1f);
        Assert.Equal(2, bag.CurKeyCount);
        // The stored count drops together with the bag, so quitting now keeps two keys. The
        // default of -1 would show up a missing entry.
        Assert.Equal(2, Prefs.GetInt(WorldProgressManager.key_WorldProgressKeyCount, -1));
        box.AllBoxItem[1].OnClickedBox();
        g.Seconds(1.1f);
        box.AllBoxItem[2].OnClickedBox();
        g.Seconds(1.1f);
        Assert.Equal(0, bag.CurKeyCount);
        // The video's keys are the screen's own: the bag (and keys earned meanwhile) is left alone.
        box.BtnEvnt_ADKey();
        // A key earned after the video. The next box uses one of the video's keys, so this one
        // must still be there afterwards.
        bag.CurKeyCount = 1;
        box.AllBoxItem[3].OnClickedBox();
        g.Seconds(1.1f);
        Assert.Equal(1, bag.CurKeyCount);
    }

    [Fact]
    public void With_the_keys_spent_and_boxes_left_the_key_video_is_offered_and_the_close_button_follows_three_seconds_later()
    {
        using var g = new LiveGame();
        var box = Open(g);
        Assert.False(box.Btn_Close!.SceneObject.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            box.AllBoxItem[i].OnClickedBox();
            // A tap while a box opens does nothing.
            box.AllBoxItem[8].OnClickedBox();
            g.Seconds(1.1f);
            if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
        }
        Assert.False(box.AllBoxItem[8].isOpen);
        Assert.Equal(0, box.CurKeyNum);
        // Long enough after the last box for the video button to show, but short of the further
        // three seconds the close button waits.
        g.Seconds(1.3f);
        Assert.True(box.Btn_ADKey!.SceneObject.ActiveSelf);
        Assert.False(box.Btn_Close.SceneObject.ActiveSelf);
        // The screen reports the back key as handled yet stays open while its close button is
        // hidden.
        Assert.True(box.OnBack());
        Assert.True(g.IsOpen(BoxUI.NAME));
        g.Seconds(3.1f);
        Assert.True(box.Btn_Close.SceneObject.ActiveSelf);
        box.BtnEvnt_ADKey();
        Assert.Equal(3, box.CurKeyNum);
        // New keys take the close button away again, as there are boxes to open.
        Assert.False(box.Btn_Close.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_box_screen_opens_boxes_then_closes_it_and_never_presses_a_screen_beneath()
    {
        using var g = new LiveGame();
        var beneath = g.Get<MenuUI>(MenuUI.NAME);
        Assert.True(g.IsOpen(MenuUI.NAME));
        var box = Open(g);
        var opened = 0;
        // At most 400 steps of 0.1 s, or 40 seconds, so a screen that never closes ends in a
        // failed check instead of an endless loop.
        for (var n = 0; n < 400 && g.IsOpen(BoxUI.NAME); n++)
        {
            if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
            // At a moment with nothing to press (a box opening) Enter goes nowhere, never to the menu beneath.
            Assert.NotSame(beneath, g.UI.TopWithMainButton());
            g.UI.HandleSubmit();
            g.Seconds(0.1f);
            opened = box.openTimes;
        }
        // Three boxes are what the starting keys allow. Enter then closes the screen and does not
        // start the key video.
        Assert.Equal(3, opened);
        Assert.False(g.IsOpen(BoxUI.NAME));
        // The menu beneath was never pressed: no match started.
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.False(CurveStrike.Core.Game.Instance.IsMatching);
    }
}
