using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Looks along its transform's forward (+z) and draws the layers in its culling mask. Screen points are game-area
/// pixels with the origin at the top-left and y down (as touches are); viewport points are the same divided by
/// the size. The maths works without a display, on <see cref="InputState.ScreenWidth"/> and height.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>What happens to the target before this camera draws.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>The clear colour (the top of the gradient).</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.75f, 0.93f);

    /// <summary>The bottom of the gradient.</summary>
    public Color ClearColorBottom { get; set; } = new(0.85f, 0.93f, 0.98f);

    /// <summary>One bit per layer; objects on layers outside the mask are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Cameras draw in ascending depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this texture instead of the game area.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera of the current scene: tagged "MainCamera", else the lowest depth; null when none is live.</summary>
    public static Camera? Main => Scene.Current?.GetSystem<RenderWorld>()?.MainCamera;

    /// <summary>Width of what the camera draws into, in pixels.</summary>
    public float PixelWidth => TargetTexture?.Width ?? (SceneObject?.Scene?.Input ?? Scene.Current?.Input)?.ScreenWidth ?? 540f;

    /// <summary>Height of what the camera draws into, in pixels.</summary>
    public float PixelHeight => TargetTexture?.Height ?? (SceneObject?.Scene?.Input ?? Scene.Current?.Input)?.ScreenHeight ?? 960f;

    /// <summary>Width divided by height.</summary>
    public float Aspect => PixelHeight > 0 ? PixelWidth / PixelHeight : 1f;

    /// <summary>True when objects on the layer are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (x right, y up, z forward; scale ignored), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// World to OpenGL eye space (looking down -z) as a row-vector matrix. The z flip here is the engine's single
    /// conversion from its left-handed frame to OpenGL's right-handed one; it mirrors the image's winding, which
    /// the renderer answers by culling front faces.
    /// </summary>
    public Matrix4x4 ViewMatrix => WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>OpenGL perspective projection (depth −1..1) as a row-vector matrix.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
            float n = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (n - far), -1,
                0, 0, 2 * far * n / (n - far), 0);
        }
    }

    /// <summary>Screen position (pixels, top-left origin) of a world point; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Viewport position (0..1, top-left origin) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var nx = p.X * f / Aspect / z;
        var ny = p.Y * f / z;
        return new Vector3((nx + 1f) * 0.5f, (1f - ny) * 0.5f, p.Z);
    }

    /// <summary>The world point at a screen position (pixels) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The world point at a viewport position (0..1) and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewportDirection(viewport.X, viewport.Y);
        return Transform.Position + Vector3.Transform(dir * viewport.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen position in pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through a viewport position (0..1, top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = Vector3.Transform(ViewportDirection(viewport.X, viewport.Y), Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    // Camera-space direction with z = 1 through a viewport point.
    private Vector3 ViewportDirection(float vx, float vy)
    {
        var t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        return new Vector3((vx * 2f - 1f) * t * Aspect, (1f - vy * 2f) * t, 1f);
    }

    protected override void OnEnable() => RenderWorld.Of(SceneObject.Scene!).Add(this);

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>()?.Remove(this);
}
