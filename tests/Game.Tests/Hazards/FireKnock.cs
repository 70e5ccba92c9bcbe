using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

/// <summary>
/// What a fire ball does on its way, for these tests: each physics step it looks for level objects its box
/// overlaps and knocks each of them once through <see cref="LevelObjBase_HitByFireBall.HitByForce"/>.
/// </summary>
internal sealed class FireKnock : Component
{
    private readonly Collider[] _hits = new Collider[20];
    private readonly HashSet<LevelObjBase_HitByFireBall> _knocked = new();
    private BallMove? _ball;

    protected override void Awake() => _ball = GetComponent<BallMove>();

    protected override void FixedUpdate()
    {
        var body = _ball?.rigidBody;
        if (body == null || !_ball!.startLifeTime) return;
        var r = _ball.radius;
        var world = SceneObject.Scene!.GetSystem<PhysicsWorld>()!;
        var n = world.OverlapBox(body.Position, new System.Numerics.Vector3(r), System.Numerics.Quaternion.Identity, _hits,
            1 << Layers.NameToLayer(Const.LayerName.LevelObj), false);
        for (var i = 0; i < n; i++)
        {
            var target = _hits[i].GetComponentInParent<LevelObjBase_HitByFireBall>();
            if (target != null && _knocked.Add(target)) target.HitByForce(body.Position, body.Velocity, body.Mass);
        }
    }
}
