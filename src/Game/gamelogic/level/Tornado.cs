using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A tornado that catches flying balls, spins them around its centre at their height and flings them out along
/// the tangent after a holding time, first caught first out, one per physics step. A held ball is kinematic and
/// moved, not placed, so it still passes through triggers on its circle; a ball that goes back to its pool while
/// held leaves every tornado at once.
/// </summary>
public class Tornado : LevelObjBase
{
    private static readonly List<Tornado> Live = new();

    static Tornado() => BallMove.FlightCleared += ForgetEverywhere;

    /// <summary>Turns clockwise seen from above; otherwise anticlockwise.</summary>
    public bool IsClockwise;

    /// <summary>Degrees per second a held ball turns.</summary>
    public float RotateSpeed = 360f;

    /// <summary>Radius of the spin, for the speed a ball leaves with.</summary>
    public float Radius = 1.5f;

    /// <summary>Shortest and longest holding time in seconds.</summary>
    public Vector2 RotateTimer = new(1f, 1.5f);

    /// <summary>Bodies held, first caught first.</summary>
    public readonly List<Rigidbody> ballRig = new();

    /// <summary>Seconds each held body has left.</summary>
    public readonly List<float> ballRigTimer = new();

    /// <summary>Each held body's offset from the centre when caught.</summary>
    public readonly List<Vector3> ballRigRotateDis = new();

    /// <summary>Degrees each held body has turned.</summary>
    public readonly List<float> ballRigAngle = new();

    /// <summary>Speed a ball leaves with: the tangential speed of the spin, set when the tornado wakes.</summary>
    public float Speed = 10f;

    private readonly List<BallMove> _balls = new();
    private Quaternion rotate = Quaternion.Identity;
    private Vector3 rotateDir = Vector3.UnitY;

    /// <summary>Raised with a ball the tornado lets go of, after its release velocity is set.</summary>
    public event Action<BallMove>? Released;

    /// <summary>Balls held at once without the lists growing in play.</summary>
    public const int HeldBalls = 4;

    protected override void Awake()
    {
        base.Awake();
        // A copy starts with empty lists: they get their room now, as the level is made, not at the first catch.
        ballRig.EnsureCapacity(HeldBalls);
        ballRigTimer.EnsureCapacity(HeldBalls);
        ballRigRotateDis.EnsureCapacity(HeldBalls);
        ballRigAngle.EnsureCapacity(HeldBalls);
        _balls.EnsureCapacity(HeldBalls);
        rotateDir = IsClockwise ? Vector3.UnitY : -Vector3.UnitY;
        Speed = RotateSpeed * Radius * MathF.Tau / 360f;
    }

    protected override void OnEnable() => Live.Add(this);

    // A tornado that vanishes lets its balls fall where they are.
    protected override void OnDisable()
    {
        ReleaseAll();
        Live.Remove(this);
    }

    /// <inheritdoc />
    public override void Clear() => ReleaseAll();

    /// <summary>True while a ball is held by any tornado.</summary>
    public static bool IsHeldAnywhere(BallMove ball)
    {
        foreach (var t in Live)
            if (t._balls.Contains(ball)) return true;
        return false;
    }

    private static void ForgetEverywhere(BallMove ball)
    {
        foreach (var t in Live)
        {
            var i = t._balls.IndexOf(ball);
            if (i >= 0) t.RemoveAt(i);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = HazardBall.Flying(other);
        if (ball?.rigidBody == null || IsHeldAnywhere(ball)) return;
        ball.StopCurveMove();
        var body = ball.rigidBody;
        body.CollisionDetection = CollisionDetection.ContinuousSpeculative;
        body.IsKinematic = true;
        _balls.Add(ball);
        ballRig.Add(body);
        ballRigRotateDis.Add(body.Position - Transform.Position);
        ballRigAngle.Add(0f);
        ballRigTimer.Add(Rng.Range(RotateTimer.X, RotateTimer.Y));
    }

    protected override void FixedUpdate()
    {
        for (var i = ballRig.Count - 1; i >= 0; i--)
            if (!Component.IsAlive(ballRig[i]) || !Component.IsAlive(_balls[i])) RemoveAt(i);

        var dt = Time.FixedDeltaTime;
        var centre = Transform.Position;
        for (var i = 0; i < ballRig.Count; i++)
        {
            var body = ballRig[i];
            ballRigAngle[i] = (ballRigAngle[i] + RotateSpeed * dt) % 360f;
            rotate = Quaternion.CreateFromAxisAngle(rotateDir, ballRigAngle[i] * MathX.Deg2Rad);
            var p = Vector3.Transform(ballRigRotateDis[i], rotate);
            body.MovePosition(new Vector3(centre.X + p.X, body.Position.Y, centre.Z + p.Z));
            ballRigTimer[i] -= dt;
        }

        if (ballRig.Count > 0 && ballRigTimer[0] <= 0f) Release(0);
    }

    private void Release(int i)
    {
        var body = ballRig[i];
        var ball = _balls[i];
        RemoveAt(i);
        // A ball torn down with the scene (or out of the simulation) has nothing left to release.
        if (!Component.IsAlive(body) || !Component.IsAlive(ball) || !body.IsInWorld) return;
        body.IsKinematic = false;
        body.CollisionDetection = CollisionDetection.ContinuousDynamic;
        // Straight out along the spin when a ball sits on the axis and has no tangent.
        var tangent = Vector3.Cross(Transform.Position - body.Position, rotateDir);
        body.Velocity = SafeVector.Unit(tangent, Transform.Forward) * Speed;
        Released?.Invoke(ball);
    }

    private void ReleaseAll()
    {
        while (ballRig.Count > 0) Release(0);
    }

    private void RemoveAt(int i)
    {
        _balls.RemoveAt(i);
        ballRig.RemoveAt(i);
        ballRigTimer.RemoveAt(i);
        ballRigRotateDis.RemoveAt(i);
        ballRigAngle.RemoveAt(i);
    }
}
