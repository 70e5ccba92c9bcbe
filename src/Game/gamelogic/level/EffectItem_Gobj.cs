using System.Collections;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A looping-effect part that switches an object and a collider; the object may linger after the collider goes.</summary>
public class EffectItem_Gobj : IEffectAnimItem
{
    /// <summary>The object shown and hidden.</summary>
    public SceneObject? EffectObj;

    /// <summary>The collider that acts only while shown.</summary>
    public Collider? Collider;

    /// <summary>Seconds the object stays visible after the collider is switched off.</summary>
    public float DelayObjDisappear;

    private Coroutine? _pendingHide;

    /// <inheritdoc />
    public override void Show()
    {
        CancelPendingHide();
        EffectObj?.SetActive(true);
        if (Collider != null) Collider.Enabled = true;
    }

    /// <inheritdoc />
    public override void Hide()
    {
        if (Collider != null) Collider.Enabled = false;
        CancelPendingHide();
        if (DelayObjDisappear <= 0f || SceneObject.Scene == null || !SceneObject.ActiveInHierarchy) EffectObj?.SetActive(false);
        else _pendingHide = StartCoroutine(HideLater());
    }

    /// <inheritdoc />
    public override void SetToHide()
    {
        CancelPendingHide();
        if (Collider != null) Collider.Enabled = false;
        EffectObj?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(DelayObjDisappear);
        _pendingHide = null;
        EffectObj?.SetActive(false);
    }

    private void CancelPendingHide()
    {
        if (_pendingHide == null) return;
        StopCoroutine(_pendingHide);
        _pendingHide = null;
    }
}
