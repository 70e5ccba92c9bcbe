using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// One level laid out by the level manager as in a match: field, goals with the equipped skin, level objects
/// growing in, diamonds; the play camera glides from sub-level to sub-level. The level id comes from
/// CURVESTRIKE_LEVEL (a number) or is 1001.
/// </summary>
public sealed class LevelShowcase : IShowcase
{
    /// <inheritdoc />
    public string Name => "level";

    /// <inheritdoc />
    public string Description => "a level laid out by the level manager; the camera visits its five sub-levels";

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        Const.LayerName.AssignLayers();
        if (!ConfigManger.Instance.IsLoaded) ConfigManger.Instance.LoadConfig();

        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.80f, 0.89f, 0.97f);
        RenderSettings.FogStart = 50f;
        RenderSettings.FogEnd = 150f;

        ShowcaseStage.Sun(scene, ShowcaseStage.Warm);

        var main = new SceneObject("Main", scene);
        main.AddComponent<SchedulerTicker>();

        var cam = ShowcaseStage.SkyCamera(scene, System.Numerics.Vector3.Zero);
        var camObj = cam.SceneObject;
        cam.FarClip = 250f;
        var fightCamera = camObj.AddComponent<FightCamera>();

        var wanted = Environment.GetEnvironmentVariable("CURVESTRIKE_LEVEL");
        if (int.TryParse(wanted, out var id)) Prefs.SetInt(Const.PrefsKey.Level, id);

        LevelPool.Instance.Initialize();
        var level = SceneObject.Create("LevelManager", main.Transform).AddComponent<LevelManager>();
        level.Initialize();
        level.SetLevelMode(ELevelMode.Normal);
        level.LoadLevel(true, false);
        level.WaitAi();
        level.StartLevel();

        var target = new SceneObject("PlayerRootStandIn", scene);
        target.Transform.Position = FightCamera.FirstRootPos;
        fightCamera.SetTarget(target.Transform);
        fightCamera.NormalSee(false);
        target.AddComponent<SubLevelVisitor>();
    }

    /// <summary>Runs the game's timers, as the start-up component does in the game.</summary>
    private sealed class SchedulerTicker : Component
    {
        protected override void Update() => Scheduler.Instance.Update();
    }

    /// <summary>Moves the camera's target one sub-level on every few seconds, the way a player advances.</summary>
    private sealed class SubLevelVisitor : Component
    {
        private float _time;
        private int _gate;

        protected override void Update()
        {
            _time += Time.DeltaTime;
            if (_time < 3f) return;
            _time = 0f;
            _gate = (_gate + 1) % Const.SmalllvCountPerLv;
            Transform.Position = FightCamera.FirstRootPos + new System.Numerics.Vector3(0, 0, Const.FieldLength * _gate);
        }
    }
}
