/*
 * Guards two promises about work done at level load: the spawner's last step allocates nothing in
 * play, and the tween pool is large enough for the busiest moment. Both tests load a level through
 * LevelWorld and compare a reading taken before the work with one taken after it.
 */
using System.Collections;
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class LevelSpawnerTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_line_naming_a_levels_objects_is_made_with_the_level_and_written_in_play_without_making_anything()
    {
        var manager = _world.Manager();
        manager.LoadLevel(true, false);
        IEnumerator spawner = manager.LvRoot!.InstantiateLvObjs();
        // The first step runs as the level is made; the last one, once every object is out, is in play.
        Assert.True(spawner.MoveNext());
        var steps = 1;
        while (spawner.MoveNext()) steps++;
        Assert.InRange(steps, 3, 1000);
        // A second enumerator is advanced by the counted number of steps, which leaves just the
        // final MoveNext, the one returning false, between the two memory readings. The first pass
        // has already run that code once.
        spawner = manager.LvRoot.InstantiateLvObjs();
        for (var i = 0; i < steps; i++) Assert.True(spawner.MoveNext());
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(spawner.MoveNext());
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_levels_busiest_moment_of_tweens_takes_every_body_from_the_pool_made_at_its_load()
    {
        var manager = _world.Manager();
        manager.LoadLevel(true, false);
        var tweens = _world.Scene.GetOrAddSystem<TweenSystem>();
        var pooled = tweens.PooledCount;
        Assert.True(pooled >= LevelManager.LevelTweens, $"{pooled} bodies ready");
        var grown = new List<SceneObject>();
        // Starts LevelTweens tweens with no frame between them, so all are alive together and the
        // pool must drop by exactly that number.
        for (var i = 0; i < LevelManager.LevelTweens; i++)
        {
            var o = new SceneObject("Grows");
            grown.Add(o);
            Tween.Scale(o.Transform, 1.3f, 0.2f).SetFrom(new Vector3(0.01f));
        }
        // None made, and all back in the pool once they ended.
        Assert.Equal(pooled - LevelManager.LevelTweens, tweens.PooledCount);
        // Half a second outlasts the 0.2 s tweens, so every body should be back.
        _world.Run(0.5f);
        Assert.Equal(pooled, tweens.PooledCount);
        Assert.All(grown, o => Assert.Equal(1.3f, o.Transform.LocalScale.X, 4));
    }
}
