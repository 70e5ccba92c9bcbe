using System.Collections;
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

    /// <summary>Shows the effect unless it is showing.</summary>
    public void Trigger()
    {
        if (Effect == null || Effect.ActiveSelf) return;
        Effect.SetActive(true);
        if (EffectTimer > 0f && SceneObject.Scene != null) StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(EffectTimer);
        Effect?.SetActive(false);
    }
}
