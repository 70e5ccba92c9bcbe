using System.Numerics;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// A small photo studio for showing a 3D object inside a screen (skin previews): a camera that sees one layer
/// only and draws it into a render texture, a stand the shown object is placed on, and an optional turntable.
/// The main camera stops drawing that layer, so the studio can sit anywhere in the world.
/// </summary>
public sealed class PreviewStudio : Component
{
    /// <summary>The picture the studio's camera draws into.</summary>
    public RenderTexture Texture { get; private set; } = null!;

    /// <summary>The studio's camera.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>Where the shown object goes (make it a child of this).</summary>
    public Transform Stand { get; private set; } = null!;

    /// <summary>Degrees per second the stand turns (0 holds it still).</summary>
    public float TurnSpeed { get; set; } = 40f;

    /// <summary>Builds a studio at a world position, seeing one layer, drawing into a texture of the given size.</summary>
    public static PreviewStudio Create(string name, Vector3 position, int layer, int width, int height, float distance = 3.2f, float height3D = 1f)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is in 0..31.");
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var studio = root.AddComponent<PreviewStudio>();
        var stand = SceneObject.Create("Stand", root.Transform);
        stand.Layer = layer;
        studio.Stand = stand.Transform;
        var camObj = SceneObject.Create("Camera", root.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, height3D, -distance);
        camObj.Transform.LookAt(position + new Vector3(0, height3D * 0.8f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.CullingMask = 1 << layer;
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.ClearColor = Color.Clear;
        cam.FieldOfView = 35f;
        cam.Depth = -100f;
        studio.Texture = new RenderTexture(name, Math.Max(1, width), Math.Max(1, height));
        cam.TargetTexture = studio.Texture;
        studio.Camera = cam;
        HideLayerFromOtherCameras(layer, cam);
        return studio;
    }

    /// <summary>Puts an object on the stand (on the studio's layer, children included).</summary>
    public void Show(SceneObject subject)
    {
        subject.Transform.SetParent(Stand, false);
        subject.Transform.LocalPosition = Vector3.Zero;
        SetLayerDeep(subject.Transform, Stand.SceneObject.Layer);
    }

    private static void SetLayerDeep(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayerDeep(t.GetChild(i), layer);
    }

    private static void HideLayerFromOtherCameras(int layer, Camera except)
    {
        var world = Scene.Current?.GetSystem<RenderWorld>();
        if (world == null) return;
        foreach (var c in world.Cameras)
            if (c != except && c.TargetTexture == null) c.CullingMask &= ~(1 << layer);
    }

    protected override void Update()
    {
        if (TurnSpeed == 0f || Stand == null) return;
        Stand.LocalRotation = Stand.LocalRotation * MathX.Euler(0, TurnSpeed * (SceneObject.Scene?.Clock.UnscaledDeltaTime ?? 0f), 0);
    }
}
