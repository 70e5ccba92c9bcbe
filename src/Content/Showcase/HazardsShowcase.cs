using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// Every hazard and target on the pitch in rows, each with its own kicker: every few seconds the station puts its
/// objects back as the layout spawns them and kicks a real ball at them, so bombs chain, tornadoes spin and fling,
/// fans blow, bouncers throw, lasers cut, fires burn, figures fall and stacks scatter.
/// </summary>
public sealed class HazardsShowcase : IShowcase
{
    /// <inheritdoc />
    public string Name => "hazards";

    /// <inheritdoc />
    public string Description => "every hazard and target in action, each kicked at by a real ball in turn";

    private static readonly float[] Columns = { -4.2f, -1.4f, 1.4f, 4.2f };
    // Inside the first sub-level, between the ball spots and the goal.
    private static readonly float[] Rows = { -54.5f, -50f, -45.5f, -41f };

    /// <inheritdoc />
    public void Build(Scene scene) => Build(scene, new HazardRun());

    /// <summary>Builds the showcase with the kickers' pace and counters of <paramref name="run"/> (a soak kicks fast).</summary>
    public HazardRun Build(Scene scene, HazardRun run)
    {
        Const.LayerName.AssignLayers();
        if (!Assets.Config.ConfigManger.Instance.IsLoaded) Assets.Config.ConfigManger.Instance.LoadConfig();
        RenderSettings.Reset();
        ShowcaseStage.Sun(scene, ShowcaseStage.Warm);
        var cam = ShowcaseStage.SkyCamera(scene, new Vector3(0, 13.5f, -67.5f));
        cam.FieldOfView = 54f;
        cam.Transform.Rotation = MathX.Euler(40f, 0, 0);
        cam.FarClip = 200f;

        var main = new SceneObject("Main", scene);
        main.AddComponent<SchedulerTicker>();
        LevelPool.Instance.Initialize();
        var level = SceneObject.Create("LevelManager", main.Transform).AddComponent<LevelManager>();
        level.Initialize();
        level.SetLevelMode(ELevelMode.Normal);
        // Balls fly only while a level plays.
        level.StartLevel();
        SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvField, "01Field"))!, Vector3.Zero, Quaternion.Identity);

        var n = 0;
        HazardStation? Station(int row, int column, float height, params (string name, Vector3 offset)[] objects)
        {
            var at = new Vector3(Columns[column], 0, Rows[row]);
            var index = n++;
            if (run.Only != null && !Array.Exists(objects, o => run.Only.Contains(o.name))) return null;
            var station = new SceneObject("Station" + index, scene).AddComponent<HazardStation>();
            station.Transform.Position = at;
            station.Objects = objects;
            station.KickHeight = height;
            station.Offset = index * 0.27f;
            station.Level = level;
            station.Run = run;
            return station;
        }

        Station(0, 0, 0.55f, ("Bomb", Vector3.Zero), ("Bomb", new Vector3(1.2f, 0, 1.2f)), ("Cone", new Vector3(-1f, 0, 0.9f)), ("Cone", new Vector3(0.2f, 0, 1.6f)));
        Station(0, 1, 0.7f, ("Tornado", Vector3.Zero));
        Station(0, 2, 0.8f, ("FanToLeft", new Vector3(1.8f, 0, 0)));
        Station(0, 3, 0.3f, ("Springboard", Vector3.Zero));
        Station(1, 0, 0.55f, ("KickerToLeft", Vector3.Zero));
        Station(1, 1, 0.7f, ("Laser", Vector3.Zero));
        Station(1, 2, 0.7f, ("LaserBlink", Vector3.Zero));
        Station(1, 3, 0.6f, ("FirePit", Vector3.Zero));
        Station(2, 0, 0.6f, ("FireStrip", Vector3.Zero));
        Station(2, 1, 1.15f, ("Defender", Vector3.Zero));
        Station(2, 2, 1.15f, ("DefenderWalk", new Vector3(-1.2f, 0, 0)));
        // A guard shrugs off ordinary balls: the ball sets off the bomb beside it, whose blast fells it.
        Station(2, 3, 0.55f, ("Bomb", Vector3.Zero), ("Guard", new Vector3(-1.1f, 0, 1.3f)));
        Station(3, 0, 0.75f, ("CanPyramid", Vector3.Zero));
        Station(3, 1, 0.5f, ("TyreStack", Vector3.Zero));
        Station(3, 2, 0.7f, ("TornadoLeft", Vector3.Zero));
        // The human's ball: the face figure pulls a hurt face at it (and idle faces in between).
        if (Station(3, 3, 1.2f, ("FaceMan", Vector3.Zero)) is { } human) human.Human = true;
        return run;
    }

    /// <summary>Runs the game's timers, as the start-up component does in the game.</summary>
    private sealed class SchedulerTicker : Component
    {
        protected override void Update() => Scheduler.Instance.Update();
    }

    /// <summary>One hazard with its kicker: objects put back, grown in and kicked at, once per cycle.</summary>
    private sealed class HazardStation : Component
    {
        public (string name, Vector3 offset)[] Objects = Array.Empty<(string, Vector3)>();
        public float KickHeight = 0.6f;
        public float Offset;
        public LevelManager Level = null!;
        public HazardRun Run = null!;
        public bool Human;
        private BallMove? _kickedBall;
        private bool _judged = true;
        private readonly List<SceneObject> _spawned = new();
        private readonly List<LevelObjBase> _bases = new();
        private BallController? _balls;
        private float _time;
        // Nothing to kick at before the first objects are put out.
        private bool _kicked = true;

        protected override void Start()
        {
            var player = new PlayerController(Human ? Const.PlayerID.Self : Const.PlayerID.AI_1, SceneObject.Create("Kicker", Transform), null, Level.LvContainer);
            // The human's balls would end the level when they ran out.
            player.SetMaxBallCount(Const.UnlimitBallCount);
            _balls = new BallController();
            _balls.Init(player, "Ball0" + (1 + (int)(Offset * 10) % 5), "Trail0" + (1 + (int)(Offset * 10) % 4));
            _time = Run.Cycle - 0.3f - Offset % Run.Cycle;
        }

        protected override void Update()
        {
            if (Run.Paused)
            {
                if (_spawned.Count > 0) ClearObjects();
                _kickedBall = null;
                _judged = _kicked = true;
                _time = Run.Cycle - 0.3f - Offset % Run.Cycle;
                return;
            }
            _time += Time.DeltaTime;
            if (_time >= Run.Cycle)
            {
                _time -= Run.Cycle;
                Respawn();
            }
            if (!_kicked && _time >= KickAt) Kick();
            // The hazard stands 3.2 units on, a tenth of a second at the ball's speed; its path ends later.
            if (!_judged && _time >= KickAt + 0.18f) Judge();
        }

        private float KickAt => Math.Min(0.6f, Run.Cycle * 0.25f);

        private void Judge()
        {
            _judged = true;
            var ball = _kickedBall;
            _kickedBall = null;
            if (ball == null) return;
            if (ball.moveState != BallMove.FBstate.CurveMove || !ball.SceneObject.ActiveInHierarchy) Run.Hits++;
        }

        private void Respawn()
        {
            ClearObjects();
            Run.Respawns++;
            var lvObjs = Level.LvRoot!.LvObjs;
            foreach (var (name, offset) in Objects)
            {
                var obj = LevelPool.Instance.GetLvObj(name);
                if (obj == null) continue;
                obj.Transform.Position = Transform.Position + offset;
                lvObjs.Add(obj);
                _spawned.Add(obj);
                foreach (var a in obj.GetComponentsInChildren<Engine.Animation.Animator>()) a.Play(Const.AnimStateName.LvObjDefault);
                foreach (var t in obj.GetComponentsInChildren<AuthoredTween>()) t.Play();
                foreach (var e in obj.GetComponentsInChildren<LoopEffect>()) e.ShowEffect();
            }
            _kicked = false;
        }

        private void ClearObjects()
        {
            var lvObjs = Level.LvRoot!.LvObjs;
            foreach (var old in _spawned)
            {
                if (!SceneObject.IsAlive(old)) continue;
                old.GetComponentsInChildren(_bases, true);
                foreach (var b in _bases) b.Clear();
                _bases.Clear();
                lvObjs.Remove(old);
                SceneObject.Destroy(old);
            }
            _spawned.Clear();
        }

        private void Kick()
        {
            _kicked = true;
            if (_balls == null) return;
            var x = Transform.Position.X;
            // A pacing figure is aimed at where it is now.
            if (_spawned.Count > 0 && _spawned[0].GetComponent<AuthoredTween>() != null) x = _spawned[0].Transform.Position.X + 0.3f;
            var z = Transform.Position.Z;
            _balls.SpawnBall();
            var ball = _balls.CurrentBall;
            if (ball == null) return;
            // Close in front, so the ball meets nothing of the row before.
            var start = new Vector3(x, KickHeight, z - 3.2f);
            ball.PlaceAt(start);
            var path = ball.BuildPath(new List<Vector3> { start, new(x, KickHeight, z), new(x, KickHeight, z + 4f) }, 0.2f);
            if (!_balls.ShootBall(path, false)) return;
            Run.Kicks++;
            _kickedBall = ball;
            _judged = false;
        }
    }
}
