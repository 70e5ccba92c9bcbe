/*
 * Drives the cloud transition through simulated seconds, once by CloudLoading.Cover with a change
 * to run and once by opening it by name. Both tests fetch CloudLoading.Instance after the start
 * and build their closing waits from animTimer and StaySeconds, so the checks follow a retimed
 * animation.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class DialogTests
{
    [Fact]
    public void The_clouds_cover_the_screen_run_the_change_behind_them_and_leave_a_second_later()
    {
        using var w = new ScreenWorld();
        var changed = 0;
        CloudLoading.Cover(() => changed++);
        var clouds = CloudLoading.Instance!;
        Assert.True(clouds.IsCovering);
        Assert.Equal(1f, clouds.cloudObj!.Alpha);
        Assert.True(clouds.cloudObj.BlocksPointer);
        Assert.True(clouds.cloudAnims.Length >= 3);
        // Stops 0.05 s short of animTimer, where the change must not have run yet; the next 0.1 s
        // crosses that moment and must run it once.
        w.Seconds(clouds.animTimer - 0.05f);
        Assert.Equal(0, changed);
        w.Seconds(0.1f);
        Assert.Equal(1, changed);
        w.Seconds(CloudLoading.StaySeconds + clouds.animTimer);
        Assert.False(clouds.IsCovering);
        Assert.False(clouds.IsOpen);
        Assert.False(clouds.cloudObj.BlocksPointer);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void Opening_the_clouds_by_name_rolls_them_in_and_out()
    {
        using var w = new ScreenWorld();
        w.UI.Open(CloudLoading.NAME);
        var clouds = CloudLoading.Instance!;
        Assert.True(clouds.IsCovering);
        w.Seconds(0.3f);
        Assert.Equal(1f, clouds.cloudObj!.Alpha);
        w.Seconds(clouds.animTimer + CloudLoading.StaySeconds + clouds.animTimer);
        Assert.False(clouds.IsOpen);
    }
}
