using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.GameLogic;

/// <summary>
/// Reads the first touch and aims the human's shot: a press outside the on-screen controls starts an aim, the
/// sideways drag shapes the curve (previewed as dots) and the release shoots.
/// </summary>
public sealed class PlayerInput : Component
{
    private DrawInputCurve? _drawInputCurve;
    private Vector3 _downPos;

    /// <summary>Drag sensitivity: a third of the screen width reaches the end of the range.</summary>
    public float factor = 3;

    private PlayerController? _playerController;
    private List<Vector3>? _points;
    private bool _isControl;
    private bool _keyAim;
    private float _keyX;
    private Key _repeatKey;
    private double _repeatAt;

    /// <summary>How far one press of Left or Right bends a keyboard aim (of the range ±1 a full drag reaches).</summary>
    public const float KeyStep = 0.1f;

    /// <summary>Seconds a held Left or Right waits before it repeats, then between repeats.</summary>
    public const float KeyRepeatDelay = 0.35f, KeyRepeatEvery = 0.08f;

    /// <summary>True while Space or Up holds a keyboard aim.</summary>
    public bool IsKeyAiming => _keyAim;

    /// <summary>The keyboard aim's bend (−1 … 1).</summary>
    public float KeyAim => _keyX;

    /// <summary>The preview, once started.</summary>
    public DrawInputCurve? Curve => _drawInputCurve;

    /// <summary>True while an aim that began outside the controls is in progress.</summary>
    public bool IsAiming => _isControl;

    /// <summary>The human's controller.</summary>
    public void SetPlayerController(PlayerController p) => _playerController = p;

    /// <summary>The first touch's position, or zero without touches.</summary>
    public Vector3 mousePosition => Input.TryGetTouch(0, out var t) ? new Vector3(t.Position, 0) : Vector3.Zero;

    /// <summary>The first touch began this frame.</summary>
    public bool IsPointDown => Input.TryGetTouch(0, out var t) && t.Phase == TouchPhase.Began;

    /// <summary>A touch exists.</summary>
    public bool IsPointMove => Input.TouchCount > 0;

    /// <summary>The first touch ended or was canceled this frame; false without touches.</summary>
    public bool IsPointUp => Input.TryGetTouch(0, out var t) && t.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    protected override void Start()
    {
        _drawInputCurve = new DrawInputCurve();
        _drawInputCurve.Init();
    }

    protected override void Update()
    {
        if (_playerController == null || _drawInputCurve == null) return;
        if (!Game.Instance.IsPlaying)
        {
            _drawInputCurve.Clear();
            // A finger lifted while play was stopped still ends its aim; otherwise the stale flag would turn
            // the next press (on a button, say) into a shot.
            if (IsPointUp || !IsPointMove) _isControl = false;
            _keyAim = false;
            return;
        }
        // The keyboard aims like a drag: Space or Up held, Left and Right bend the curve in steps, letting go shoots.
        if (!_isControl && KeyboardAim()) return;
        if (IsPointDown)
        {
            var pos = mousePosition;
            // A press on a control never aims, and it also ends any aim left over from before.
            _isControl = !TouchedControl(new Vector2(pos.X, pos.Y));
            if (_isControl) _downPos = pos;
        }
        if (IsPointMove && _isControl)
        {
            var width = Input.ScreenWidth > 0 ? Input.ScreenWidth : 1;
            var x = factor * (mousePosition.X - _downPos.X) / width;
            var offset = _playerController.BallPos + Const.HalfBallGateDis;
            _points = _drawInputCurve.Draw(x, offset);
        }
        if (IsPointUp && _isControl)
        {
            _drawInputCurve.Clear();
            if (_points != null) _playerController.ShootBall(_points);
            _isControl = false;
        }
    }

    // One frame of a keyboard aim; true while it holds the shot (the pointer then waits).
    private bool KeyboardAim()
    {
        var held = Input.GetKey(Key.Space) || Input.GetKey(Key.Up);
        if (!_keyAim)
        {
            if (!Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Up)) return false;
            _keyAim = true;
            _keyX = 0;
            _repeatKey = Key.None;
        }
        _keyX = Math.Clamp(_keyX + Bend(Key.Left, -1) + Bend(Key.Right, 1), -1f, 1f);
        var offset = _playerController!.BallPos + Const.HalfBallGateDis;
        _points = _drawInputCurve!.Draw(_keyX, offset);
        if (held) return true;
        _drawInputCurve.Clear();
        _keyAim = false;
        if (_points != null) _playerController.ShootBall(_points);
        return true;
    }

    // A step when the key goes down, then steps while it stays down.
    private float Bend(Key key, int sign)
    {
        var now = Time.UnscaledTime;
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + KeyRepeatDelay;
            return sign * KeyStep;
        }
        if (_repeatKey != key || !Input.GetKey(key) || now < _repeatAt) return 0;
        _repeatAt = now + KeyRepeatEvery;
        return sign * KeyStep;
    }

    // The UI toolkit knows whether the first finger came down on a control.
    private static bool TouchedControl(Vector2 screen) => UiSystem.IsPointerOverAnyControl(0);
}
