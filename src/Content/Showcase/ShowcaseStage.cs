using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>The light and camera the game's own showcases stand their content in.</summary>
internal static class ShowcaseStage
{
    /// <summary>The afternoon sun, named as the sky manager looks it up.</summary>
    public static Light Sun(Scene scene, Color color)
    {
        var sun = new SceneObject("Directional Light", scene);
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 0.8f;
        return light;
    }

    /// <summary>The main camera over a blue sky that pales towards the horizon.</summary>
    public static Camera SkyCamera(Scene scene, Vector3 position)
    {
        var camObj = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = position;
        var cam = camObj.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = new Color(0.42f, 0.68f, 0.93f);
        cam.ClearColorBottom = new Color(0.83f, 0.92f, 0.98f);
        return cam;
    }

    /// <summary>The warm tint of the sun over the pitch.</summary>
    public static readonly Color Warm = new(1f, 0.96f, 0.88f);
}
