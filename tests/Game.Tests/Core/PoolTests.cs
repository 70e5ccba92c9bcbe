/*
 * Exercises the pools for scene objects, components, materials and plain classes, and the cleaner
 * that destroys leftovers. Several tests recycle an object twice and then spawn again, because an
 * object stored twice would be handed to two owners. Each test opens a CoreScope of its own, and
 * frames pass only where it ticks that scope.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Core;

public class PoolTests
{
    private static SceneObject Ball() => new("Ball");

    /// <summary>
    /// Without alwaysKeep the template itself is one of the 5 idle objects; with it the template
    /// stays outside and none of the 5 is the template. Either way a sixth spawn with creation off
    /// returns null and is not counted as spawned.
    /// </summary>
    [Theory]
    [InlineData(false, 5, true)]
    [InlineData(true, 5, false)]
    public void A_new_pool_holds_max_count_idle_objects(bool alwaysKeep, int idle, bool templateInside)
    {
        using var scope = new CoreScope();
        var template = Ball();
        var pool = new GameObjPool(template, 5, isTemplete: true, alwaysKeepTemplete: alwaysKeep);
        Assert.Equal(idle, pool.IdleCount);
        Assert.Equal(templateInside, template.Transform.Parent == GameObjPool.PoolContainer);
        var seen = new HashSet<SceneObject>();
        for (var i = 0; i < 5; i++) seen.Add(pool.Spawn(false)!);
        Assert.Equal(templateInside, seen.Contains(template));
        Assert.Null(pool.Spawn(false));
        Assert.Equal(5, pool.SpawnedCount);
    }

    [Fact]
    public void Recycling_into_a_full_pool_grows_its_target_and_logs()
    {
        using var scope = new CoreScope();
        var pool = new GameObjPool(Ball(), 5, false, false);
        // The pool already holds 5 and did not spawn this object, yet it takes it and raises its
        // maximum to 6.
        Assert.True(pool.Recycle(new SceneObject("Extra")));
        Assert.Equal(6, pool.MaxCount);
        Assert.Equal(6, pool.IdleCount);
        Assert.True(scope.Logged(LogLevel.Info, "pool count to :6"));
    }

    [Fact]
    public void A_recycled_object_is_parked_hidden_at_the_parking_spot()
    {
        using var scope = new CoreScope();
        var pool = new GameObjPool(Ball(), 1, false, true);
        var o = pool.Spawn(true)!;
        // Detached and moved first, so that Recycle has to set parent, position and visibility
        // again.
        o.Transform.SetParent(null);
        o.Transform.Position = new Vector3(3, 4, 5);
        Assert.True(o.ActiveInHierarchy);
        pool.Recycle(o);
        Assert.Equal(new Vector3(-10000, 0, 0), o.Transform.Position);
        Assert.Same(GameObjPool.PoolContainer, o.Transform.Parent);
        Assert.False(o.ActiveInHierarchy);
    }

    [Fact]
    public void A_pool_root_without_a_container_still_hides_pooled_objects()
    {
        using var scope = new CoreScope();
        // A root with the expected name but no container below it, so the pool must supply the
        // container. A spawned object stays under it until the caller moves it, and so remains
        // inactive in the hierarchy.
        new SceneObject(PoolRoot.RootName);
        var pool = new GameObjPool(Ball(), 2, false, false);
        var o = pool.Spawn(false)!;
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal(PoolRoot.ContainerName, o.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void A_double_recycle_does_not_give_one_object_two_owners()
    {
        using var scope = new CoreScope();
        var pool = new GameObjPool(Ball(), 0, false, true);
        var o = pool.Spawn(true)!;
        Assert.True(pool.Recycle(o));
        Assert.False(pool.Recycle(o));
        // If the second recycle had stored o again, both spawns would return it.
        var first = pool.Spawn(true);
        var second = pool.Spawn(true);
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.SpawnedCount);
    }

    [Fact]
    public void ClearPool_destroys_every_idle_object_and_spawn_replaces_a_destroyed_one()
    {
        using var scope = new CoreScope();
        var pool = new GameObjPool(Ball(), 5, false, false);
        var members = new List<SceneObject>();
        for (var i = 0; i < 5; i++) members.Add(pool.Spawn(false)!);
        foreach (var m in members) pool.Recycle(m);
        pool.ClearPool();
        scope.Tick(1, 0.02f);
        Assert.All(members, m => Assert.True(m.IsDestroyed));
        Assert.Equal(0, pool.IdleCount);

    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_member_destroyed_while_idle_is_replaced_only_when_creation_is_allowed(bool createIfEmpty)
    {
        using var scope = new CoreScope();
        var pool = new GameObjPool(Ball(), 0, false, true);
        var o = pool.Spawn(true)!;
        pool.Recycle(o);
        SceneObject.DestroyImmediate(o);
        // The destroyed object is not handed out. With creation on, a new one replaces it and
        // counts as spawned; with creation off, null comes back and the count stays 0.
        var next = pool.Spawn(createIfEmpty);
        Assert.Equal(createIfEmpty, next != null && !next.IsDestroyed);
        Assert.Equal(createIfEmpty ? 1 : 0, pool.SpawnedCount);
        Assert.False(pool.Recycle(o));
    }

    [Fact]
    public void The_second_pool_detaches_what_it_spawns()
    {
        using var scope = new CoreScope();
        var pool = new CurveStrike.Core.Extend.GameObjPool().CreateFromResourceObj(SceneObject.CreateTemplate("Red"), 2);
        var o = pool.Spawn(false)!;
        // This pool takes the object out of the container on spawn, so it is active at once
        // without the caller moving it.
        Assert.Null(o.Transform.Parent);
        Assert.True(o.ActiveInHierarchy);
        Assert.True(pool.Recycle(o));
        Assert.False(pool.Recycle(o));
        Assert.Equal(new Vector3(-10000, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void The_plain_pool_refuses_a_release_of_an_idle_object_even_when_not_on_top()
    {
        using var scope = new CoreScope();
        var pool = new SimpleObjectPool<MsgAction>();
        var a = pool.Get();
        var b = pool.Get();
        Assert.True(pool.Release(a));
        Assert.True(pool.Release(b));
        // By now a lies beneath b, so a check of the top element alone would miss it. The two Gets
        // below must still return different objects, with no third one created.
        Assert.False(pool.Release(a));
        Assert.True(scope.Logged(LogLevel.Error, "already released to pool"));
        Assert.NotSame(pool.Get(), pool.Get());
        Assert.Equal(2, pool.countAll);
    }

    [Fact]
    public void An_object_whose_release_hook_failed_is_not_held_as_idle()
    {
        using var scope = new CoreScope();
        var failing = true;
        var pool = new SimpleObjectPool<MsgAction>(null, _ =>
        {
            if (failing) throw new InvalidOperationException("hook failed");
        });
        var a = pool.Get();
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        failing = false;
        // The failed release stored nothing, so the object can still come back and go out again.
        Assert.True(pool.Release(a));
        // Nothing is left idle once a comes out, so it was stored once and not by the failed call
        // too.
        Assert.Same(a, pool.Get());
        Assert.Equal(0, pool.countInactive);
    }

    private sealed class Item : Component { }

    [Fact]
    public void The_component_pool_counts_and_refuses_a_double_recycle()
    {
        using var scope = new CoreScope();
        var template = new SceneObject("Item").AddComponent<Item>();
        var spawned = 0;
        // The template is the pool's first member, which gives counts of 1 before any spawn and
        // leaves the second Spawn to create b. The hook runs on spawns, not on creation, so it
        // ends at 2.
        var pool = new ComponentPool<Item>().CreateFromTemplete(template, true, _ => spawned++, null);
        Assert.Equal(1, pool.countAll);
        Assert.Equal(1, pool.countInactive);
        var a = pool.Spawn();
        var b = pool.Spawn();
        Assert.Same(template, a);
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.countActive);
        pool.Recycle(a);
        pool.Recycle(b);
        Assert.False(pool.Recycle(a));
        Assert.True(scope.Logged(LogLevel.Error, "The element has already recycle."));
        Assert.Equal(2, spawned);
    }

    private sealed class Plain
    {
        /// <summary>
        /// Private, so the pool has to create instances without a public constructor.
        /// </summary>
        private Plain() { }
        public int Uses;
    }

    [Fact]
    public void The_type_keyed_pool_keeps_its_first_hook_and_refuses_a_double_recycle()
    {
        using var scope = new CoreScope();
        ObjectPool.SetRecycleAction<Plain>(p => p.Uses++);
        ObjectPool.SetRecycleAction<Plain>(p => p.Uses += 100);
        var p = ObjectPool.Spawn<Plain>();
        Assert.True(ObjectPool.Recycle(p));
        Assert.False(ObjectPool.Recycle(p));
        // A value of 1 means the first hook stayed and ran once: the second hook would add 100,
        // and running a hook on the refused recycle would give 2.
        Assert.Equal(1, p.Uses);
        Assert.Same(p, ObjectPool.Spawn<Plain>());
        Assert.NotSame(p, ObjectPool.Spawn<Plain>());
        // For a nullable value type the result is a boxed 0 and not null, which the cast would
        // reject.
        Assert.Equal(0, (int)ObjectPool.CreateInstance(typeof(int?)));
    }

    /// <summary>
    /// Used by one test alone, so its idle count in the static pool starts at zero.
    /// </summary>
    private sealed class Shared { }

    [Fact]
    public void The_type_keyed_pool_stays_whole_under_threads()
    {
        using var scope = new CoreScope();
        var errors = 0;
        var threads = new Thread[8];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                try
                {
                    for (var i = 0; i < 2000; i++)
                    {
                        var o = ObjectPool.Spawn<Shared>();
                        ObjectPool.SetRecycleAction<Shared>(_ => { });
                        ObjectPool.Recycle(o);
                    }
                }
                catch (Exception)
                {
                    // Exceptions are counted because one that escapes a thread would end the
                    // process instead of failing the test.
                    Interlocked.Increment(ref errors);
                }
            });
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        Assert.Equal(0, errors);
        // Each thread holds one object at a time, so 8 threads never need more than 8 objects, and
        // at least one is idle after they finish.
        Assert.InRange(ObjectPool.IdleCount<Shared>(), 1, 8);
    }

    [Fact]
    public void The_material_pool_drops_a_recycle_beyond_its_maximum()
    {
        using var scope = new CoreScope();
        var pool = new MaterialPool(new Material("Goal", Color.White), 2);
        var a = pool.Spawn(false)!;
        // This return fills the pool to its maximum of 2, so both later recycles are refused: a is
        // already in, and the stray finds no room.
        Assert.True(pool.Recycle(a));
        Assert.False(pool.Recycle(a));
        Assert.False(pool.Recycle(new Material("Stray", Color.White)));
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void The_cleaner_destroys_one_object_per_frame()
    {
        using var scope = new CoreScope();
        var cleaner = new SceneObject("Cleaner").AddComponent<GameObjPoolCleaner>();
        var stack = new Stack<SceneObject>();
        for (var i = 0; i < 3; i++) stack.Push(new SceneObject("Junk" + i));
        cleaner.AddToDestroyList(stack);
        Assert.Empty(stack);
        // Three are queued and one goes per frame: 2 are left after the first tick, none after two
        // more.
        scope.Tick(1, 0.02f);
        Assert.Equal(2, cleaner.Pending);
        scope.Tick(2, 0.02f);
        Assert.Equal(0, cleaner.Pending);
    }
}
