using System.Collections;
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// The gameplay camera: menu, matching, play and end-of-level framings, and the smooth follow of the human's
/// player root during play.
/// </summary>
public class FightCamera : MonoSingleton<FightCamera>
{
    /// <summary>The human's root on sub-level 0 (ball spot + figure offset), the reference of the relative framings.</summary>
    public static readonly Vector3 FirstRootPos = new(-0.5f, 0f, -58.5f);

    /// <summary>The human's root on sub-level 4, the reference of the settlement framing.</summary>
    public static readonly Vector3 LastRootPos = new(-0.5f, 0f, 61.5f);

    private const float TallRatio = 1.78f;

    /// <summary>The human's player root.</summary>
    public Transform? LookTarget;

    /// <summary>The camera on the same object.</summary>
    public Camera? fCam;

    private float _animTimer = 0.5f;

    /// <summary>Follow rate per second during play.</summary>
    public float smothing = 5f;

    private bool _startFollow;
    private Coroutine? _transition;

    /// <summary>Close in front of the human, who turns round to face it on the menu.</summary>
    public CameraParam Cam_Menu = new(FirstRootPos, new Vector3(-0.5f, 2.2f, -65.8f), new Vector3(9f, 0f, 0f), 44f);

    /// <summary>An overview of the three lanes while the computer players appear.</summary>
    public CameraParam Cam_WaitAi = new(FirstRootPos, new Vector3(0f, 10.5f, -69.5f), new Vector3(30f, 0f, 0f), 58f);

    /// <summary>Behind and above the human, looking down the lane at the goal.</summary>
    public CameraParam Cam_PlayGame = new(FirstRootPos, new Vector3(0f, 6.6f, -68f), new Vector3(21.5f, 0f, 0f), 56f);

    /// <summary>Facing the human after the last goal (it turns round to the camera), framing the pose.</summary>
    public CameraParam Cam_Settlement = new(LastRootPos, new Vector3(-0.5f, 2.5f, 55.2f), new Vector3(10f, 0f, 0f), 46f);

    /// <summary>True while the play view follows the human.</summary>
    public bool IsFollowing => _startFollow;

    /// <summary>Duration of a smooth transition in seconds.</summary>
    public float AnimTimer => _animTimer;

    protected override void Awake()
    {
        base.Awake();
        fCam = GetComponent<Camera>() ?? CreateCameraRig();
        var input = SceneObject.Scene?.Input;
        ApplyScreen(input?.ScreenWidth ?? 0f, input?.ScreenHeight ?? 0f);
    }

    /// <summary>
    /// A scene without an authored camera gets one here: this object becomes the main camera, with a sky
    /// gradient, and a sun is added when the scene has no light.
    /// </summary>
    private Camera CreateCameraRig()
    {
        SceneObject.Tag = Camera.MainCameraTag;
        var cam = AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = new Color(0.42f, 0.68f, 0.93f);
        cam.ClearColorBottom = new Color(0.83f, 0.92f, 0.98f);
        cam.FarClip = 250f;
        if (SceneObject.FindObjectOfType<Light>() == null && SceneObject.Scene != null)
        {
            var sun = new SceneObject("Directional Light", SceneObject.Scene);
            sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
            var light = sun.AddComponent<Light>();
            light.Color = new Color(1f, 0.96f, 0.88f);
            light.Intensity = 0.8f;
        }
        return cam;
    }

    /// <summary>Turns the authored framings into offsets and lifts the play view on screens taller than 16:9.</summary>
    internal void ApplyScreen(float width, float height)
    {
        Cam_Menu.SetOffset(FirstRootPos);
        Cam_WaitAi.SetOffset(FirstRootPos);
        if (width > 0f && height > 0f)
        {
            var r = height / width;
            if (r > TallRatio)
            {
                var p = Cam_PlayGame.Position;
                Cam_PlayGame.Position = new Vector3(0f, p.Y + (r - TallRatio) * 1.9f, p.Z + (r - TallRatio) * -2.26f);
            }
        }
        Cam_PlayGame.SetOffset(FirstRootPos);
        Cam_Settlement.SetOffset(LastRootPos);
    }

    /// <summary>Sets the human's root and shows the menu framing.</summary>
    public void SetTarget(Transform tar)
    {
        LookTarget = tar;
        MenuSee(false);
    }

    /// <summary>Stops following and frames the human for the menu.</summary>
    public void MenuSee(bool smooth)
    {
        _startFollow = false;
        GoTo(Relative(Cam_Menu), Cam_Menu, smooth);
    }

    /// <summary>The matching overview, at its authored place whatever sub-level the human is on.</summary>
    public void WaitingAiSee(bool smooth) => GoTo(Cam_WaitAi.Position, Cam_WaitAi, smooth);

    /// <summary>The play framing behind the human, then follows it.</summary>
    public void NormalSee(bool smooth)
    {
        GoTo(Relative(Cam_PlayGame), Cam_PlayGame, smooth);
        _startFollow = true;
    }

    /// <summary>Stops following and glides to the settlement framing around wherever the human stands.</summary>
    public void CloseSee()
    {
        _startFollow = false;
        GoTo(Relative(Cam_Settlement), Cam_Settlement, true);
    }

    private Vector3 Relative(CameraParam param) => (LookTarget?.Position ?? FirstRootPos) + param.Offset;

    private void GoTo(Vector3 position, CameraParam param, bool smooth)
    {
        if (_transition != null) StopCoroutine(_transition);
        _transition = null;
        var rotation = MathX.Euler(param.Rotation);
        if (!smooth || SceneObject.Scene == null)
        {
            Transform.Position = position;
            Transform.LocalRotation = rotation;
            if (fCam != null) fCam.FieldOfView = param.FieldOfView;
            return;
        }
        _transition = StartCoroutine(Glide(position, rotation, param.FieldOfView));
    }

    private IEnumerator Glide(Vector3 toPos, Quaternion toRot, float toFov)
    {
        var fromPos = Transform.Position;
        var fromRot = Transform.LocalRotation;
        var fromFov = fCam?.FieldOfView ?? toFov;
        if (Quaternion.Dot(fromRot, toRot) < 0f) toRot = Quaternion.Negate(toRot);
        var elapsed = 0f;
        while (elapsed < _animTimer)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var k = Math.Min(1f, elapsed / _animTimer);
            var eased = 1f - (1f - k) * (1f - k);
            Transform.Position = Vector3.Lerp(fromPos, toPos, eased);
            Transform.LocalRotation = Quaternion.Slerp(fromRot, toRot, eased);
            if (fCam != null) fCam.FieldOfView = fromFov + (toFov - fromFov) * eased;
        }
        _transition = null;
    }

    protected override void LateUpdate()
    {
        if (!_startFollow || LookTarget == null) return;
        var goal = LookTarget.Position + Cam_PlayGame.Offset;
        var k = Math.Clamp(smothing * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
    }

    /// <summary>One framing: an authored camera pose and field of view, and the camera's offset from the player root.</summary>
    public sealed class CameraParam
    {
        /// <summary>Authored camera position.</summary>
        public Vector3 Position;

        /// <summary>Authored Euler angles in degrees.</summary>
        public Vector3 Rotation;

        /// <summary>Camera position relative to the player root.</summary>
        public Vector3 Offset;

        /// <summary>Vertical field of view in degrees.</summary>
        public float FieldOfView;

        /// <summary>A framing authored around a reference player position.</summary>
        public CameraParam(Vector3 playerPos, Vector3 camPos, Vector3 camRot, float fv)
        {
            Position = camPos;
            Rotation = camRot;
            Offset = camPos - playerPos;
            FieldOfView = fv;
        }

        /// <summary>Recomputes the offset from a reference player position.</summary>
        public void SetOffset(Vector3 playerPos) => Offset = Position - playerPos;
    }
}
