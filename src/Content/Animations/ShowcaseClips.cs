using System.Numerics;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Content;

/// <summary>
/// Three clips authored in code for the jointed footballer (pivots "Hips", "Hips/Torso", "Hips/Torso/Head",
/// arms under the torso, legs under the hips) and for a goal whose net hangs from a "Net" child: a running kick
/// with a "kick" event at the strike, a looping victory dance, and the net shaking after a goal.
/// </summary>
public static class ShowcaseClips
{
    private const string Hips = "Hips", Torso = "Hips/Torso", Head = "Hips/Torso/Head";
    private const string ArmL = "Hips/Torso/ArmL", ArmR = "Hips/Torso/ArmR", LegL = "Hips/LegL", LegR = "Hips/LegR";
    private const float HipHeight = 0.86f;

    private static Vector3 Up(float y) => new(0, HipHeight + y, 0);

    private static Vector3 Pitch(float degrees) => new(degrees, 0, 0);

    /// <summary>A run of two strides, a wind-up and a right-footed kick at 0.5 s, then the follow-through.</summary>
    public static AnimationClip RunningKick()
    {
        const float swing = 38f;
        return new AnimationClip("running_kick", 1.2f)
            .Position(Hips, (0f, Up(0)), (0.12f, Up(0.06f)), (0.25f, Up(0)), (0.37f, Up(0.06f)), (0.5f, Up(-0.05f)), (0.75f, Up(0.03f)), (1.2f, Up(0)))
            .Position("", (0f, new Vector3(0, 0, -1.2f)), (0.5f, Vector3.Zero), (1.2f, new Vector3(0, 0, 0.25f)))
            .Rotation(Torso, (0f, Pitch(12)), (0.4f, new Vector3(-6, -18, 0)), (0.5f, new Vector3(-16, 22, 0)), (0.75f, new Vector3(8, 8, 0)), (1.2f, Pitch(2)))
            .Rotation(LegR, (0f, Pitch(0)), (0.12f, Pitch(swing)), (0.25f, Pitch(-swing)), (0.4f, Pitch(-62)), (0.5f, Pitch(78)), (0.7f, Pitch(40)), (1.2f, Pitch(0)))
            .Rotation(LegL, (0f, Pitch(0)), (0.12f, Pitch(-swing)), (0.25f, Pitch(swing)), (0.4f, Pitch(12)), (0.5f, Pitch(-14)), (1.2f, Pitch(0)))
            .Rotation(ArmL, (0f, new Vector3(0, 0, -8)), (0.12f, new Vector3(swing, 0, -10)), (0.25f, new Vector3(-swing, 0, -10)), (0.5f, new Vector3(-25, 0, -70)), (1.2f, new Vector3(0, 0, -8)))
            .Rotation(ArmR, (0f, new Vector3(0, 0, 8)), (0.12f, new Vector3(-swing, 0, 10)), (0.25f, new Vector3(swing, 0, 10)), (0.5f, new Vector3(35, 0, 50)), (1.2f, new Vector3(0, 0, 8)))
            .Rotation(Head, (0f, Pitch(0)), (0.4f, Pitch(14)), (0.7f, Pitch(-4)), (1.2f, Pitch(0)))
            .Event(0.5f, "kick");
    }

    /// <summary>A looping dance: hops with a half turn each way, arms pumping over the head.</summary>
    public static AnimationClip WinDance() => new AnimationClip("win_dance", 1.6f, loop: true)
        .Position(Hips, (0f, Up(0)), (0.2f, Up(0.28f)), (0.4f, Up(0)), (0.6f, Up(0.18f)), (0.8f, Up(0)), (1.0f, Up(0.28f)), (1.2f, Up(0)), (1.4f, Up(0.18f)), (1.6f, Up(0)))
        .Rotation("", (0f, Vector3.Zero), (0.4f, new Vector3(0, 45, 0)), (0.8f, Vector3.Zero), (1.2f, new Vector3(0, -45, 0)), (1.6f, Vector3.Zero))
        .Rotation(Torso, (0f, Pitch(0)), (0.2f, new Vector3(-8, 0, 6)), (0.6f, new Vector3(-8, 0, -6)), (1.0f, new Vector3(-8, 0, 6)), (1.4f, new Vector3(-8, 0, -6)), (1.6f, Pitch(0)))
        .Rotation(ArmL, (0f, new Vector3(0, 0, -150)), (0.2f, new Vector3(0, 0, -175)), (0.4f, new Vector3(0, 0, -120)), (0.6f, new Vector3(0, 0, -175)), (0.8f, new Vector3(0, 0, -150)),
            (1.0f, new Vector3(0, 0, -175)), (1.2f, new Vector3(0, 0, -120)), (1.4f, new Vector3(0, 0, -175)), (1.6f, new Vector3(0, 0, -150)))
        .Rotation(ArmR, (0f, new Vector3(0, 0, 150)), (0.2f, new Vector3(0, 0, 120)), (0.4f, new Vector3(0, 0, 175)), (0.6f, new Vector3(0, 0, 120)), (0.8f, new Vector3(0, 0, 150)),
            (1.0f, new Vector3(0, 0, 120)), (1.2f, new Vector3(0, 0, 175)), (1.4f, new Vector3(0, 0, 120)), (1.6f, new Vector3(0, 0, 150)))
        .Rotation(LegL, (0f, Pitch(0)), (0.2f, new Vector3(-20, 0, -8)), (0.4f, Pitch(0)), (1.0f, new Vector3(-20, 0, -8)), (1.6f, Pitch(0)))
        .Rotation(LegR, (0f, Pitch(0)), (0.6f, new Vector3(-20, 0, 8)), (0.8f, Pitch(0)), (1.4f, new Vector3(-20, 0, 8)), (1.6f, Pitch(0)))
        .Rotation(Head, (0f, Pitch(-10)), (0.4f, new Vector3(-18, 10, 0)), (0.8f, Pitch(-10)), (1.2f, new Vector3(-18, -10, 0)), (1.6f, Pitch(-10)));

    /// <summary>The net bulging back when the ball hits it, then wobbling out in shrinking swings.</summary>
    public static AnimationClip NetShake()
    {
        var clip = new AnimationClip("net_shake", 1.2f);
        var keys = new (float, Vector3)[9];
        var push = new (float, Vector3)[9];
        for (var i = 0; i < keys.Length; i++)
        {
            var t = i * 0.15f;
            var amp = MathF.Pow(0.55f, i) * (i == 0 ? 0f : 1f);
            var sign = (i & 1) == 1 ? 1f : -0.6f;
            keys[i] = (t, new Vector3(1f + 0.06f * amp * sign, 1f - 0.05f * amp * sign, 1f + 0.45f * amp * sign));
            push[i] = (t, new Vector3(0, 0, 0.35f * amp * sign));
        }
        return clip.Scale("Net", keys).Position("Net", push).Event(0f, "net_hit");
    }
}
