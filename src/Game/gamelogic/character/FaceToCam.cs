using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.GameLogic;

/// <summary>A picture that turns to face the camera every frame (the faces shown above face figures).</summary>
public class FaceToCam : Component
{
    private const float PopSeconds = 0.25f;

    /// <summary>The camera's transform, found on first use.</summary>
    public Transform? mainCamera;

    /// <summary>The picture shown.</summary>
    public Billboard? spriteRenderer;

    private Tween _pop;

    /// <summary>Finds the camera ("/MainCamera", else the scene's main camera) and this object's picture, once.</summary>
    public void Init()
    {
        if (spriteRenderer != null && mainCamera != null) return;
        spriteRenderer ??= GetComponent<Billboard>();
        mainCamera ??= SceneObject.Find("/MainCamera")?.Transform ?? Camera.Main?.Transform;
    }

    /// <summary>Shows a picture (popping in), or hides it for null.</summary>
    public void SetSprite(Texture? picture)
    {
        Init();
        if (spriteRenderer == null) return;
        spriteRenderer.Texture = picture;
        spriteRenderer.Enabled = picture != null;
        if (_pop.IsActive) _pop.Kill();
        if (picture == null || SceneObject.Scene == null) return;
        Transform.LocalScale = new System.Numerics.Vector3(0.3f);
        _pop = Tween.Scale(Transform, System.Numerics.Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetLink(SceneObject);
    }

    protected override void LateUpdate()
    {
        if (mainCamera == null || !Component.IsAlive(mainCamera.SceneObject.GetComponent<Camera>())) mainCamera = null;
        if (mainCamera == null) return;
        // Turned to look the way the camera looks at it, so the picture reads the right way round, not mirrored.
        var fromCamera = Transform.Position - mainCamera.Position;
        if (fromCamera.LengthSquared() > 1e-8f) Transform.LookAt(Transform.Position + fromCamera);
    }
}
