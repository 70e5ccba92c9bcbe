using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>
/// A jointed figure standing on its animation (its parts kinematic) until a ball, a fire ball or a bomb knocks it
/// down, once: the animation stops, the parts go limp (their joints take hold from the pose they had) and the
/// middle spine takes the push. A <see cref="EHitDownLevel.FireBall"/> figure shrugs off ordinary balls.
/// </summary>
public class HumanoidObj : LevelObjBase_HitByFireBall
{
    /// <summary>Impulse of a knock-down per unit of the ball's mass.</summary>
    public const float PushPerMass = 40f;

    /// <summary>Mass a bomb's blast counts as.</summary>
    public const float BlastMass = 3f;

    /// <summary>The figure's animation, disabled when it is knocked down.</summary>
    public Animator? animator;

    /// <summary>The part that takes the knock-down push.</summary>
    public Rigidbody? midSpine;

    /// <summary>What it takes to knock the figure down.</summary>
    public EHitDownLevel HitDownLevel = EHitDownLevel.Normal;

    /// <summary>Where the figure's authored tween lives.</summary>
    public ESituation TweenSituation = ESituation.None;

    /// <summary>The animated parent the figure leaves when knocked down.</summary>
    public Transform? ParentWithTween;

    /// <summary>The figure's parts (filled in content by <see cref="AddBodyPartComp()"/>).</summary>
    public List<HumanoidObjPart> BodyParts = new();

    /// <summary>The figure's own sound player, taken when it starts.</summary>
    public MultiObjSoundBase? soundPlayer;

    private readonly List<AuthoredTween> _animations = new();

    /// <summary>True once the figure has been knocked down.</summary>
    public bool IsKnockedDown => !IsAlive && _started;

    private bool _started;

    /// <summary>Raised with every figure knocked down (the showcase and the tests watch it).</summary>
    public static event Action<HumanoidObj>? KnockedDown;

    protected override void Start()
    {
        WakeUp();
        _started = true;
        soundPlayer ??= GetComponent<MultiObjSoundBase>();
        _animations.Clear();
        SceneObject.GetComponents(_animations);
        Action<Rigidbody, Collision, BallMove> handler = CollisionHandler;
        foreach (var part in BodyParts)
        {
            if (part == null) continue;
            part.CollisionHandler = handler;
            if (part.rigidBody != null) part.rigidBody.IsKinematic = true;
        }
    }

    /// <summary>A ball hit one of the parts: an ordinary figure falls away from the hit.</summary>
    public void CollisionHandler(Rigidbody rig, Collision collision, BallMove ballMove)
    {
        if (HitDownLevel != EHitDownLevel.Normal) return;
        CollisionHandler(KnockPush.FromCollision(collision, ballMove, Transform.Forward), ballMove.rigidBody?.Mass ?? 1f);
    }

    /// <summary>Knocks the figure down once, pushing its middle spine along <paramref name="nor"/> × 40 × <paramref name="mass"/>.</summary>
    public void CollisionHandler(Vector3 nor, float mass) => KnockDown(nor * (PushPerMass * mass));

    /// <inheritdoc />
    public override void HitByForce(Vector3 position, Vector3 vel, float mass)
    {
        var away = midSpine != null ? midSpine.Position - position : Transform.Position - position;
        CollisionHandler(SafeVector.Unit(vel, SafeVector.Unit(away, Transform.Forward)), mass);
    }

    /// <inheritdoc />
    public override void BeBoom(Bomb bomb)
    {
        var spine = midSpine != null ? midSpine.Position : Transform.Position;
        KnockDown(SafeVector.Unit(spine - bomb.Transform.Position, Vector3.UnitY) * (PushPerMass * BlastMass));
    }

    private void KnockDown(Vector3 impulse)
    {
        if (!IsAlive) return;
        IsAlive = false;
        if (animator != null) animator.Enabled = false;
        foreach (var part in BodyParts)
            if (part?.rigidBody != null) part.rigidBody.IsKinematic = false;
        KillTweens();
        midSpine?.AddForce(impulse, ForceMode.Impulse);
        soundPlayer?.PlaySound();
        KnockedDown?.Invoke(this);
    }

    /// <summary>Stops the figure's own tweens and leaves an animated parent where it stands.</summary>
    public void KillTweens()
    {
        if (TweenSituation is ESituation.OnSelf or ESituation.Both)
            foreach (var tween in _animations) tween.Kill();
        if (TweenSituation is ESituation.InParent or ESituation.Both && ParentWithTween != null)
            Transform.SetParent(ParentWithTween.Parent, true);
    }

    /// <summary>Fills <see cref="BodyParts"/> with every descendant that has a body, giving each a part component.</summary>
    public void AddBodyPartComp() => AddBodyPartComp(Transform);

    /// <summary>Fills <see cref="BodyParts"/> from the descendants of <paramref name="root"/>, depth first in child order.</summary>
    public void AddBodyPartComp(Transform root)
    {
        BodyParts.Clear();
        foreach (var child in root.Children) Collect(child);
    }

    private void Collect(Transform t)
    {
        var body = t.SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            var part = t.SceneObject.GetComponent<HumanoidObjPart>() ?? t.SceneObject.AddComponent<HumanoidObjPart>();
            part.rigidBody = body;
            BodyParts.Add(part);
        }
        foreach (var child in t.Children) Collect(child);
    }
}
