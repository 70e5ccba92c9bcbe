using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.GameLogic;

/// <summary>What an authored tween moves.</summary>
public enum AuthoredTweenKind
{
    /// <summary>Local position by <see cref="AuthoredTween.By"/>.</summary>
    Move,
    /// <summary>Local Euler angles by <see cref="AuthoredTween.By"/> degrees.</summary>
    Rotate,
    /// <summary>Local scale to <see cref="AuthoredTween.By"/> times the authored scale.</summary>
    Scale,
}

/// <summary>
/// A tween authored on a level object (a gate that slides, a bar that swings): set up in content, played by the
/// layout once the object has grown in, killed when a hit knocks the object loose.
/// </summary>
public class AuthoredTween : Component
{
    /// <summary>What is tweened.</summary>
    public AuthoredTweenKind Kind;

    /// <summary>The change relative to the pose when played (scale: a factor per axis).</summary>
    public Vector3 By;

    /// <summary>Seconds of one round.</summary>
    public float Duration = 1f;

    /// <summary>Seconds before the first round.</summary>
    public float Delay;

    /// <summary>Rounds; -1 repeats for ever.</summary>
    public int Loops = -1;

    /// <summary>How rounds follow each other.</summary>
    public LoopType LoopType = LoopType.Yoyo;

    /// <summary>The shape of each round.</summary>
    public Ease Ease = Ease.InOutSine;

    private Tween _tween;

    /// <summary>True while the tween runs.</summary>
    public bool IsPlaying => _tween.IsActive;

    /// <summary>Starts the tween from the current pose (restarting it when it runs).</summary>
    public void Play()
    {
        if (SceneObject.Scene == null) return;
        Kill();
        var t = Transform;
        _tween = Kind switch
        {
            AuthoredTweenKind.Move => Tween.MoveLocal(t, t.LocalPosition + By, Duration),
            AuthoredTweenKind.Rotate => Tween.RotateLocal(t, t.LocalEulerAngles + By, Duration),
            _ => Tween.Scale(t, t.LocalScale * By, Duration),
        };
        _tween.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetLink(SceneObject);
    }

    /// <summary>Stops the tween where it stands.</summary>
    public void Kill()
    {
        if (_tween.IsActive) _tween.Kill();
        _tween = default;
    }

    protected override void OnDestroy() => Kill();
}
