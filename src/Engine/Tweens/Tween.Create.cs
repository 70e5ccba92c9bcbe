using System.Numerics;

namespace CurveStrike.Engine.Tweens;

// Starting tweens. Each one captures its start value when its delay ends, unless SetFrom gave one.
public readonly partial struct Tween
{
    private static Tween Start(TweenProperty? property, object? target, float duration, Vector4 to)
    {
        var s = TweenSystem.Current.Acquire(property, target, duration);
        s.To = to;
        return new Tween(s);
    }

    private static Vector4 V(Vector3 v) => TweenState.ToV4(v);

    /// <summary>Moves the world position to a point.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Start(PositionTween.World, transform, duration, V(to));

    /// <summary>Moves the local position to a point.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Start(PositionTween.Local, transform, duration, V(to));

    /// <summary>Moves one world axis (0 = x, 1 = y, 2 = z), leaving the others free for other tweens.</summary>
    public static Tween MoveAxis(Transform transform, int axis, float to, float duration)
    {
        var t = Start(PositionAxisTween.World, transform, duration, new Vector4(to, 0, 0, 0));
        t._state!.Param.X = Math.Clamp(axis, 0, 2);
        return t;
    }

    /// <summary>Moves one local axis (0 = x, 1 = y, 2 = z).</summary>
    public static Tween MoveLocalAxis(Transform transform, int axis, float to, float duration)
    {
        var t = Start(PositionAxisTween.Local, transform, duration, new Vector4(to, 0, 0, 0));
        t._state!.Param.X = Math.Clamp(axis, 0, 2);
        return t;
    }

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveX(Transform transform, float to, float duration) => MoveAxis(transform, 0, to, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveY(Transform transform, float to, float duration) => MoveAxis(transform, 1, to, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZ(Transform transform, float to, float duration) => MoveAxis(transform, 2, to, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween MoveLocalX(Transform transform, float to, float duration) => MoveLocalAxis(transform, 0, to, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween MoveLocalY(Transform transform, float to, float duration) => MoveLocalAxis(transform, 1, to, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tween MoveLocalZ(Transform transform, float to, float duration) => MoveLocalAxis(transform, 2, to, duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Start(ScaleTween.Instance, transform, duration, V(to));

    /// <summary>Scales the local scale uniformly to a factor.</summary>
    public static Tween Scale(Transform transform, float to, float duration) =>
        Start(ScaleTween.Instance, transform, duration, V(new Vector3(to)));

    /// <summary>Turns the world rotation to a rotation the shortest way.</summary>
    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Start(RotationTween.World, transform, duration, TweenState.ToV4(Quaternion.Normalize(to)));

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tween Rotate(Transform transform, Vector3 toEulerDegrees, float duration) =>
        Rotate(transform, MathX.Euler(toEulerDegrees), duration);

    /// <summary>Turns the local rotation to a rotation the shortest way.</summary>
    public static Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        Start(RotationTween.Local, transform, duration, TweenState.ToV4(Quaternion.Normalize(to)));

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tween RotateLocal(Transform transform, Vector3 toEulerDegrees, float duration) =>
        RotateLocal(transform, MathX.Euler(toEulerDegrees), duration);

    /// <summary>Hops to a world point in a number of arcs of the given height.</summary>
    public static Tween Jump(Transform transform, Vector3 to, float height, int jumps, float duration)
    {
        var t = Start(JumpTween.World, transform, duration, V(to));
        t._state!.Param = new Vector4(height, Math.Max(1, jumps), 0, 0);
        return t;
    }

    /// <summary>Hops to a local point in a number of arcs of the given height.</summary>
    public static Tween JumpLocal(Transform transform, Vector3 to, float height, int jumps, float duration)
    {
        var t = Start(JumpTween.Local, transform, duration, V(to));
        t._state!.Param = new Vector4(height, Math.Max(1, jumps), 0, 0);
        return t;
    }

    /// <summary>
    /// Moves along a Catmull-Rom curve from the current world position through the points, at an even speed
    /// (the curve is sampled with the given number of samples per segment).
    /// </summary>
    public static Tween Path(Transform transform, IReadOnlyList<Vector3> points, float duration, int samplesPerSegment = 10) =>
        StartPath(PathTween.World, transform, points, duration, samplesPerSegment);

    /// <summary>Moves along a Catmull-Rom curve through local points (see <see cref="Path"/>).</summary>
    public static Tween PathLocal(Transform transform, IReadOnlyList<Vector3> points, float duration, int samplesPerSegment = 10) =>
        StartPath(PathTween.Local, transform, points, duration, samplesPerSegment);

    private static Tween StartPath(TweenProperty property, Transform transform, IReadOnlyList<Vector3> points, float duration, int samples)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var t = Start(property, transform, duration, V(points[^1]));
        var s = t._state!;
        for (var i = 0; i < points.Count; i++) s.Waypoints.Add(points[i]);
        s.SamplesPerSegment = Math.Max(1, samples);
        return t;
    }

    /// <summary>Runs a number from one value to another, handing each value to the setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        StartValue(FloatTween.Instance, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, setter);

    /// <summary>Runs a whole number (rounded) from one value to another, handing each value to the setter.</summary>
    public static Tween Value(int from, int to, float duration, Action<int> setter) =>
        StartValue(IntTween.Instance, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, setter);

    /// <summary>Runs a 2D vector from one value to another.</summary>
    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        StartValue(Vector2Tween.Instance, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, setter);

    /// <summary>Runs a 3D vector from one value to another.</summary>
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        StartValue(Vector3Tween.Instance, V(from), V(to), duration, setter);

    /// <summary>Runs a 4D vector (a colour as RGBA 0..1, for instance) from one value to another.</summary>
    public static Tween Value(Vector4 from, Vector4 to, float duration, Action<Vector4> setter) =>
        StartValue(Vector4Tween.Instance, from, to, duration, setter);

    private static Tween StartValue(TweenProperty property, Vector4 from, Vector4 to, float duration, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(property, setter.Target, duration, to);
        var s = t._state!;
        s.Target = null;
        s.LinkComponent = setter.Target as Component;
        s.Key = setter.Target;
        s.From = from;
        s.HasFrom = true;
        s.Setter = setter;
        return t;
    }

    /// <summary>Runs a property to a value: the getter gives the start when the tween begins, the setter takes each value.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        StartProperty(FloatTween.Instance, getter, setter, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Runs a vector property to a value (see the float overload).</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        StartProperty(Vector3Tween.Instance, getter, setter, V(to), duration);

    /// <summary>Runs a 4D property (a colour as RGBA 0..1, for instance) to a value.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        StartProperty(Vector4Tween.Instance, getter, setter, to, duration);

    private static Tween StartProperty(TweenProperty property, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(property, null, duration, to);
        var s = t._state!;
        s.LinkComponent = setter.Target as Component;
        s.Key = setter.Target;
        s.Getter = getter;
        s.Setter = setter;
        return t;
    }

    /// <summary>Calls back after a delay in game seconds (or real seconds with SetUnscaled).</summary>
    public static Tween Call(float delay, Action callback) =>
        Start(null, null, delay, default).OnComplete(callback);

    /// <summary>A sequence to fill with Append and Insert in the same frame; it plays from the next tween update.</summary>
    public static Sequence Sequence()
    {
        var s = TweenSystem.Current.Acquire(null, null, 0f);
        s.IsSequence = true;
        return new Sequence(s);
    }

    /// <summary>Ends every tween of the current scene that animates the target; returns how many ended.</summary>
    public static int KillTweensOf(object target, bool complete = false) => TweenSystem.Current.KillTweensOf(target, complete);

    /// <summary>True when a tween of the current scene animates the target.</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);

    /// <summary>Ends every tween of the current scene.</summary>
    public static void KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);
}
