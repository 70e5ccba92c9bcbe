using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// A ball in flight: it follows its flight path at 30 u/s by setting its velocity each physics step (so contacts
/// are still seen), leaves the path at its end or at the first contact and flies on under physics, scores when
/// it enters a goal trigger, and goes back to its pool three seconds after the kick.
/// </summary>
public class BallMove : Component
{
    /// <summary>Seconds a ball lives after its kick.</summary>
    public const float LifeTime = 3f;

    /// <summary>Flight states.</summary>
    public enum FBstate { None = 0, Waiting = 1, CurveMove = 2, SelfMove = 3 }

    /// <summary>Speed along the path in units per second.</summary>
    public float speed = 5;

    /// <summary>Distance travelled along the path.</summary>
    public float distanceTravelled;

    /// <summary>Radius used for the rolling spin.</summary>
    public float radius = 0.3f;

    /// <summary>The ball's body.</summary>
    public Rigidbody? rigidBody;

    /// <summary>Where the ball is in its flight.</summary>
    public FBstate moveState;

    /// <summary>The flight path.</summary>
    public VertexPath? vertexPath;

    /// <summary>The owner's ball controller.</summary>
    public BallController? ballController;

    /// <summary>The ball has scored.</summary>
    public bool isGoal;

    /// <summary>The life timer runs.</summary>
    public bool startLifeTime;

    /// <summary>Seconds since the kick.</summary>
    public float lifeTimer;

    /// <summary>Goal quality is tracked (human balls).</summary>
    public bool checkGoodPlay;

    /// <summary>The ball touched something before scoring.</summary>
    public bool goodPlay;

    /// <summary>The shooter's goal at the kick.</summary>
    public int myGate;

    /// <summary>Set at the kick when the ball was the human's last one; informational, the end decides.</summary>
    public bool islastOne;

    /// <summary>Normal, or unstoppable under the fire-ball skill.</summary>
    public EBallState skillState;

    /// <summary>The fire aura of an unstoppable ball, taken from its pool.</summary>
    public SceneObject? skillEffect;

    /// <summary>Most level objects one overlap test of a fire ball sees.</summary>
    public const int MaxUnstopHits = 20;

    /// <summary>Buffer of the fire ball's overlap test.</summary>
    public readonly Collider[] unstopHits = new Collider[MaxUnstopHits];

    /// <summary>Half extents of the fire ball's overlap box: its radius on every axis.</summary>
    public Vector3 boxCastDimension = new(0.3f);

    /// <summary>Objects this fire ball has already knocked (each at most once).</summary>
    /// <remarks>Sized with the ball: growing at a fire ball's first knocks was some 300 B in a race frame.</remarks>
    public readonly HashSet<Transform> unstopHitOjbs = new(MaxUnstopHits);

    /// <summary>The owner's id, or -1 without one.</summary>
    public int Owner => ballController?.Player?.ID ?? -1;

    /// <summary>The owner is the human.</summary>
    public bool OwnerIsGod => Owner == Const.PlayerID.Self;

    private Transform? _spinTarget;
    private BezierPath? _bezier;
    private static readonly List<Vector3> WarmPath = [Vector3.Zero, new(6, 2, 14), new(0, 1, 32)];
    private VertexPath? _pathBuffer;

    /// <summary>The flight path through control points, built into this ball's own buffers (no garbage once warm).</summary>
    public VertexPath BuildPath(List<Vector3> points, float spacing) =>
        DrawInputCurve.CalculatePath(points, spacing, ref _bezier, ref _pathBuffer);

    // The first child with a mesh: the ball model under the root.
    private Transform? SpinTarget
    {
        get
        {
            if (_spinTarget != null && _spinTarget.Parent == Transform) return _spinTarget;
            _spinTarget = null;
            // By index: a skin without a model child is searched every frame of its flight.
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].SceneObject.GetComponent<MeshRenderer>() != null) return _spinTarget = children[i];
            return null;
        }
    }

    /// <summary>Raised when a ball stops and forgets its flight (recycled, or cleared with its pool), so whatever holds it lets go.</summary>
    public static event Action<BallMove>? FlightCleared;

    /// <summary>Raised when a ball of the human ends (any reason), after it went back to its pool.</summary>
    public static event Action<BallMove>? HumanBallEnded;

    protected override void Awake()
    {
        rigidBody = GetComponent<Rigidbody>();
        moveState = FBstate.Waiting;
        speed = Const.BallSpeed;
        boxCastDimension = new Vector3(radius);
    }

    /// <summary>Lays the ball still at a point.</summary>
    public void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        if (rigidBody == null) return;
        rigidBody.Position = position;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Builds the flight buffers at full size (once), so no kick grows them during play.</summary>
    public void WarmUp()
    {
        if (_pathBuffer == null) BuildPath(WarmPath, 0.2f);
    }

    /// <summary>Readies the ball in a state; it sleeps until kicked. An unstoppable ball wears one fire aura.</summary>
    public void Init(EBallState state)
    {
        WarmUp();
        Hold(true);
        skillState = state;
        SceneObject.Layer = Layers.NameToLayer(state == EBallState.Unstoppable ? Const.LayerName.Ball_Unstop : Const.LayerName.Ball);
        if (state == EBallState.Unstoppable) TakeAura();
        else ReturnAura();
    }

    // Asked twice (the effect starting over a ball already burning), the ball keeps the aura it has.
    private void TakeAura()
    {
        if (skillEffect != null && SceneObject.IsAlive(skillEffect) && skillEffect.Transform.Parent == Transform) return;
        skillEffect = LevelPool.Instance.SkillEffectPool?.Spawn(true);
        if (skillEffect == null) return;
        skillEffect.Transform.SetParent(Transform, false);
        skillEffect.Transform.LocalPosition = Vector3.Zero;
        skillEffect.SetActive(true);
    }

    private void ReturnAura()
    {
        if (skillEffect == null) return;
        var aura = skillEffect;
        skillEffect = null;
        if (!SceneObject.IsAlive(aura)) return;
        if (LevelPool.Instance.SkillEffectPool is { } pool) pool.Recycle(aura);
        else SceneObject.Destroy(aura);
    }

    // A ball lying ready must not be knocked away or fall: it is held kinematic until its kick.
    private void Hold(bool hold)
    {
        if (rigidBody == null) return;
        rigidBody.IsKinematic = hold;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The kick: follow the path from its start.</summary>
    public void ShootBall(BallController controller, VertexPath path, bool checkGoodplay, int gate, bool lastOne)
    {
        vertexPath = path;
        ballController = controller;
        ResetBall();
        moveState = FBstate.CurveMove;
        isGoal = false;
        startLifeTime = true;
        lifeTimer = 0;
        checkGoodPlay = checkGoodplay;
        goodPlay = false;
        myGate = gate;
        islastOne = lastOne;
        Hold(false);
        if (InHumansSubLevel(gate)) SoundHandler.Instance?.PlaySound_Shoot();
    }

    private static bool InHumansSubLevel(int gate) => PlayerManager.Instance?.MyGod is { } god && god.CurGate == gate;

    /// <summary>Back to the start of the path, still.</summary>
    public void ResetBall()
    {
        distanceTravelled = 0;
        if (vertexPath != null) PlaceAt(vertexPath.GetPointAtDistance(0));
    }

    /// <summary>Leaves the path and flies on freely (hazards call this).</summary>
    public void StopCurveMove()
    {
        if (moveState == FBstate.CurveMove) moveState = FBstate.SelfMove;
    }

    protected override void FixedUpdate()
    {
        // Play stopped: every ball goes, the one lying ready too. Left at its spot, a ready ball survived a revive
        // beside the new one, so the human could neither kick it nor ever run out of balls.
        if (!Game.Instance.IsInLevel)
        {
            RecycleSelf();
            return;
        }
        if (moveState == FBstate.Waiting) return;
        var dt = Time.FixedDeltaTime;
        if (startLifeTime)
        {
            lifeTimer += dt;
            if (lifeTimer > LifeTime)
            {
                RecycleSelf();
                return;
            }
        }
        FollowPath(dt);
        if (skillState == EBallState.Unstoppable && startLifeTime && OwnerIsGod) KnockThrough();
    }

    private void FollowPath(float dt)
    {
        if (moveState != FBstate.CurveMove || vertexPath == null || rigidBody == null) return;
        distanceTravelled += speed * dt;
        if (distanceTravelled > vertexPath.Length)
        {
            // Free flight keeps the last velocity along the path.
            moveState = FBstate.SelfMove;
            return;
        }
        var target = vertexPath.GetPointAtDistance(distanceTravelled);
        // Only the velocity is steered: setting the body's pose would teleport it past what it should hit.
        rigidBody.Velocity = (target - rigidBody.Position) / dt;
    }

    // A fire ball passes through level objects without touching them (its layer does not meet theirs), so it
    // finds what it passes through by overlap and knocks each object once.
    private void KnockThrough()
    {
        if (rigidBody == null) return;
        var layer = Layers.NameToLayer(Const.LayerName.LevelObj);
        if (layer < 0) return;
        var n = Physics.OverlapBox(rigidBody.Position, boxCastDimension, unstopHits, Quaternion.Identity, 1 << layer);
        for (var i = 0; i < n; i++)
        {
            var hit = unstopHits[i];
            unstopHits[i] = null!;
            var target = hit?.GetComponentInParent<LevelObjBase_HitByFireBall>(true);
            if (target == null || !unstopHitOjbs.Add(target.Transform)) continue;
            target.HitByForce(rigidBody.Position, rigidBody.Velocity, rigidBody.Mass);
        }
    }

    protected override void LateUpdate()
    {
        if (rigidBody == null) return;
        var v = rigidBody.Velocity;
        var m = moveState switch
        {
            FBstate.SelfMove => v.Length(),
            FBstate.CurveMove => 0.1f * v.Length(),
            _ => 0f,
        };
        if (m <= 0) return;
        var axis = Vector3.Cross(v, new Vector3(0, -1, 0));
        if (axis.LengthSquared() < 1e-8f) return;
        var degrees = m * 57.29578f / radius * Time.DeltaTime;
        // The spin is drawn on the model, not the root: turning the root would teleport the body every frame.
        var spin = SpinTarget;
        if (spin == null) return;
        spin.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad) * spin.Rotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (moveState == FBstate.Waiting) return;
        goodPlay = true;
        moveState = FBstate.SelfMove;
        if (!collision.SceneObject.CompareTag(Const.Tags.LevelObstacle) || !InHumansSubLevel(myGate)) return;
        SoundHandler.Instance?.PlaySound_Hit();
        if (OwnerIsGod && collision.ContactCount > 0) Sdk.BallRedPacket.Instance?.BallCollision(collision.GetContact(0).Point);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (moveState == FBstate.Waiting || isGoal) return;
        if (checkGoodPlay && other.SceneObject.CompareTag(Const.Tags.LevelObstacle)) goodPlay = true;
        if (!other.SceneObject.CompareTag(Const.Tags.Gate) || ballController == null) return;
        var gate = other.GetComponentInParent<BallGate>(true);
        if (gate == null) return;
        islastOne = false;
        isGoal = true;
        ballController.IntoGate(gate.ID, goodPlay);
        var effect = LevelPool.Instance.GoalEffectPool?.Spawn(true);
        if (effect != null)
        {
            effect.Transform.SetParent(null, true);
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
        }
        if (OwnerIsGod) Sdk.BallRedPacket.Instance?.BallCollision(Transform.Position);
    }

    /// <summary>Back to the pool; the human's ball that ends its last chance fails the level.</summary>
    public virtual void RecycleSelf()
    {
        var controller = ballController;
        var human = OwnerIsGod;
        Clear();
        if (controller != null) controller.RecycleBall(this);
        else SceneObject.Destroy(SceneObject);
        if (!human || controller == null) return;
        HumanBallEnded?.Invoke(this);
        // Judged now, not at the kick: an earlier ball's goal may have given a ball back in the meantime.
        if (Game.Instance.IsPlaying && controller.Player.IsOutOfBalls) Game.Instance.PlayerHasNoBall();
    }

    /// <summary>Stops the ball and forgets its flight.</summary>
    public void Clear()
    {
        islastOne = false;
        lifeTimer = 0;
        startLifeTime = false;
        distanceTravelled = 0;
        moveState = FBstate.Waiting;
        isGoal = false;
        unstopHitOjbs.Clear();
        ReturnAura();
        Hold(true);
        FlightCleared?.Invoke(this);
    }
}
