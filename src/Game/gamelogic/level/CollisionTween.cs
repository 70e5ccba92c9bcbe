using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>An obstacle moved by authored tweens (or an animated parent) that a hit knocks loose into free physics.</summary>
public class CollisionTween : LevelObjBase
{
    /// <summary>Where the movement lives.</summary>
    public ESituation Situation = ESituation.OnSelf;

    /// <summary>The body knocked loose.</summary>
    public Rigidbody? Rigid;

    /// <summary>The animated parent left behind when the object is knocked loose.</summary>
    public Transform? ParentWithAnim;

    private readonly List<AuthoredTween> _tweens = new();
    private Animator? _animator;

    /// <summary>True once a hit has knocked the object loose.</summary>
    public bool KnockedLoose { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
        SceneObject.GetComponents(_tweens);
        if (Rigid != null)
        {
            Rigid.UseGravity = true;
            Rigid.IsKinematic = true;
        }
    }

    /// <summary>Stops the object's own movement and leaves an animated parent where it stands.</summary>
    public void KillAnims()
    {
        if (Situation is ESituation.OnSelf or ESituation.Both)
        {
            foreach (var tween in _tweens) tween.Kill();
            if (_animator != null) _animator.Enabled = false;
        }
        if (Situation is ESituation.InParent or ESituation.Both && ParentWithAnim != null)
            Transform.SetParent(ParentWithAnim.Parent, true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!ContactForce.IsBall(collision)) return;
        KillAnims();
        KnockedLoose = true;
        if (Rigid == null) return;
        Rigid.IsKinematic = false;
        ContactForce.Push(Rigid, collision);
    }

    /// <summary>The blast knocks the object loose and throws it.</summary>
    public override void BeBoom(Bomb bomb)
    {
        KillAnims();
        KnockedLoose = true;
        if (Rigid == null) return;
        Rigid.IsKinematic = false;
        bomb.Throw(Rigid);
    }
}
