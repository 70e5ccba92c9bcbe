using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Shows an effect when anything hits the object, for <see cref="EffectTimer"/> seconds; hits while it shows do nothing.</summary>
public class CollisionEffect : LevelObjBase
{
    /// <summary>The effect shown on a hit.</summary>
    public SceneObject? Effect;

    /// <summary>Seconds the effect stays; 0 or less keeps it.</summary>
    public float EffectTimer = 0.6f;

    protected override void Awake()
    {
        base.Awake();
        Effect?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision) => Trigger();

    /// <inheritdoc />
    public override void BeBoom(Bomb bomb) => Trigger();

    // When the effect shown goes (scaled game time) and the frame it was shown in; NaN while nothing waits. A timer
    // rather than a coroutine: walls are hit all race long, and each coroutine started is a few objects.
    private double _hideAt = double.NaN;
    private int _shownFrame;

    /// <summary>Shows the effect unless it is showing.</summary>
    public void Trigger()
    {
        if (Effect == null || Effect.ActiveSelf) return;
        Effect.SetActive(true);
        if (EffectTimer <= 0f || SceneObject.Scene == null) return;
        _hideAt = Time.GameTimeAsDouble + EffectTimer;
        _shownFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // Not in the frame it was shown in, and a hair early rather than a frame late, as a wait of seconds ends.
        if (double.IsNaN(_hideAt) || Time.FrameCount <= _shownFrame || Time.GameTimeAsDouble < _hideAt - 1e-9) return;
        _hideAt = double.NaN;
        Effect?.SetActive(false);
    }
}
