using CurveStrike.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class BallPoolLeakTests
{
    [Fact]
    public void Computer_players_replaced_level_after_level_leave_no_balls_behind_in_the_pool_container()
    {
        using var w = new PlayWorld();
        var players = PlayerManager.Instance!;
        int Parked() => GameObjPool.PoolContainer.ChildCount;
        void NewOpponents()
        {
            // What every level does: the computer players go, new ones come with random ball and trail skins.
            players.ClearAI();
            w.Tick();
            for (var id = 0; id <= 2; id += 2)
                players.SetAI(id, new CurveStrike.Engine.SceneObject("Figure" + id));
            w.Tick();
        }
        NewOpponents();
        var after = Parked();
        for (var level = 0; level < 8; level++) NewOpponents();
        // Each computer player brings a pool of five balls; without the fix every level added both pools for good.
        Assert.Equal(after, Parked());
    }
}
