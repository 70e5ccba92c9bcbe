using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tweens;

/// <summary>
/// The pooled body of one tween or sequence. Handles point at it with a version, so a handle kept after the
/// tween ended (and the body went back to the pool) safely refers to nothing.
/// </summary>
internal sealed class TweenState
{
    internal int Version;
    internal TweenSystem System = null!;
    internal TweenKind Kind;
    internal object? Target;
    internal object? Key;
    internal SceneObject? Link;
    internal Component? LinkComponent;
    internal Vector4 From, To, Param;
    internal bool HasFrom, Captured;
    internal Delegate? Setter, Getter;
    internal float Duration, Delay, DelayElapsed, Position;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled, Paused, Backwards, AutoKill = true, Dead, Completed, InPool;
    internal Action? OnComplete, OnUpdate;
    internal TweenState? Parent;
    internal readonly List<SequenceItem> Items = new();
    internal float LastAppendStart;
    internal int CurrentLoop;
    internal float LastLocal = -1f;
    internal readonly List<Vector3> Waypoints = new();
    internal readonly List<Vector3> PathPoints = new();
    internal readonly List<float> PathDistances = new();
    internal int SamplesPerSegment = 10;
    // Completing an endless sequence stops at the end of its round instead of rolling into the next.
    private bool _holdRoundEnd;

    /// <summary>Length of all rounds, without the delay (infinite for endless loops).</summary>
    internal float LoopsDuration => Loops < 0 ? float.PositiveInfinity : Loops * Duration;

    /// <summary>Delay plus all rounds: the span a tween takes inside a sequence.</summary>
    internal float FullDuration => Delay + LoopsDuration;

    internal bool IsSequence => Kind == TweenKind.Sequence;

    internal void Reset()
    {
        Kind = TweenKind.Interval;
        Target = null;
        Key = null;
        Link = null;
        LinkComponent = null;
        From = To = Param = default;
        HasFrom = Captured = false;
        Setter = Getter = null;
        Duration = Delay = DelayElapsed = Position = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = Paused = Backwards = Dead = Completed = false;
        AutoKill = true;
        OnComplete = OnUpdate = null;
        Parent = null;
        Items.Clear();
        LastAppendStart = 0;
        CurrentLoop = 0;
        LastLocal = -1f;
        Waypoints.Clear();
        PathPoints.Clear();
        PathDistances.Clear();
        SamplesPerSegment = 10;
    }

    /// <summary>True when the object the tween belongs to was destroyed; the tween then stops quietly.</summary>
    internal bool LinkDestroyed =>
        (Link != null && Link.IsDestroyed) || (LinkComponent != null && LinkComponent.IsDestroyed);

    // ---- playing at the top level ----

    internal void Advance(float dt)
    {
        if (Paused || Dead) return;
        if (LinkDestroyed)
        {
            System.Release(this);
            return;
        }
        if (!Backwards)
        {
            if (DelayElapsed < Delay)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay) return;
                dt = DelayElapsed - Delay;
                DelayElapsed = Delay;
            }
            EnsureCaptured();
            var total = LoopsDuration;
            var target = Position + dt;
            if (target >= total) target = total;
            MoveTo(target);
            OnUpdate?.Invoke();
            if (Dead) return;
            if (Position >= total) Finish();
        }
        else
        {
            if (!Captured) { Paused = true; return; }
            var target = Position - dt;
            if (target <= 0) target = 0;
            MoveTo(target);
            OnUpdate?.Invoke();
            if (Dead) return;
            if (Position <= 0)
            {
                if (AutoKill) System.Release(this);
                else Paused = true;
            }
        }
    }

    private void Finish()
    {
        Completed = true;
        OnComplete?.Invoke();
        // The callback may have restarted or killed the tween.
        if (Dead || !Completed) return;
        if (AutoKill) System.Release(this);
        else Paused = true;
    }

    /// <summary>Jumps to the end (one round for endless loops), raises the completion callback and ends the tween.</summary>
    internal void CompleteAndKill()
    {
        if (Dead) return;
        if (!Completed && !LinkDestroyed)
        {
            EnsureCaptured();
            DelayElapsed = Delay;
            Backwards = false;
            if (Loops >= 0) MoveTo(LoopsDuration);
            else if (IsSequence)
            {
                _holdRoundEnd = true;
                MoveTo((CurrentLoop + 1) * Duration);
                _holdRoundEnd = false;
            }
            else Apply(Easing.Evaluate(Ease, 1f));
            Completed = true;
            OnComplete?.Invoke();
        }
        System.Release(this);
    }

    internal void Restart()
    {
        if (Captured) MoveTo(0);
        DelayElapsed = 0;
        CurrentLoop = 0;
        LastLocal = -1f;
        Completed = false;
        Backwards = false;
        Paused = false;
    }

    // ---- positioning ----

    internal void EnsureCaptured()
    {
        if (Captured) return;
        Captured = true;
        Capture();
    }

    /// <summary>Renders a nested tween at a position of its own span (delay included), as its sequence asks.</summary>
    internal void RenderAt(float spanPosition)
    {
        if (Dead || LinkDestroyed) return;
        var p = spanPosition - Delay;
        if (p < 0)
        {
            if (!Captured) return;
            p = 0;
        }
        EnsureCaptured();
        var total = LoopsDuration;
        MoveTo(p > total ? total : p);
    }

    internal void MoveTo(float target)
    {
        if (IsSequence) SequenceMoveTo(target);
        else
        {
            Position = target;
            if (!LinkDestroyed) Apply(EasedAt(target));
        }
    }

    private float EasedAt(float pos)
    {
        if (Duration <= 0f) return Easing.Evaluate(Ease, 1f);
        int loop;
        float local;
        if (pos >= LoopsDuration)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            loop = (int)(pos / Duration);
            local = pos - loop * Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = Duration - local;
        return Easing.Evaluate(Ease, local / Duration);
    }

    // ---- sequences ----

    private bool Reversed(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void SequenceMoveTo(float target)
    {
        var d = Duration;
        if (d <= 0f)
        {
            if (target >= Position) SegmentForward(0f);
            Position = target;
            return;
        }
        if (target >= Position)
        {
            while (true)
            {
                var loop = CurrentLoop;
                var loopEnd = (loop + 1) * d;
                var segEnd = MathF.Min(target, loopEnd);
                var local = segEnd - loop * d;
                var reversed = Reversed(loop);
                if (reversed) SegmentBackward(d - local);
                else SegmentForward(local);
                Position = segEnd;
                if (segEnd < loopEnd || (Loops >= 0 && loop + 1 >= Loops) || (_holdRoundEnd && segEnd >= target)) break;
                CurrentLoop = loop + 1;
                if (Reversed(loop + 1)) LastLocal = d;
                else
                {
                    if (!reversed) RewindItems();
                    LastLocal = -1f;
                }
            }
        }
        else
        {
            while (true)
            {
                var loop = CurrentLoop;
                var loopStart = loop * d;
                var segEnd = MathF.Max(target, loopStart);
                var local = segEnd - loopStart;
                var reversed = Reversed(loop);
                if (reversed) SegmentForward(d - local);
                else SegmentBackward(local);
                Position = segEnd;
                if (segEnd > loopStart || loop == 0) break;
                CurrentLoop = loop - 1;
                if (Reversed(loop - 1)) LastLocal = 0f;
                else
                {
                    if (!reversed) FastForwardItems();
                    LastLocal = d;
                }
            }
        }
    }

    private void SegmentForward(float p1)
    {
        var p0 = LastLocal;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Tween == null)
            {
                if (p0 < item.Start && item.Start <= p1) item.Callback?.Invoke();
                if (Dead) return;
                continue;
            }
            if (item.Start > p1) continue;
            var end = item.End;
            if (p0 >= end && p0 >= 0f) continue;
            var child = item.Tween;
            var cp = p1 - item.Start;
            child.RenderAt(cp > child.FullDuration ? child.FullDuration : cp);
            if (child.Captured) child.OnUpdate?.Invoke();
            if (p1 >= end && p0 < end) child.OnComplete?.Invoke();
            if (Dead) return;
        }
        LastLocal = p1;
    }

    private void SegmentBackward(float p1)
    {
        var p0 = LastLocal;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (item.Tween == null) continue;
            if (item.End < p1 || item.Start > p0) continue;
            var child = item.Tween;
            if (!child.Captured) continue;
            var cp = p1 - item.Start;
            child.RenderAt(cp < 0 ? 0 : cp > child.FullDuration ? child.FullDuration : cp);
            child.OnUpdate?.Invoke();
            if (Dead) return;
        }
        LastLocal = p1;
    }

    // A restarting round puts every nested tween back at its start, latest first, so the earliest wins.
    private void RewindItems()
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var child = Items[i].Tween;
            if (child is { Captured: true }) child.RenderAt(0);
        }
    }

    private void FastForwardItems()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i].Tween;
            if (child != null) child.RenderAt(child.FullDuration);
        }
    }

    internal void AddItem(SequenceItem item)
    {
        var i = Items.Count;
        while (i > 0 && Items[i - 1].Start > item.Start) i--;
        Items.Insert(i, item);
        var end = item.End;
        if (end > Duration) Duration = end;
    }

    // ---- values ----

    private void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                if (!HasFrom) From = ToV4(((Transform)Target!).Position);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
                if (!HasFrom) From = ToV4(((Transform)Target!).LocalPosition);
                break;
            case TweenKind.PositionAxis:
                if (!HasFrom) From.X = Axis(((Transform)Target!).Position, (int)Param.X);
                break;
            case TweenKind.LocalPositionAxis:
                if (!HasFrom) From.X = Axis(((Transform)Target!).LocalPosition, (int)Param.X);
                break;
            case TweenKind.Scale:
                if (!HasFrom) From = ToV4(((Transform)Target!).LocalScale);
                break;
            case TweenKind.Rotation:
                if (!HasFrom) From = ToV4(((Transform)Target!).Rotation);
                break;
            case TweenKind.LocalRotation:
                if (!HasFrom) From = ToV4(((Transform)Target!).LocalRotation);
                break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                var t = (Transform)Target!;
                if (!HasFrom) From = ToV4(Kind == TweenKind.Path ? t.Position : t.LocalPosition);
                BuildPath();
                break;
            case TweenKind.FloatProperty:
                if (!HasFrom) From.X = ((Func<float>)Getter!)();
                break;
            case TweenKind.Vector3Property:
                if (!HasFrom) From = ToV4(((Func<Vector3>)Getter!)());
                break;
            case TweenKind.Vector4Property:
                if (!HasFrom) From = ((Func<Vector4>)Getter!)();
                break;
            case TweenKind.Vector2Property:
                if (!HasFrom) { var v = ((Func<Vector2>)Getter!)(); From = new Vector4(v.X, v.Y, 0, 0); }
                break;
            case TweenKind.ColorProperty:
                if (!HasFrom) From = ((Func<Color>)Getter!)().ToVector4();
                break;
            case TweenKind.MaterialColor:
                if (!HasFrom) From = ((Material)Target!).Color.ToVector4();
                break;
            case TweenKind.MaterialAlpha:
                if (!HasFrom) From.X = ((Material)Target!).Color.A;
                break;
            case TweenKind.RendererTint:
                if (!HasFrom) From = ((MeshRenderer)Target!).Tint.ToVector4();
                break;
            case TweenKind.CameraFieldOfView:
                if (!HasFrom) From.X = ((Camera)Target!).FieldOfView;
                break;
            case TweenKind.GraphicColor:
                if (!HasFrom) From = ((Graphic)Target!).Color.ToVector4();
                break;
            case TweenKind.GraphicAlpha:
                if (!HasFrom) From.X = ((Graphic)Target!).Color.A;
                break;
            case TweenKind.ImageFill:
                if (!HasFrom) From.X = ((Image)Target!).FillAmount;
                break;
            case TweenKind.SliderValue:
                if (!HasFrom) From.X = ((Slider)Target!).Value;
                break;
            case TweenKind.GroupAlpha:
                if (!HasFrom) From.X = ((CanvasGroup)Target!).Alpha;
                break;
            case TweenKind.AnchoredPosition:
                if (!HasFrom) { var p = ((RectTransform)Target!).AnchoredPosition; From = new Vector4(p.X, p.Y, 0, 0); }
                break;
            case TweenKind.UiScale:
                if (!HasFrom) { var k = ((RectTransform)Target!).Scale; From = new Vector4(k.X, k.Y, 0, 0); }
                break;
            case TweenKind.RawImageUv:
                if (!HasFrom) { var r = ((RawImage)Target!).UvRect; From = new Vector4(r.X, r.Y, 0, 0); }
                break;
        }
    }

    private void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Position:
                ((Transform)Target!).Position = V3(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.LocalPosition:
                ((Transform)Target!).LocalPosition = V3(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.PositionAxis:
            {
                var tr = (Transform)Target!;
                tr.Position = WithAxis(tr.Position, (int)Param.X, From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.LocalPositionAxis:
            {
                var tr = (Transform)Target!;
                tr.LocalPosition = WithAxis(tr.LocalPosition, (int)Param.X, From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.Scale:
                ((Transform)Target!).LocalScale = V3(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.Rotation:
                ((Transform)Target!).Rotation = Quaternion.Slerp(Q(From), Q(To), e);
                break;
            case TweenKind.LocalRotation:
                ((Transform)Target!).LocalRotation = Quaternion.Slerp(Q(From), Q(To), e);
                break;
            case TweenKind.Jump:
                ((Transform)Target!).Position = JumpPoint(e);
                break;
            case TweenKind.LocalJump:
                ((Transform)Target!).LocalPosition = JumpPoint(e);
                break;
            case TweenKind.Path:
                ((Transform)Target!).Position = PathPoint(e);
                break;
            case TweenKind.LocalPath:
                ((Transform)Target!).LocalPosition = PathPoint(e);
                break;
            case TweenKind.FloatValue:
            case TweenKind.FloatProperty:
                ((Action<float>)Setter!)(From.X + (To.X - From.X) * e);
                break;
            case TweenKind.IntValue:
                ((Action<int>)Setter!)((int)MathF.Round(From.X + (To.X - From.X) * e, MidpointRounding.AwayFromZero));
                break;
            case TweenKind.Vector2Value:
            {
                var v = Vector4.Lerp(From, To, e);
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Vector3Value:
            case TweenKind.Vector3Property:
                ((Action<Vector3>)Setter!)(V3(Vector4.Lerp(From, To, e)));
                break;
            case TweenKind.Vector4Value:
            case TweenKind.Vector4Property:
                ((Action<Vector4>)Setter!)(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.Vector2Property:
            {
                var v = Vector4.Lerp(From, To, e);
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.ColorValue:
            case TweenKind.ColorProperty:
                ((Action<Color>)Setter!)(ToColor(Vector4.Lerp(From, To, e)));
                break;
            case TweenKind.MaterialColor:
                ((Material)Target!).Color = ToColor(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.MaterialAlpha:
            {
                var m = (Material)Target!;
                m.Color = m.Color.WithAlpha(From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.RendererTint:
                ((MeshRenderer)Target!).Tint = ToColor(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.CameraFieldOfView:
                ((Camera)Target!).FieldOfView = From.X + (To.X - From.X) * e;
                break;
            case TweenKind.GraphicColor:
                ((Graphic)Target!).Color = ToColor(Vector4.Lerp(From, To, e));
                break;
            case TweenKind.GraphicAlpha:
            {
                var g = (Graphic)Target!;
                g.Color = g.Color.WithAlpha(From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.ImageFill:
                ((Image)Target!).FillAmount = From.X + (To.X - From.X) * e;
                break;
            case TweenKind.SliderValue:
                ((Slider)Target!).Value = From.X + (To.X - From.X) * e;
                break;
            case TweenKind.GroupAlpha:
                ((CanvasGroup)Target!).Alpha = From.X + (To.X - From.X) * e;
                break;
            case TweenKind.AnchoredPosition:
            {
                var v = Vector4.Lerp(From, To, e);
                ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            }
            case TweenKind.UiScale:
            {
                var v = Vector4.Lerp(From, To, e);
                ((RectTransform)Target!).Scale = new Vector2(v.X, v.Y);
                break;
            }
            case TweenKind.RawImageUv:
            {
                var raw = (RawImage)Target!;
                var r = raw.UvRect;
                var v = Vector4.Lerp(From, To, e);
                raw.UvRect = new Rect(v.X, v.Y, r.Width, r.Height);
                break;
            }
        }
    }

    private Vector3 JumpPoint(float e)
    {
        var p = V3(Vector4.Lerp(From, To, e));
        var jumps = MathF.Max(1f, Param.Y);
        var f = e * jumps;
        f -= MathF.Floor(f);
        if (e >= 1f) f = 0f;
        p.Y += Param.X * 4f * f * (1f - f);
        return p;
    }

    // ---- Catmull-Rom paths ----

    private void BuildPath()
    {
        PathPoints.Clear();
        PathDistances.Clear();
        var count = Waypoints.Count + 1;
        var samples = Math.Max(1, SamplesPerSegment);
        PathPoints.Add(V3(From));
        PathDistances.Add(0f);
        for (var seg = 0; seg < count - 1; seg++)
        {
            var p0 = Control(seg - 1);
            var p1 = Control(seg);
            var p2 = Control(seg + 1);
            var p3 = Control(seg + 2);
            for (var s = 1; s <= samples; s++)
            {
                var point = CatmullRom(p0, p1, p2, p3, s / (float)samples);
                var last = PathPoints[^1];
                PathDistances.Add(PathDistances[^1] + Vector3.Distance(last, point));
                PathPoints.Add(point);
            }
        }
    }

    // The start and the end repeat beyond the ends so the curve reaches them with a natural tangent.
    private Vector3 Control(int i)
    {
        var last = Waypoints.Count;
        if (i <= 0) return i < 0 ? 2f * V3(From) - (last > 0 ? Waypoints[0] : V3(From)) : V3(From);
        if (i > last)
        {
            var end = Waypoints[last - 1];
            var before = last >= 2 ? Waypoints[last - 2] : V3(From);
            return 2f * end - before;
        }
        return Waypoints[i - 1];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 PathPoint(float e)
    {
        var n = PathPoints.Count;
        if (n == 1) return PathPoints[0];
        var total = PathDistances[n - 1];
        if (total <= 0f) return PathPoints[n - 1];
        var d = e * total;
        if (d <= 0f) return Vector3.Lerp(PathPoints[0], PathPoints[1], d / MathF.Max(PathDistances[1], 1e-6f));
        if (d >= total)
        {
            var seg = PathDistances[n - 1] - PathDistances[n - 2];
            return Vector3.Lerp(PathPoints[n - 2], PathPoints[n - 1], seg <= 0 ? 1f : (d - PathDistances[n - 2]) / seg);
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (PathDistances[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = PathDistances[hi] - PathDistances[lo];
        return Vector3.Lerp(PathPoints[lo], PathPoints[hi], span <= 0 ? 0f : (d - PathDistances[lo]) / span);
    }

    // ---- small conversions ----

    internal static Vector4 ToV4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    internal static Vector4 ToV4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
