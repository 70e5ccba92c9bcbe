/*
 * Maps one animated property to and from a Vector3, so AnimatorRuntime can hold rest poses,
 * samples and blends for every property in arrays of one type.
 */
using System.Numerics;

namespace CurveStrike.Engine.Animation;

/// <summary>Reads and writes the animated values of transforms.</summary>
internal static class AnimatorPose
{
    public static Vector3 Read(Transform t, TrackProperty property) => property switch
    {
        TrackProperty.Position => t.LocalPosition,
        TrackProperty.Rotation => t.LocalEulerAngles,
        TrackProperty.Scale => t.LocalScale,
        _ => new Vector3(t.SceneObject.ActiveSelf ? 1f : 0f, 0, 0),
    };

    public static void Write(Transform t, TrackProperty property, Vector3 value)
    {
        switch (property)
        {
            case TrackProperty.Position: t.LocalPosition = value; break;
            case TrackProperty.Rotation: t.LocalRotation = MathX.Euler(value); break;
            case TrackProperty.Scale: t.LocalScale = value; break;
            // Only X carries the active flag, which Read stores as 1 or 0; above 0.5 counts as
            // active.
            default: t.SceneObject.SetActive(value.X > 0.5f); break;
        }
    }
}
