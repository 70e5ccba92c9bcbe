using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Paths;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// A test ball flown the way a shot flies: along its path at 30 units per second (velocity set each physics step),
/// then free under physics from the end of the path or its first contact with anything but the pitch, for three
/// seconds. Records the goal it enters.
/// </summary>
internal sealed class PathBall : Component
{
    public VertexPath? Path;
    public int Goal = -1;
    public bool Done;
    public string FirstContact = "";
    private float _travelled;
    private float _life;
    private bool _onPath = true;
    private Rigidbody? _body;

    public static PathBall Launch(IReadOnlyList<Vector3> controlPoints)
    {
        var obj = new SceneObject("PathBall") { Tag = Const.Tags.Ball, Layer = Layers.NameToLayer(Const.LayerName.Ball) };
        obj.Transform.Position = controlPoints[0];
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.45f;
        body.Drag = 0.15f;
        body.CollisionDetection = CollisionDetection.Continuous;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.Bounciness = 0.55f;
        var ball = obj.AddComponent<PathBall>();
        ball.Path = new VertexPath(new BezierPath(controlPoints), 0.2f);
        return ball;
    }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (Done || _body == null || Path == null) return;
        var dt = Time.FixedDeltaTime;
        _life += dt;
        if (_life > 3f)
        {
            Done = true;
            return;
        }
        if (!_onPath) return;
        _travelled += Const.BallSpeed * dt;
        if (_travelled > Path.Length)
        {
            _onPath = false;
            return;
        }
        _body.Velocity = (Path.GetPointAtDistance(_travelled) - _body.Position) / dt;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Const.Tags.Floor) || collision.Transform.Root.SceneObject.CompareTag(Const.Tags.Floor)) return;
        if (_onPath && FirstContact.Length == 0) FirstContact = collision.SceneObject.Name;
        _onPath = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Goal >= 0 || !other.SceneObject.CompareTag(Const.Tags.Gate)) return;
        var gate = other.GetComponentInParent<BallGate>(true);
        if (gate != null) Goal = gate.ID;
    }
}
