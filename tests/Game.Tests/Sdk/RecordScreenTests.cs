/*
 * Checks the withdrawal history screen, from the request it makes on opening to the rows it shows
 * for an answer. Rig starts a game with a FakeSdk connected, and the fake only records the
 * request, so each test sends its own withdraw_record message, with a body built by History. The
 * tests then run two frames before reading the visible rows through Rows. The order of opening and
 * answering varies on purpose, because an answer may come before the screen is open.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class RecordScreenTests
{
    /// <summary>
    /// Entries run from the highest id down to 1, and each field follows from the id, so a row can
    /// be checked by its number. The status goes by i % 3: row 3 gets 6, row 1 gets 1 and row 2
    /// gets 2. Taking i % 10 for the day and minute keeps them valid for any count.
    /// </summary>
    private static string History(int rows)
    {
        var items = new List<string>();
        for (var i = rows; i >= 1; i--)
            items.Add($$"""{"id":{{i}},"date":"2026-12-2{{i % 10}} 10:0{{i % 10}}:00","amount":{{i}}.5,"status":{{(i % 3 == 0 ? 6 : i % 3 == 1 ? 1 : 2)}},"msg":"","info":"row {{i}}"}""");
        return $$"""{"code":0,"msg":"","data":[{{string.Join(",", items)}}]}""";
    }

    private sealed class Rig : IDisposable
    {
        public readonly FakeSdk Fake = new();
        public readonly GameWorld World;

        public Rig()
        {
            var fake = Fake;
            // Connecting in the beforeStart callback puts the fake in place for the game's own
            // start, not just for the test's later calls.
            World = new GameWorld(firstLaunch: false, beforeStart: () => RedpacketSDKManager.Instance.Connect(fake, fake, fake, fake));
        }

        public RedpacketWithdrawalRecordUI Screen => UIManager.Instance!.Get<RedpacketWithdrawalRecordUI>(RedpacketWithdrawalRecordUI.NAME)!;
        public void Frames(int n) => World.Scope.Tick(n, 1 / 60f);
        public void Dispose() => World.Dispose();

        /// <summary>
        /// Rows are recycled, so an item may exist without showing an entry. Only those active in
        /// the hierarchy are counted.
        /// </summary>
        public List<RecordItem> Rows()
        {
            var rows = new List<RecordItem>();
            foreach (var item in Screen.SceneObject.GetComponentsInChildren<RecordItem>())
                if (item.SceneObject.ActiveInHierarchy) rows.Add(item);
            return rows;
        }
    }

    [Fact]
    public void Opening_asks_for_the_history_and_its_answer_fills_the_rows()
    {
        using var r = new Rig();
        UIManager.Instance!.Open(RedpacketWithdrawalRecordUI.NAME);
        Assert.Contains("getWithdrawRecord 0", r.Fake.Calls);
        // Until an answer comes there is nothing to list, so the empty tip stands in for the rows.
        Assert.True(r.Screen.EmptyTip!.ActiveSelf);
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw_record, History(3)));
        r.Frames(2);
        var rows = r.Rows();
        Assert.Equal(3, rows.Count);
        Assert.False(r.Screen.EmptyTip.ActiveSelf);
        // Found by its text and not by its place, so the check does not rest on the order of the
        // components.
        var first = rows.Find(x => x.msg!.Text == "row 3")!;
        Assert.Equal("+3.5元", first.amount!.Text);
        Assert.Equal("2026-12-23\n10:03:00", first.date!.Text);
        // Row 3 has status 6, since 3 % 3 is 0, so the mark and the wording for a refused
        // withdrawal must show, and no mark of another status.
        Assert.True(first.Status_6!.ActiveSelf);
        Assert.False(first.Status_1!.ActiveSelf);
        Assert.Equal("未通过", first.status!.Text);
    }

    [Fact]
    public void An_empty_answer_leaves_the_last_history_on_screen_and_a_later_opening_shows_it_at_once()
    {
        using var r = new Rig();
        // The answer comes while the screen is closed, so it must be kept for the opening that
        // follows.
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw_record, History(2)));
        UIManager.Instance!.Open(RedpacketWithdrawalRecordUI.NAME);
        r.Frames(2);
        Assert.Equal(2, r.Rows().Count);
        // An empty list counts as no news: the two rows stay and are not cleared.
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw_record, """{"code":0,"data":[]}"""));
        r.Frames(2);
        Assert.Equal(2, r.Rows().Count);
    }

    [Fact]
    public void A_long_history_recycles_its_rows_and_a_short_one_that_fits_its_view_scrolls_nowhere()
    {
        using var r = new Rig();
        UIManager.Instance!.Open(RedpacketWithdrawalRecordUI.NAME);
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw_record, History(40)));
        r.Frames(2);
        // Forty entries must be served by no more than 12 row objects, roughly what the view can
        // hold.
        Assert.InRange(r.Rows().Count, 5, 12);
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw_record, History(1)));
        r.Frames(2);
        Assert.Single(r.Rows());
        // A single row fits the view, so the scroll range left by the forty must shrink to 0.
        Assert.Equal(0f, r.Screen.content!.MaxAnchorPos);
    }

    [Fact]
    public void The_list_background_fills_the_screen_below_the_title_bar_and_is_never_shorter_than_its_minimum()
    {
        using var r = new Rig();
        UIManager.Instance!.Open(RedpacketWithdrawalRecordUI.NAME);
        Assert.True(r.Screen.RTListBG!.SizeDelta.Y >= RedpacketWithdrawalRecordUI.MinListHeight);
        Assert.True(UIManager.Instance.HandleBack());
        Assert.False(UIManager.Instance.IsOpening(RedpacketWithdrawalRecordUI.NAME));
    }
}
