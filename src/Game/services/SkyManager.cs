using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Services;

/// <summary>
/// Applies each level's sky from the sky table: ambient sky, horizon and ground colours, the sun's colour and the
/// sky picture "Sky/{SkyBox}" on the dome (a gradient in the record's colours when the picture is missing), and
/// keeps the picture scrolling round the dome.
/// </summary>
public sealed class SkyManager : MonoSingleton<SkyManager>
{
    /// <summary>The sky record applied last (0 before the first).</summary>
    public uint CurSkyID { get; private set; }

    /// <summary>Turns per second of the sky picture round the dome.</summary>
    public float Speed { get; set; } = 0.004f;

    private SkyDome? _sky;
    private Light? _sceneDirLight;
    private string? _curSkyTexName;
    private Texture? _curSkyTex;
    private bool _warnedNoTable;

    /// <summary>The dome the skies are shown on (the scene's "/Sky", made when the scene has none).</summary>
    public SkyDome? Dome => _sky;

    /// <summary>Finds or makes the sky dome and finds the sun.</summary>
    public override void Initialize()
    {
        _sky = SceneObject.Find("/Sky")?.GetComponent<SkyDome>() ?? SceneObject.FindObjectOfType<SkyDome>();
        if (_sky == null && SceneObject.Scene is { } scene) _sky = new SceneObject("Sky", scene).AddComponent<SkyDome>();
        if (_sky != null) _sky.ScrollSpeed = new Vector2(Speed, 0f);
        FindLight();
    }

    private void FindLight() =>
        _sceneDirLight = SceneObject.Find("/Directional Light")?.GetComponent<Light>()
                         ?? SceneObject.Scene?.GetSystem<RenderWorld>()?.MainLight;

    /// <summary>Shows the sky of a sky record; the same id twice applies it once.</summary>
    public void SetSkybox(uint id)
    {
        if (id == CurSkyID) return;
        var table = ConfigManger.Instance.SkyData;
        if (table == null)
        {
            if (!_warnedNoTable) MDebug.LogWarning("The sky table is not loaded; the sky stays as it is.");
            _warnedNoTable = true;
            return;
        }
        var data = table.GetData(id);
        if (data == null)
        {
            MDebug.LogWarning($"No sky record {id}; the current sky stays.");
            return;
        }
        CurSkyID = id;
        var sky = ToColor(data.SkyColor);
        var equator = ToColor(data.EquatorColor);
        var ground = ToColor(data.GroundColor);
        RenderSettings.AmbientSky = sky;
        RenderSettings.AmbientEquator = equator;
        RenderSettings.AmbientGround = ground;
        if (_sceneDirLight == null || _sceneDirLight.IsDestroyed) FindLight();
        if (_sceneDirLight != null) _sceneDirLight.Color = ToColor(data.DirLightColor);
        // The sky's music plays on every level of that sky, with or without a dome to show it on.
        SoundManager.Instance?.PlayMusic(data.BGM);
        if (_sky == null || _sky.IsDestroyed) Initialize();
        if (_sky == null) return;
        // The dome's gradient follows the record's colours, so each sky reads differently even without a picture.
        _sky.Top = sky * 0.85f;
        _sky.Horizon = Color.Lerp(equator, Color.White, 0.35f);
        _sky.Bottom = Color.Lerp(ground, equator, 0.5f);
        if (data.SkyBox != _curSkyTexName)
        {
            _curSkyTexName = data.SkyBox;
            var path = ResourceName.Path(Const.Path.SkyBox, data.SkyBox, $"the picture of sky {id}");
            _curSkyTex = path == null ? null : Resources.Load<Texture>(path);
        }
        _sky.Texture = _curSkyTex;
        _sky.ScrollSpeed = new Vector2(Speed, 0f);
    }

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, 1f);
}
