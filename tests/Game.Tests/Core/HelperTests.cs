/*
 * Checks the helpers for config text, random picks, text building, logging, layers and object
 * creation through their results. Pure text cases need no setup, while tests that read the log,
 * seed the random source or build scene objects open a CoreScope first and dispose it at the end.
 * Expected values are written out in full, so a changed rounding, padding or separator rule shows
 * up as a failed case.
 */
using System.Text;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

public class HelperTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData(" 0", false)]
    [InlineData("1", false)]
    public void IsConfigStringNull_treats_only_absent_empty_and_zero_as_empty(string? cell, bool expected) =>
        Assert.Equal(expected, CommonFunction.IsConfigStringNull(cell));

    /// <summary>
    /// Only the last piece can be dropped, and only when it is empty: "a,," splits into three
    /// pieces and still keeps its middle empty one.
    /// </summary>
    [Theory]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a,,", new[] { "a", "" })]
    public void ToStringList_drops_only_a_trailing_empty_piece(string text, string[] expected) =>
        Assert.Equal(expected, CommonFunction.ToStringList(text, ','));

    [Fact]
    public void List_parsing_skips_empty_and_broken_pieces()
    {
        using var scope = new CoreScope();
        Assert.Equal(new[] { 1, 2 }, CommonFunction.ToIntList("1,,2", ','));
        Assert.Equal(new[] { 1, 3 }, CommonFunction.ToIntList("1,x,3", ','));
        Assert.True(scope.Logged(LogLevel.Error, "'x'"));
        Assert.Equal(new uint[] { 4 }, CommonFunction.ToUintList("-1,4", ','));
        // ListToString also writes the separator after the last element, which is the form whose
        // trailing empty piece ToStringList drops.
        Assert.Equal("1;2;", CommonFunction.ListToString(new List<int> { 1, 2 }, ';'));
        Assert.Equal("Ball01", CommonFunction.RemoveCloneStr("Ball01(Clone)"));
        Assert.Equal("Ball01", CommonFunction.RemoveCloneStr("Ball01"));
    }

    private sealed class Weighted : RandomObject
    {
        public Weighted(int w) => mWeight = w;
    }

    /// <summary>
    /// Zero weight rules an entry out, so with weights 0, 5 and 5 both picks come from the last
    /// two. Fifty rounds make a rare draw of the zero entry likely to show.
    /// </summary>
    [Fact]
    public void GetRandomList_never_draws_weight_zero_and_hands_out_a_list_of_its_own()
    {
        using var scope = new CoreScope(seed: 42);
        var zero = new Weighted(0);
        var list = new List<Weighted> { zero, new(5), new(5) };
        for (var i = 0; i < 50; i++)
        {
            var drawn = CommonFunction.GetRandomList(list, 2)!;
            Assert.DoesNotContain(zero, drawn);
            Assert.Equal(2, drawn.Count);
            Assert.NotSame(list, drawn);
            var again = CommonFunction.GetRandomList(list, 2)!;
            Assert.NotSame(drawn, again);
            // Emptying one result must leave the other at two entries, which proves that the two
            // calls share no list.
            drawn.Clear();
            Assert.Equal(2, again.Count);
        }
        // Asking for as many entries as the list holds skips the draw: the caller's own list comes
        // back, zero-weight entry included, so clearing that result would clear the input.
        Assert.Same(list, CommonFunction.GetRandomList(list, 3));
        // Two are wanted but a single entry has weight, so the result is shorter than asked.
        Assert.Single(CommonFunction.GetRandomList(new List<Weighted> { new(0), new(0), new(7) }, 2)!);
    }

    [Fact]
    public void The_shuffle_is_a_permutation_that_repeats_with_the_seed()
    {
        var input = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8 };
        List<int> first, second;
        // Each scope starts the random source again from seed 9, so both shuffles draw the same
        // numbers. The input is compared afterwards because the shuffle must leave it in its old
        // order.
        using (new CoreScope(seed: 9)) first = RandomHelper.GetRandomList(input)!;
        using (new CoreScope(seed: 9)) second = RandomHelper.GetRandomList(input)!;
        Assert.Equal(first, second);
        Assert.NotSame(input, first);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, input);
        Assert.Equal(input, first.OrderBy(x => x));
    }

    /// <summary>
    /// The pad counts digits without the sign, so -5 at pad 3 becomes -005. int.MinValue has its
    /// own case because its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(7, 3u, 10u, "007")]
    [InlineData(255, 0u, 16u, "FF")]
    [InlineData(-5, 0u, 10u, "-5")]
    [InlineData(-5, 3u, 10u, "-005")]
    [InlineData(0, 0u, 10u, "0")]
    [InlineData(int.MinValue, 0u, 10u, "-2147483648")]
    public void Concat_writes_integers(int value, uint pad, uint baseVal, string expected) =>
        Assert.Equal(expected, new StringBuilder().Concat(value, pad, '0', baseVal).ToString());

    /// <summary>
    /// Halves round away from zero, giving 3 for 2.5 and -3 for -2.5, and rounding can carry into
    /// the whole part: 1.999999 at 5 places is 2.00000. The pad covers only the whole part, and the
    /// sign goes once the digits round to zero, as with -0.001.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 2u, 0u, "1.05")]
    [InlineData(1.999999f, 5u, 0u, "2.00000")]
    [InlineData(-0.5f, 1u, 0u, "-0.5")]
    [InlineData(-1.25f, 2u, 3u, "-001.25")]
    [InlineData(2.5f, 0u, 0u, "3")]
    [InlineData(-2.5f, 0u, 0u, "-3")]
    [InlineData(-0.001f, 2u, 0u, "0.00")]
    [InlineData(3.14159f, 5u, 0u, "3.14159")]
    public void Concat_of_floats_pads_carries_and_keeps_the_sign(float value, uint places, uint pad, string expected) =>
        Assert.Equal(expected, new StringBuilder().Concat(value, places, pad, '0').ToString());

    /// <summary>
    /// Doubled braces stand for one literal brace, so "{{{0}}}" with 1 gives "{1}". A placeholder
    /// without a number, such as {a}, writes nothing.
    /// </summary>
    [Theory]
    [InlineData("{0:000}", 7, "007")]
    [InlineData("{0:X4}", 255, "00FF")]
    [InlineData("x{0}y", 12, "x12y")]
    [InlineData("{{{0}}}", 1, "{1}")]
    [InlineData("{a}{0}", 3, "3")]
    public void ConcatFormat_fills_placeholders(string format, int value, string expected) =>
        Assert.Equal(expected, new StringBuilder().ConcatFormat(format, value).ToString());

    [Fact]
    public void ConcatFormat_formats_each_argument_by_its_type()
    {
        Assert.Equal("3.14 and go 5", StrExt.Format("{0:.00} and {1} {2}", 3.14159f, "go", 5u));
        var longText = StrExt.Format("{0}{1}", new string('a', 40), new string('b', 40));
        Assert.Equal(80, longText.Length);
    }

    [Fact]
    public void GetGarbageFreeString_reuses_an_unchanged_string_and_never_changes_one()
    {
        var sb = new StringBuilder("Coins 10");
        string? cache = null;
        var first = sb.GetGarbageFreeString(ref cache);
        Assert.Same(first, sb.GetGarbageFreeString(ref cache));
        sb.Empty().Append("Coins 11");
        var second = sb.GetGarbageFreeString(ref cache);
        Assert.Equal("Coins 10", first);
        Assert.Equal("Coins 11", second);
        sb.GarbageFreeClear();
        Assert.Equal(0, sb.Length);
    }

    [Fact]
    public void A_second_combined_line_before_the_end_is_refused()
    {
        using var scope = new CoreScope();
        MDebug.BeginRecordLog("Lv Obj: ", ",");
        MDebug.AppendRecordLog("a");
        // The refused call leaves the first prefix and separator in force, so b joins the open
        // line and still gets a comma.
        MDebug.BeginRecordLog("Other: ", ";");
        MDebug.AppendRecordLog("b");
        MDebug.EndRecordLogToShow();
        Assert.True(scope.Logged(LogLevel.Warning, "BeginRecordLog Can Not Be Call Twice Before ShowRecordLog"));
        Assert.True(scope.Logged(LogLevel.Info, "Lv Obj: a,b,"));
        Assert.False(MDebug.IsRecording);
    }

    [Fact]
    public void Layers_are_named_before_the_shadow_mask_reads_them()
    {
        // NeedShadowLayer depends on layer numbers looked up by name, so the names must be
        // assigned before it is read.
        Const.LayerName.AssignLayers();
        var mask = Const.LayerName.NeedShadowLayer;
        Assert.True(Layers.InMask(Layers.NameToLayer(Const.LayerName.Gate), mask));
        Assert.False(Layers.InMask(Layers.NameToLayer(Const.LayerName.LevelFloor), mask));
        Assert.False(Layers.InMask(Layers.NameToLayer(Const.LayerName.LevelObj_NoShadow), mask));
        Assert.False(Layers.InMask(0, mask));
        Assert.Equal(Const.Tags.Gate, Const.Tags.LevelObj);
        Assert.Equal(15, Const.Sound.AllEffectSounds.Count);
        Assert.Equal(2, Const.Sound.AllEffectSounds.Count(string.IsNullOrEmpty));
    }

    [Fact]
    public void Instantiating_under_a_parent_takes_its_layer_on_the_root_only_and_sits_at_its_origin()
    {
        using var scope = new CoreScope();
        var parent = new SceneObject("Parent") { Layer = 9 };
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var template = SceneObject.CreateTemplate("Item");
        template.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 1);
        SceneObject.Create("Child", template.Transform).Layer = 3;
        // The copy drops the template's local position (1,1,1) and lands on the parent's origin at
        // x = 5, but keeps its scale of 2. Layer 9 reaches the root only; the child stays on 3
        // until SetLayer goes down to it.
        var copy = CommonFunction.InstantiateSceneObject(template, parent.Transform)!;
        Assert.Equal(9, copy.Layer);
        Assert.Equal(3, copy.Transform.GetChild(0).SceneObject.Layer);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), copy.Transform.LocalScale);
        CommonFunction.SetLayer(copy.Transform, 11);
        Assert.Equal(11, copy.Transform.GetChild(0).SceneObject.Layer);
        // CreateSceneObject differs by resetting the scale to one, and it returns null when there
        // is no parent.
        var plain = CommonFunction.CreateSceneObject(template, parent.Transform)!;
        Assert.Equal(System.Numerics.Vector3.One, plain.Transform.LocalScale);
        Assert.Null(CommonFunction.CreateSceneObject(template, null));
    }

    [Fact]
    public void Hints_and_coin_awards_go_through_their_screens()
    {
        using var scope = new CoreScope();
        new SceneObject("Main");
        var canvas = SceneObject.Create("Canvas", new SceneObject("UIRoot").Transform);
        foreach (var name in new[] { CurveStrike.UI.HintUI.NAME, CurveStrike.UI.CoinFlyUI.NAME })
        {
            var o = SceneObject.Create(name, canvas.Transform);
            o.SetActive(false);
            o.AddComponent<TestScreen>();
        }
        var ui = CurveStrike.UI.UIManager.Instance!;
        ui.Initialize();
        CommonFunction.ShowHint("no coins");
        Assert.Equal("no coins", CurveStrike.UI.HintUI.NeedShowInfo);
        Assert.True(ui.IsOpening(CurveStrike.UI.HintUI.NAME));
        var from = new SceneObject("Chest").Transform;
        // The balance is compared as a difference, so the test does not depend on the coins a
        // player begins with.
        var before = CurveStrike.Progress.PlayerData.Instance.GetPlayerCoin();
        CommonFunction.GetAward(EAwardType.Coin, 50, from, "test", "award");
        Assert.Equal(before + 50, CurveStrike.Progress.PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(50, CurveStrike.UI.CoinFlyUI.mCount);
        Assert.Same(from, CurveStrike.UI.CoinFlyUI.mOriginalTrans);
        Assert.True(ui.IsOpening(CurveStrike.UI.CoinFlyUI.NAME));
    }
}
