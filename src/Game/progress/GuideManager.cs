using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>
/// Shows the drawing hint "GuideUI" when a level starts and again after 15 seconds of play without a touch; the
/// first touch closes it.
/// </summary>
public sealed class GuideManager : MonoSingleton<GuideManager>
{
    /// <summary>The hint screen.</summary>
    public const string GuideUIName = "GuideUI";
    /// <summary>Seconds of play without a touch before the hint shows again.</summary>
    public const float IdleSeconds = 15f;

    private bool _isPlaying;
    private bool _guideIsOpen;
    private float _noTouchTimer;
    private LevelManager? _level;

    /// <summary>True while the hint is shown.</summary>
    public bool GuideIsOpen => _guideIsOpen;

    /// <summary>At least one touch (or the mouse button, or a key that aims) is down.</summary>
    public bool IsPointMove => Input.TouchCount > 0 || Input.GetMouseButton(0) || Input.GetKey(Key.Space) || Input.GetKey(Key.Up);

    /// <summary>Follows the level's state.</summary>
    public override void Initialize()
    {
        if (_level != null) _level.OnStateChange -= OnLevelStart;
        _level = LevelManager.Instance;
        if (_level != null) _level.OnStateChange += OnLevelStart;
    }

    /// <summary>Play starts: the hint shows; any other state closes it.</summary>
    public void OnLevelStart(ELevelState state)
    {
        if (state == ELevelState.Playing)
        {
            _isPlaying = true;
            OpenGuide();
        }
        else
        {
            _isPlaying = false;
            CloseGuide();
        }
    }

    /// <summary>Shows the hint (when the build has its screen) and restarts the idle time.</summary>
    public void OpenGuide()
    {
        _noTouchTimer = 0;
        _guideIsOpen = UIManager.Instance?.TryOpen(GuideUIName) ?? false;
    }

    /// <summary>Closes the hint and restarts the idle time.</summary>
    public void CloseGuide()
    {
        _noTouchTimer = 0;
        if (!_guideIsOpen) return;
        _guideIsOpen = false;
        UIManager.Instance?.Close(GuideUIName);
    }

    protected override void Update() => Step(Time.DeltaTime, IsPointMove);

    /// <summary>One frame of <paramref name="dt"/> seconds, touched or not.</summary>
    internal void Step(float dt, bool touched)
    {
        if (_guideIsOpen)
        {
            if (touched) CloseGuide();
            return;
        }
        if (!_isPlaying) return;
        if (touched)
        {
            _noTouchTimer = 0;
            return;
        }
        _noTouchTimer += dt;
        if (_noTouchTimer >= IdleSeconds) OpenGuide();
    }
}
