using CurveStrike.Core;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class HintUITests
{
    [Fact]
    public void A_hint_fades_in_stays_two_seconds_and_floats_away()
    {
        using var w = new ScreenWorld();
        CommonFunction.ShowHint("hello");
        var hints = w.UI.Get<HintUI>(HintUI.NAME)!;
        var item = hints.HintItems[0];
        Assert.Equal(-HintUI.Spacing, item.Transform.LocalPosition.Y, 3);
        w.Seconds(0.15f);
        Assert.Equal(1f, item.Txt_info!.Color.A, 2);
        w.Seconds(1.8f);
        Assert.True(item.isUsed);
        w.Seconds(0.1f);
        Assert.True(item.isEnd);
        w.Seconds(0.35f);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Empty(hints.HintItems);
    }

    [Fact]
    public void A_hint_leaving_for_the_first_time_allocates_nothing()
    {
        using var w = new ScreenWorld();
        // Another line has come and gone already: the tweens and the screen's lists have their first room.
        CommonFunction.ShowHint("warm");
        w.Seconds(3f);
        CommonFunction.ShowHint("one");
        CommonFunction.ShowHint("two");
        var hints = w.UI.Get<HintUI>(HintUI.NAME)!;
        var line = hints.HintItems[0];
        w.Seconds(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Seconds(2.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Empty(hints.HintItems);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_second_hint_cuts_the_first_short_takes_its_place_and_reopening_repeats_the_last_text()
    {
        using var w = new ScreenWorld();
        CommonFunction.ShowHint("first");
        var hints = w.UI.Get<HintUI>(HintUI.NAME)!;
        var first = hints.HintItems[0];
        w.Seconds(0.5f);
        CommonFunction.ShowHint("second");
        Assert.Single(hints.HintItems);
        var second = hints.HintItems[0];
        Assert.NotSame(first, second);
        Assert.True(first.isEnd);
        Assert.Equal(-HintUI.Spacing, second.Transform.LocalPosition.Y, 3);
        Assert.Equal("second", second.Txt_info!.Text);

        w.Seconds(3f);
        w.UI.Open(HintUI.NAME);
        Assert.Equal("second", hints.HintItems[0].Txt_info!.Text);
        // The line that left is reused rather than a new one made.
        Assert.True(ReferenceEquals(hints.HintItems[0], first) || ReferenceEquals(hints.HintItems[0], second));
    }

    // A payout's hint comes in a race: the screen made ahead has both lines ready (the hint and the one it cuts
    // short), so its first two hints make no line, and no more lines than that are ever made.
    [Fact]
    public void A_hint_screen_made_ahead_has_its_lines_ready_for_the_first_hints()
    {
        using var w = new ScreenWorld();
        Assert.True(w.UI.Prepare(HintUI.NAME));
        var hints = w.UI.Get<HintUI>(HintUI.NAME)!;
        var lines = hints.contentParent!.ChildCount;
        Assert.Equal(HintUI.MAX_HINT_COUNT + 1, lines - (hints.hintItem!.Transform.Parent == hints.contentParent ? 1 : 0));
        CommonFunction.ShowHint("first");
        w.Seconds(0.5f);
        CommonFunction.ShowHint("second");
        w.Seconds(3f);
        CommonFunction.ShowHint("third");
        Assert.Equal(lines, hints.contentParent.ChildCount);
        Assert.Equal("third", hints.HintItems[0].Txt_info!.Text);
    }
}
