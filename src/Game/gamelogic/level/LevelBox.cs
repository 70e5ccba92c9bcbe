using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>A treasure box: the human's ball passing through opens it for 150 diamonds.</summary>
public class LevelBox : LevelObjBase
{
    /// <summary>The box's animation controller (state "baoxiang_anim" opens it).</summary>
    public Animator? animator;

    /// <summary>The opening effect.</summary>
    public SceneObject? EffectObj;

    /// <summary>The number shown above the box.</summary>
    public LevelNumber? NumTxt;

    /// <summary>The box's sound.</summary>
    public DiamondSound? soundPlayer;

    private static readonly string AmountText = "+" + Const.LvBoxDiamondCount;

    /// <inheritdoc />
    public override void WakeUp()
    {
        IsAlive = true;
        soundPlayer = GetComponent<DiamondSound>();
        NumTxt?.SetText(AmountText);
    }

    protected override void OnTriggerEnter(Collider other) => BallEntered(other);

    /// <summary>Something entered the box's trigger (its own, or a child's through a relay); only the human's balls open it.</summary>
    public void BallEntered(Collider other)
    {
        var ball = other.GetComponentInParent<BallMove>();
        if (ball != null && ball.OwnerIsGod) Open();
    }

    /// <summary>Pays the diamonds and plays the opening; the resource's opening stops the trigger from paying twice.</summary>
    public void Open()
    {
        var manager = LevelManager.Instance;
        if (manager != null) manager.LevelDiamondCount += Const.LvBoxDiamondCount;
        animator?.Play("baoxiang_anim");
        EffectObj?.SetActive(true);
        NumTxt?.SceneObject.SetActive(true);
        soundPlayer?.PlayDiamondSound();
    }
}
