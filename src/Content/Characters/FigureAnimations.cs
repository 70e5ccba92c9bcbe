/*
 * Defines how a footballer figure moves: clips of keyed joint poses, gathered as named states in
 * one animator controller. The controller is built on the first read of Controller and reused
 * after that; FigureBuilder gives it to the Animator on a figure's root. Clips address joints by
 * their path below that root, so these paths and the joint names in FigureBuilder must change
 * together. Only the hips get position keys; the other joints are posed by rotation alone, in
 * degrees. The idle state is the default, and front_run alone has a transition, which leads back
 * to it.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Content;

/// <summary>
/// The footballer's moves as keyframed clips of its joints: a breathing idle, the run-up with the kick and the
/// jog back ("front_run"), a jumping and a waving celebration ("win1", "win2") and a slump ("lose").
/// </summary>
public static class FigureAnimations
{
    /// <summary>
    /// Each path repeats the parent chain that FigureBuilder.Build creates with Joint. The head
    /// hangs below the torso, so its angles add to the torso's lean: in "lose" at 0.5 s, 18 degrees
    /// of torso and 32 of head tip the face by 50.
    /// </summary>
    private const string Hips = "Hips", Torso = "Hips/Torso", Head = "Hips/Torso/Head";
    /// <summary>
    /// Arms hang from the torso and follow its lean and twist; legs hang from the hips, so a torso
    /// key leaves them where they are.
    /// </summary>
    private const string ArmL = "Hips/Torso/ArmL", ArmR = "Hips/Torso/ArmR", LegL = "Hips/LegL", LegR = "Hips/LegR";

    /// <summary>
    /// Null until Controller is first read. Since figures share the instance, a state or transition
    /// changed on it later would reach all of them.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>The one controller every figure shares (its state lives in each figure's animator).</summary>
    public static AnimatorController Controller => _controller ??= Build();

    /// <summary>
    /// Position keys replace the hips' local position rather than add to it, so the standing height
    /// has to be part of each key. A lift of -0.012 gives y = 0.86 - 0.012 = 0.848; a bare offset
    /// would drop the figure into the ground.
    /// </summary>
    private static Vector3 HipsAt(float lift) => new(0, FigureBuilder.HipHeight + lift, 0);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Footballer");
        var idle = c.AddState("idle", Idle());
        // State names are the handles by which AddTransition below finds its two ends, so a rename
        // has to be made in both places.
        c.AddState("front_run", FrontRun());
        c.AddState("win1", Win1());
        c.AddState("win2", Win2());
        c.AddState("lose", Lose());
        // A figure breathes in idle until something asks for another state.
        c.DefaultState = idle;
        // The kick plays to its end and then fades into idle over 0.2 s, so no caller has to bring
        // the figure back. The two wins and "lose" have no such exit: they loop until the state is
        // changed from elsewhere.
        c.AddTransition("front_run", "idle").AfterExitTime().BlendOver(0.2f);
        return c;
    }

    /// <summary>
    /// Each track starts and ends on the same pose, so the 1.6 s loop restarts without a jump;
    /// change a first key and its last key must follow. The legs carry two equal keys simply to
    /// hold a stance spread by 2 degrees a side.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("idle", 1.6f, loop: true)
        .Position(Hips, (0f, HipsAt(0)), (0.8f, HipsAt(-0.012f)), (1.6f, HipsAt(0)))
        .Rotation(Torso, (0f, new Vector3(0, 0, 0)), (0.8f, new Vector3(2, 0, 0)), (1.6f, new Vector3(0, 0, 0)))
        .Rotation(Head, (0f, new Vector3(0, -4, 0)), (0.8f, new Vector3(-3, 4, 0)), (1.6f, new Vector3(0, -4, 0)))
        .Rotation(ArmL, (0f, new Vector3(0, 0, -6)), (0.8f, new Vector3(3, 0, -9)), (1.6f, new Vector3(0, 0, -6)))
        .Rotation(ArmR, (0f, new Vector3(0, 0, 6)), (0.8f, new Vector3(3, 0, 9)), (1.6f, new Vector3(0, 0, 6)))
        .Rotation(LegL, (0f, new Vector3(0, 0, -2)), (1.6f, new Vector3(0, 0, -2)))
        .Rotation(LegR, (0f, new Vector3(0, 0, 2)), (1.6f, new Vector3(0, 0, 2)));

    // Three quick strides to the ball, the kick at 0.4 s with the right foot, follow-through, then a jog back.
    private static AnimationClip FrontRun()
    {
        // The run-up uses the full swing and the jog back 0.6 of it, 32 * 0.6 = 19.2 degrees. Each
        // arm swings with the opposite sign to the leg on its own side, as in a natural stride.
        // The jog's arm keys are a literal 20, so changing this value rescales the legs there but
        // not the arms.
        const float s = 32; // stride swing in degrees
        // The tracks are tied together only by their key times. At 0.42 s the hips dip, the torso
        // twists, the arms spread and the right leg ends its sweep from -55 to 70 degrees, begun
        // at 0.33 s; to move the kick, shift that key in the hips, torso, leg and arm tracks
        // alike. Each track closes at 1.7 s near the idle pose, which leaves the blend little to
        // cover.
        return new AnimationClip("front_run", 1.7f)
            .Position(Hips,
                (0f, HipsAt(0)), (0.1f, HipsAt(0.05f)), (0.2f, HipsAt(0)), (0.3f, HipsAt(0.05f)), (0.42f, HipsAt(-0.04f)),
                (0.6f, HipsAt(0.02f)), (0.85f, HipsAt(0)), (1.05f, HipsAt(0.04f)), (1.25f, HipsAt(0)), (1.45f, HipsAt(0.04f)), (1.7f, HipsAt(0)))
            .Rotation(Torso,
                (0f, new Vector3(0, 0, 0)), (0.15f, new Vector3(10, 0, 0)), (0.33f, new Vector3(-8, -15, 0)), (0.42f, new Vector3(-14, 20, 0)),
                (0.6f, new Vector3(6, 10, 0)), (0.85f, new Vector3(0, 0, 0)), (1.7f, new Vector3(4, 0, 0)))
            .Rotation(LegR,
                (0f, new Vector3(0, 0, 0)), (0.1f, new Vector3(s, 0, 0)), (0.2f, new Vector3(-s, 0, 0)), (0.33f, new Vector3(-55, 0, 0)),
                (0.42f, new Vector3(70, 0, 0)), (0.55f, new Vector3(45, 0, 0)), (0.8f, new Vector3(0, 0, 0)),
                (1.0f, new Vector3(-s * 0.6f, 0, 0)), (1.2f, new Vector3(s * 0.6f, 0, 0)), (1.4f, new Vector3(-s * 0.6f, 0, 0)), (1.7f, new Vector3(0, 0, 0)))
            .Rotation(LegL,
                (0f, new Vector3(0, 0, 0)), (0.1f, new Vector3(-s, 0, 0)), (0.2f, new Vector3(s, 0, 0)), (0.33f, new Vector3(10, 0, 0)),
                (0.42f, new Vector3(-12, 0, 0)), (0.8f, new Vector3(0, 0, 0)),
                (1.0f, new Vector3(s * 0.6f, 0, 0)), (1.2f, new Vector3(-s * 0.6f, 0, 0)), (1.4f, new Vector3(s * 0.6f, 0, 0)), (1.7f, new Vector3(0, 0, 0)))
            .Rotation(ArmL,
                (0f, new Vector3(0, 0, -6)), (0.1f, new Vector3(s, 0, -10)), (0.2f, new Vector3(-s, 0, -10)), (0.42f, new Vector3(-20, 0, -60)),
                (0.8f, new Vector3(0, 0, -8)), (1.0f, new Vector3(-20, 0, -8)), (1.2f, new Vector3(20, 0, -8)), (1.4f, new Vector3(-20, 0, -8)), (1.7f, new Vector3(0, 0, -6)))
            .Rotation(ArmR,
                (0f, new Vector3(0, 0, 6)), (0.1f, new Vector3(-s, 0, 10)), (0.2f, new Vector3(s, 0, 10)), (0.42f, new Vector3(30, 0, 45)),
                (0.8f, new Vector3(0, 0, 8)), (1.0f, new Vector3(20, 0, 8)), (1.2f, new Vector3(-20, 0, 8)), (1.4f, new Vector3(20, 0, 8)), (1.7f, new Vector3(0, 0, 6)))
            .Rotation(Head, (0f, new Vector3(0, 0, 0)), (0.3f, new Vector3(12, 0, 0)), (0.6f, new Vector3(-5, 0, 0)), (1.7f, new Vector3(0, 0, 0)));
    }

    // Jumping for joy with both fists up.
    private static AnimationClip Win1() => new AnimationClip("win1", 0.8f, loop: true)
        .Position(Hips, (0f, HipsAt(0)), (0.2f, HipsAt(0.32f)), (0.4f, HipsAt(0.42f)), (0.6f, HipsAt(0.2f)), (0.8f, HipsAt(0)))
        .Rotation(ArmL, (0f, new Vector3(0, 0, -150)), (0.4f, new Vector3(0, 0, -170)), (0.8f, new Vector3(0, 0, -150)))
        .Rotation(ArmR, (0f, new Vector3(0, 0, 150)), (0.4f, new Vector3(0, 0, 170)), (0.8f, new Vector3(0, 0, 150)))
        .Rotation(LegL, (0f, new Vector3(0, 0, -4)), (0.4f, new Vector3(-20, 0, -10)), (0.8f, new Vector3(0, 0, -4)))
        .Rotation(LegR, (0f, new Vector3(0, 0, 4)), (0.4f, new Vector3(-20, 0, 10)), (0.8f, new Vector3(0, 0, 4)))
        .Rotation(Head, (0f, new Vector3(-10, 0, 0)), (0.4f, new Vector3(-22, 0, 0)), (0.8f, new Vector3(-10, 0, 0)))
        .Rotation(Torso, (0f, new Vector3(-4, 0, 0)), (0.4f, new Vector3(-10, 0, 0)), (0.8f, new Vector3(-4, 0, 0)));

    // One arm waving high, hips swaying, a little hop on every other beat.
    private static AnimationClip Win2() => new AnimationClip("win2", 1f, loop: true)
        .Position(Hips, (0f, HipsAt(0)), (0.25f, HipsAt(0.12f)), (0.5f, HipsAt(0)), (0.75f, HipsAt(0.12f)), (1f, HipsAt(0)))
        .Rotation(Hips, (0f, new Vector3(0, -14, 0)), (0.5f, new Vector3(0, 14, 0)), (1f, new Vector3(0, -14, 0)))
        .Rotation(ArmR, (0f, new Vector3(0, 0, 140)), (0.25f, new Vector3(0, 0, 175)), (0.5f, new Vector3(0, 0, 140)), (0.75f, new Vector3(0, 0, 175)), (1f, new Vector3(0, 0, 140)))
        .Rotation(ArmL, (0f, new Vector3(-40, 0, -30)), (0.5f, new Vector3(-60, 0, -20)), (1f, new Vector3(-40, 0, -30)))
        .Rotation(Head, (0f, new Vector3(-8, 10, 8)), (0.5f, new Vector3(-8, -10, -8)), (1f, new Vector3(-8, 10, 8)))
        .Rotation(LegL, (0f, new Vector3(0, 0, -6)), (1f, new Vector3(0, 0, -6)))
        .Rotation(LegR, (0f, new Vector3(0, 0, 6)), (1f, new Vector3(0, 0, 6)));

    // Shoulders drop, the head hangs and the whole figure sags, then a slow sigh.
    private static AnimationClip Lose() => new AnimationClip("lose", 2.4f, loop: true)
        .Position(Hips, (0f, HipsAt(0)), (0.5f, HipsAt(-0.06f)), (1.4f, HipsAt(-0.08f)), (2.4f, HipsAt(-0.06f)))
        .Rotation(Torso, (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(18, 0, 0)), (1.4f, new Vector3(22, 0, 0)), (2.4f, new Vector3(18, 0, 0)))
        .Rotation(Head, (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(32, 0, 0)), (1.4f, new Vector3(30, 0, 8)), (2.4f, new Vector3(32, 0, 0)))
        .Rotation(ArmL, (0f, new Vector3(0, 0, -6)), (0.5f, new Vector3(8, 0, 4)), (2.4f, new Vector3(8, 0, 4)))
        .Rotation(ArmR, (0f, new Vector3(0, 0, 6)), (0.5f, new Vector3(8, 0, -4)), (2.4f, new Vector3(8, 0, -4)))
        .Rotation(LegL, (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, 0, -3)), (2.4f, new Vector3(0, 0, -3)))
        .Rotation(LegR, (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, 0, 3)), (2.4f, new Vector3(0, 0, 3)));
}
