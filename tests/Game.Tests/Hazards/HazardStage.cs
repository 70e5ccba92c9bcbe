using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Levels;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

/// <summary>
/// A level in play with nothing on it but a floor: hazards from the game's own prefabs are placed where a test
/// wants them (and listed as spawned level objects, so bombs reach them), and balls from a computer player's
/// real ball pool are kicked at them along a path.
/// </summary>
internal sealed class HazardStage : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly LevelWorld World;
    public readonly LevelManager Level;
    private readonly List<BallController> _controllers = new();

    public HazardStage()
    {
        Content.ContentCatalog.RegisterAll();
        World = new LevelWorld();
        LevelPool.Instance.Initialize();
        Level = World.Manager();
        var floor = new SceneObject("Floor") { Tag = Const.Tags.Floor, Layer = Layers.NameToLayer(Const.LayerName.LevelFloor) };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 200);
        Level.StartLevel();
        Run(0.05f);
    }

    public Scene Scene => World.Scene;

    public double Now => Scene.Clock.Time;

    /// <summary>A level object of the game's content, placed and listed with the layout's objects.</summary>
    public SceneObject Spawn(string name, Vector3 position, float yaw = 0f)
    {
        var obj = LevelPool.Instance.GetLvObj(name) ?? throw new InvalidOperationException("no level object " + name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.Euler(0, yaw, 0);
        Level.LvRoot!.LvObjs.Add(obj);
        Run(Frame);
        return obj;
    }

    /// <summary>A ball controller of a computer lane with its ball laid ready at a spot.</summary>
    public BallController Player(int lane = Const.PlayerID.AI_1)
    {
        var player = new PlayerController(lane, new SceneObject("playerRoot" + lane), null, Level.LvContainer);
        // The human's last ball would end the level.
        player.SetMaxBallCount(Const.UnlimitBallCount);
        var balls = new BallController();
        balls.Init(player, Const.BallName, "Trail01");
        _controllers.Add(balls);
        return balls;
    }

    /// <summary>Lays a ball at a spot and kicks it along control points at once.</summary>
    public BallMove Kick(BallController balls, params Vector3[] points) => Kick(balls, EBallState.Normal, points);

    /// <summary>Lays a ball in a state (a fire ball: <see cref="EBallState.Unstoppable"/>) and kicks it along control points.</summary>
    public BallMove Kick(BallController balls, EBallState state, params Vector3[] points)
    {
        balls.SpawnBall();
        var ball = balls.CurrentBall!;
        ball.Init(state);
        ball.PlaceAt(points[0]);
        var path = ball.BuildPath(points.ToList(), 0.2f);
        // A controller kicks once every 1.5 s: wait out the previous kick.
        for (var i = 0; i < 200 && !balls.ShootBall(path, false); i++) Run(Frame);
        Assert.NotEqual(BallMove.FBstate.Waiting, ball.moveState);
        return ball;
    }

    /// <summary>Advances whole frames of 1/60 s.</summary>
    public void Run(float seconds) => World.Run(seconds);

    /// <summary>Advances frame by frame until the condition holds; false after the limit.</summary>
    public bool RunUntil(Func<bool> condition, float limit = 5f)
    {
        for (var i = 0; i < (int)(limit / Frame); i++)
        {
            if (condition()) return true;
            World.Run(Frame);
        }
        return condition();
    }

    public void Dispose()
    {
        foreach (var c in _controllers) c.ClearBalls();
        World.Dispose();
    }
}
