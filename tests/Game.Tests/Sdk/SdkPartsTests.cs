/*
 * Drives SdkParts.Show and SdkParts.Close on a bare scene object, ticking the frames by hand, and
 * checks the end state, the spring of the scale and the absence of allocations. Stage supplies the
 * object and the scope whose ticks move the pops on, so nothing animates until Frames is called.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

public class SdkPartsTests
{
    /// <summary>
    /// The depth scale of 0.5 differs from the other two axes, so a pop that wrote one value to all
    /// three would show. The caller owns the scope and must dispose it.
    /// </summary>
    private static (CoreScope Scope, SceneObject Part) Stage()
    {
        var scope = new CoreScope();
        var part = new SceneObject("Gobj_Item");
        part.AddComponent<RectTransform>();
        part.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        return (scope, part);
    }

    private static void Frames(CoreScope scope, int n) => scope.Tick(n, 1 / 60f);

    [Theory]
    [InlineData("show", true)]
    [InlineData("close", false)]
    [InlineData("show close", false)]
    [InlineData("close show", true)]
    [InlineData("show close show", true)]
    public void A_part_ends_as_its_last_pop_says_even_when_the_one_before_still_runs(string pops, bool shown)
    {
        var (scope, part) = Stage();
        using var _ = scope;
        foreach (var pop in pops.Split(' '))
        {
            if (pop == "show") SdkParts.Show(part);
            else SdkParts.Close(part);
            // Three frames are 0.05 s, short enough that the next pop starts while this one still
            // runs. The 40 frames after the loop, about 0.67 s, let the last one finish.
            Frames(scope, 3);
        }
        Frames(scope, 40);
        Assert.Equal(shown, part.ActiveSelf);
        if (shown) Assert.Equal(new Vector3(1, 1, 0.5f), part.Transform.LocalScale);
    }

    [Fact]
    public void The_pop_in_springs_past_full_size_and_the_depth_scale_stays()
    {
        var (scope, part) = Stage();
        using var _ = scope;
        SdkParts.Show(part);
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            // One frame at a time, so the peak between start and rest is not stepped over.
            Frames(scope, 1);
            widest = Math.Max(widest, part.Transform.LocalScale.X);
            Assert.Equal(part.Transform.LocalScale.X, part.Transform.LocalScale.Y);
            Assert.Equal(0.5f, part.Transform.LocalScale.Z);
        }
        Assert.True(widest > 1.01f, "no overshoot: " + widest);
    }

    [Fact]
    public void Popping_a_part_in_and_out_allocates_nothing_once_warm()
    {
        var (scope, part) = Stage();
        using var _ = scope;
        scope.StopCapturingLogs();
        long Cycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            SdkParts.Show(part);
            Frames(scope, 30);
            SdkParts.Close(part);
            Frames(scope, 30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Two unmeasured cycles take the first-time allocations; only the third must come to zero.
        Cycle();
        Cycle();
        Assert.Equal(0, Cycle());
        Assert.False(part.ActiveSelf);
    }
}
