/*
 * Checks the progress through worlds and the keys won on the way. The manager is a singleton that
 * loads its counts in Initialize, so a test prepares the world sizes and stored preferences first,
 * calls World, and then passes levels with AddPassCount. That call moves the level counts, may add
 * a key, opens the box screen at three keys and steps to the next world when the current one is
 * full.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Progress;

public class WorldProgressTests
{
    private static WorldProgressManager World()
    {
        var w = WorldProgressManager.Instance;
        w.Initialize();
        return w;
    }

    /// <summary>
    /// Place p in the world is level total - cur + p of the whole game, and a key lies where that
    /// divides by 3. With total 7 and cur 0, places 2 and 5 are levels 9 and 12. With total 4 and
    /// cur 2, place 4 is level 6; place 1 was level 3 and is already passed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, new[] { 3 })]
    [InlineData(7, 0, 6, new[] { 2, 5 })]
    [InlineData(4, 2, 5, new[] { 4 })]
    [InlineData(0, 9, 5, new int[0])] // a stored count beyond the world: no key points, no crash
    public void Keys_fall_on_every_third_level_of_the_whole_game(int total, int cur, int size, int[] points)
    {
        using var t = new ProgressTables().Worlds(size, 4);
        Prefs.SetInt(WorldProgressManager.key_WorldProgressTotalCount, total);
        Prefs.SetInt(WorldProgressManager.key_WorldProgressCurCount, cur);
        Assert.Equal(points, World().KeyPoint);
    }

    [Fact]
    public void The_third_won_level_puts_a_key_in_the_bag_and_a_skipped_key_level_gives_none()
    {
        using var t = new ProgressTables().Worlds(7);
        var w = World();
        w.AddPassCount(true);
        w.AddPassCount(true);
        Assert.Equal(0, w.CurKeyCount);
        w.AddPassCount(true);
        Assert.Equal(1, w.CurKeyCount);
        w.AddPassCount(true);
        w.AddPassCount(true);
        // The sixth level is a key level but is skipped: it gives no key and still uses up its
        // place. The next key level would be 9, beyond this world of 7, so no key points remain.
        w.AddPassCount(false);
        Assert.Equal(1, w.CurKeyCount);
        Assert.Empty(w.KeyPoint);
    }

    [Fact]
    public void A_complete_world_moves_on_and_the_last_world_repeats()
    {
        using var t = new ProgressTables().Worlds(2, 3);
        var w = World();
        w.AddPassCount(true);
        w.AddPassCount(true);
        Assert.Equal(2u, w._WorldProgressID);
        Assert.Equal(0, w.CurCount);
        Assert.Equal(3, w.CurMaxCount);
        // World 2 is the last, so filling its three levels resets the count and keeps the id.
        for (var i = 0; i < 3; i++) w.AddPassCount(true);
        Assert.Equal(2u, w._WorldProgressID);
        Assert.Equal(3, w.CurMaxCount);
        Assert.Equal(0, w.CurCount);
    }

    [Fact]
    public void A_stored_count_beyond_the_world_completes_it_on_the_next_level()
    {
        using var t = new ProgressTables().Worlds(5, 4);
        Prefs.SetInt(WorldProgressManager.key_WorldProgressCurCount, 9);
        var w = World();
        w.AddPassCount(true);
        Assert.Equal(2u, w._WorldProgressID);
        // The surplus is dropped, not carried over into the new world.
        Assert.Equal(0, w.CurCount);
    }

    [Fact]
    public void The_box_screen_opens_with_three_keys_and_the_keys_stay_until_it_uses_them()
    {
        using var t = new ProgressTables().Worlds(9);
        // The screen must exist under the canvas, closed, before UIManager initialises, so that
        // the manager can open it by name.
        var canvas = SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        var box = SceneObject.Create(WorldProgressManager.BoxUIName, canvas.Transform);
        box.SetActive(false);
        box.AddComponent<TestScreen>();
        UIManager.Instance!.Initialize();
        Prefs.SetInt(WorldProgressManager.key_WorldProgressKeyCount, 2);
        // Two levels passed and two keys held, so the next win is the third level and brings the
        // third key.
        Prefs.SetInt(WorldProgressManager.key_WorldProgressTotalCount, 2);
        var w = World();
        w.AddPassCount(true);
        Assert.True(UIManager.Instance.IsOpening(WorldProgressManager.BoxUIName));
        // A game closed inside the box screen finds its keys again.
        Assert.Equal(3, Prefs.GetInt(WorldProgressManager.key_WorldProgressKeyCount));
        w.ClearKeyCount();
        Assert.Equal(0, w.CurKeyCount);
    }

    [Fact]
    public void The_bag_never_holds_more_than_three_keys()
    {
        using var t = new ProgressTables().Worlds(30);
        Prefs.SetInt(WorldProgressManager.key_WorldProgressKeyCount, 7);
        var w = World();
        Assert.Equal(3, w.CurKeyCount);
        // Six wins pass two key levels, 3 and 6, while the bag is already full; the world of 30 is
        // long enough not to end meanwhile.
        for (var i = 0; i < 6; i++) w.AddPassCount(true);
        Assert.Equal(3, w.CurKeyCount);
    }
}
