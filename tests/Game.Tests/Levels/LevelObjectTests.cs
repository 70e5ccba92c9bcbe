/*
 * Checks the timing and trigger rules of objects placed in a level: effects, named animations,
 * sounds, the fire ball's shove and the pooled goal burst. The effect tests author a template,
 * instantiate it and then read the copy, because the copy is what runs in the scene. Time moves
 * only through _world.Run, in frames of 1/60 s, so durations can be checked as frame counts.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class LevelObjectTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_looping_effect_shows_for_its_life_time_and_hides_for_its_disappear_time()
    {
        var template = SceneObject.CreateTemplate("Loop");
        var part = SceneObject.Create("Part", template.Transform);
        var item = template.AddComponent<EffectItem_Gobj>();
        item.EffectObj = part;
        var authored = template.AddComponent<LoopEffect>();
        authored.EffectItems = new IEffectAnimItem[] { item };
        authored.LifeTime = 2f;
        authored.DisappearTime = 1f;
        var obj = SceneObject.Instantiate(template);
        var loop = obj.GetComponent<LoopEffect>()!;
        // From here the variable means the copy's child; the template's child is not the one the
        // running effect switches.
        part = obj.Transform.Find("Part")!.SceneObject;
        _world.Run(0.1f);
        Assert.False(part.ActiveSelf);
        loop.ShowEffect();
        var shown = new List<bool>();
        // Samples fall every 0.5 s after ShowEffect. With 2 s shown and 1 s hidden, 0.5 to 1.5
        // read true, 2.0 and 2.5 false, 3.0 to 4.0 true, so a sample on a boundary already reads
        // the new state.
        for (var i = 0; i < 8; i++)
        {
            _world.Run(0.5f);
            shown.Add(part.ActiveSelf);
        }
        Assert.Equal(new[] { true, true, true, false, false, true, true, true }, shown);
    }

    [Fact]
    public void A_hit_while_the_collision_effect_shows_does_not_restart_its_timer()
    {
        var template = SceneObject.CreateTemplate("Wall");
        var authored = template.AddComponent<CollisionEffect>();
        authored.Effect = SceneObject.Create("Flash", template.Transform);
        authored.EffectTimer = 1f;
        var obj = SceneObject.Instantiate(template);
        var effect = obj.GetComponent<CollisionEffect>()!;
        var flash = obj.Transform.Find("Flash")!.SceneObject;
        _world.Run(0.05f);
        Assert.False(flash.ActiveSelf);
        effect.Trigger();
        _world.Run(0.6f);
        effect.Trigger();
        // This run ends 1.1 s after the first hit, just past its 1 s timer. Had the hit at 0.6 s
        // restarted it, the flash would last until 1.6 s.
        _world.Run(0.5f);
        Assert.False(flash.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(1f / 60f, 1)]
    public void A_hit_shows_the_collision_effect_for_its_time_in_frames_and_allocates_nothing_once_warm(float timer, int frames)
    {
        var template = SceneObject.CreateTemplate("Wall");
        var authored = template.AddComponent<CollisionEffect>();
        authored.Effect = SceneObject.Create("Flash", template.Transform);
        authored.EffectTimer = timer;
        var obj = SceneObject.Instantiate(template);
        var effect = obj.GetComponent<CollisionEffect>()!;
        var flash = obj.Transform.Find("Flash")!.SceneObject;
        _world.Run(0.05f);
        int Shown()
        {
            effect.Trigger();
            var n = 0;
            // The cap of 120 frames ends the loop if the flash never hides, so the test fails on
            // the count instead of hanging.
            for (var i = 0; i < 120 && flash.ActiveSelf; i++)
            {
                _world.Run(1f / 60f);
                n++;
            }
            return n;
        }
        // An unmeasured round takes the one-time costs of first use. The measured round is closed
        // before the asserts, so their own allocations are not counted.
        Shown();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = Shown();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(frames, shown);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The comparison is strict: ratio 0 refuses even a draw of 0, while ratio 1 accepts 0.999.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.999f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 0.999f, true)]
    [InlineData(0.5f, 0.4f, true)]
    [InlineData(0.5f, 0.6f, false)]
    public void A_named_trigger_animation_plays_below_its_ratio_only(float ratio, float draw, bool plays)
    {
        var obj = new SceneObject("Flag");
        var animator = obj.AddComponent<Animator>();
        var c = new AnimatorController("flag");
        c.DefaultState = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("rest", 1f, loop: true));
        c.AddState("wave", new AnimationClip("wave", 1f));
        animator.Controller = c;
        var trigger = obj.AddComponent<TriggerAnimWithName>();
        trigger.animator = animator;
        trigger.animStateName = "wave";
        trigger.ratio = ratio;
        _world.Run(0.05f);
        Assert.Equal(plays, trigger.TryPlay(draw));
        Assert.Equal(plays ? "wave" : Const.AnimStateName.LvObjDefault, animator.CurrentStateName);
    }

    /// <summary>
    /// What counts is objectZ minus humanZ: 60 against 40 is 20 ahead and heard. The rows place the
    /// limit between 29.9 and 31.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(29.9f, 0f, true)]
    [InlineData(31f, 0f, false)]   // a sub-level ahead: silent
    [InlineData(-1f, 0f, false)]   // behind the human: silent
    [InlineData(60f, 40f, true)]
    public void Level_object_sounds_are_heard_only_ahead_of_the_human_within_a_sub_level(float objectZ, float humanZ, bool heard) =>
        Assert.Equal(heard, MultiObjSoundBase.IsAudible(objectZ, humanZ));

    [Fact]
    public void A_fire_ball_sitting_on_an_object_shoves_it_straight_ahead()
    {
        // With equal positions there is no line to push along, so the shove follows the third
        // argument: 30 times 0.45 gives 13.5.
        var shove = NormalObj.FireBallImpulse(new Vector3(1, 0, 5), new Vector3(1, 0, 5), new Vector3(0, 0, 30), 0.45f);
        Assert.Equal(new Vector3(0, 0, 13.5f), shove);
        var side = NormalObj.FireBallImpulse(new Vector3(2, 0, 0), Vector3.Zero, new Vector3(3, 0, 0), 1f);
        Assert.Equal(new Vector3(6, 0, 0), side); // scaled by the line itself, not its unit vector
    }

    [Fact]
    public void The_goal_burst_returns_to_its_pool_three_seconds_after_it_is_set_off()
    {
        Content.ContentCatalog.RegisterAll();
        LevelPool.Instance.Initialize();
        var pool = LevelPool.Instance.GoalEffectPool!;
        // Read before the spawn, so the burst in use shows as one less. The checks at 2.9 s and
        // 3.1 s bracket its return.
        var idle = pool.IdleCount;
        var burst = pool.Spawn(true)!;
        burst.SetActive(true);
        _world.Run(2.9f);
        Assert.Equal(idle - 1, pool.IdleCount);
        _world.Run(0.2f);
        Assert.Equal(idle, pool.IdleCount);
    }
}
