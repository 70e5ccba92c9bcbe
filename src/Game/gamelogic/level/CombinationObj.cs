using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A stack of parts (cans, tyres) that scatter together the first time a ball, a fire ball or a bomb hits it: every
/// part is freed and pushed sideways away from the hit with a speed scaled by the ball's mass over the stack's.
/// </summary>
public class CombinationObj : LevelObjBase_HitByFireBall
{
    /// <summary>Speed of the scatter per unit of the hitter's mass over <see cref="TotalMass"/>.</summary>
    public const float ScatterPerMass = 5f;

    /// <summary>Mass a bomb's blast counts as.</summary>
    public const float BlastMass = 3f;

    /// <summary>The stack's mass for the scatter speed.</summary>
    public float TotalMass = 1f;

    /// <summary>The stack's parts (filled in content by <see cref="GetBodyPartComp"/>).</summary>
    public List<HumanoidObjPart> BodyParts = new();

    /// <summary>What it takes to scatter the stack.</summary>
    public EHitDownLevel HitDownLevel = EHitDownLevel.Normal;

    /// <summary>The stack's own sound player, taken when it starts.</summary>
    public MultiObjSoundBase? soundPlayer;

    /// <summary>True once the stack has scattered.</summary>
    public bool IsScattered { get; private set; }

    protected override void Start()
    {
        base.Start();
        soundPlayer ??= GetComponent<MultiObjSoundBase>();
        Action<Rigidbody, Collision, BallMove> handler = CollisionHandler;
        foreach (var part in BodyParts)
            if (part != null) part.CollisionHandler = handler;
    }

    /// <summary>A ball hit one of the parts: an ordinary stack scatters away from the hit.</summary>
    public void CollisionHandler(Rigidbody rig, Collision collision, BallMove ballMove)
    {
        if (HitDownLevel != EHitDownLevel.Normal) return;
        CollisionHandler(KnockPush.FromCollision(collision, ballMove, Transform.Forward), ballMove.rigidBody?.Mass ?? 1f);
    }

    /// <summary>Scatters the stack once along the level part of <paramref name="nor"/>, scaled by <paramref name="mass"/>.</summary>
    public void CollisionHandler(Vector3 nor, float mass) => Scatter(nor, mass);

    /// <inheritdoc />
    public override void HitByForce(Vector3 position, Vector3 vel, float mass) =>
        Scatter(SafeVector.Unit(vel, SafeVector.Unit(Transform.Position - position, Transform.Forward)), mass);

    /// <inheritdoc />
    public override void BeBoom(Bomb bomb) =>
        Scatter(SafeVector.Unit(Transform.Position - bomb.Transform.Position, Transform.Forward), BlastMass);

    private void Scatter(Vector3 dir, float mass)
    {
        if (!IsAlive) return;
        IsAlive = false;
        IsScattered = true;
        var v = new Vector3(dir.X, 0, dir.Z) * (mass * ScatterPerMass / TotalMass);
        foreach (var part in BodyParts)
        {
            var body = part?.rigidBody;
            if (body == null) continue;
            body.IsKinematic = false;
            body.AddForce(v * body.Mass, ForceMode.Impulse);
        }
        soundPlayer?.PlaySound();
    }

    /// <summary>Fills <see cref="BodyParts"/> with every part component in the stack.</summary>
    public void GetBodyPartComp()
    {
        BodyParts.Clear();
        SceneObject.GetComponentsInChildren(BodyParts, true);
    }
}
