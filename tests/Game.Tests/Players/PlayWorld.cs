using System.Numerics;
using CurveStrike.Core;
using FlowGame = CurveStrike.Core.Game;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

/// <summary>The real game started on level 1001 and run until play begins, ticked at 60 frames a second.</summary>
internal sealed class PlayWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly GameWorld World;
    public readonly List<(bool won, int winner)> Results = new();

    public PlayWorld()
    {
        World = new GameWorld(firstLaunch: false);
        FlowGame.Instance.OnGameOver += (_, won, winner) => Results.Add((won, winner));
        FlowGame.Instance.MatchGame();
        for (var i = 0; i < 60 * 6 && !FlowGame.Instance.IsPlaying; i++) Tick();
        Assert.True(FlowGame.Instance.IsPlaying, "the level did not start");
    }

    public ScriptedInput Input => World.Scope.Input;

    public PlayerController Human => PlayerManager.Instance!.MyGod!;

    public double Now => World.Scope.Scene.Clock.Time;

    public void Tick(int frames = 1) => World.Scope.Tick(frames, Frame);

    public void Seconds(float s) => Tick((int)MathF.Round(s / Frame));

    /// <summary>Ticks until the condition holds; returns the game seconds it took (or fails after a limit).</summary>
    public double Until(Func<bool> condition, float limit = 10f)
    {
        var start = Now;
        for (var i = 0; i < (int)(limit / Frame); i++)
        {
            if (condition()) return Now - start;
            Tick();
        }
        Assert.Fail("condition not reached in " + limit + " s");
        return 0;
    }

    /// <summary>Control points that lob the human's ball up and backwards, away from every goal: a sure miss.</summary>
    public List<Vector3> MissPath()
    {
        var b = Human.BallPos;
        return [b, b + new Vector3(0, 4, -4), b + new Vector3(0, 6, -10)];
    }

    /// <summary>The ball the human kicked last, once it is in flight.</summary>
    public BallMove? FlyingBall()
    {
        foreach (var ball in Human.Ball!.CurBalls)
            if (ball.moveState is BallMove.FBstate.CurveMove or BallMove.FBstate.SelfMove) return ball;
        return null;
    }

    public void Dispose() => World.Dispose();
}
