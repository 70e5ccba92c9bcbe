using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Players;

public class BotFlowTests
{
    [Theory]
    [InlineData(0)] // the win completes a world: the cloud transition runs between the result and the next match
    [InlineData(3)]
    public void The_bot_continues_once_and_the_next_level_has_its_goals(int passesBeforeWrap)
    {
        using var w = new PlayWorld();
        var worlds = CurveStrike.Progress.WorldProgressManager.Instance;
        worlds.CurCount = passesBeforeWrap == 0 ? worlds.CurMaxCount - 1 : 0;
        var bot = new AutoPlayer(w.World.Scope.Scene);
        // The result screen's continue button, pressed the moment the bot reaches for it: it closes the screen
        // and carries the flow on, as the real button does.
        bot.SetContinueLocator(static () =>
        {
            CurveStrike.UI.UIManager.Instance!.Close(CurveStrike.UI.GameOverUI.NAME);
            FlowGame.Instance.ContinueLevel();
            return null;
        });
        var level = LevelManager.Instance!;
        level.ChangeState(ELevelState.Succeed);
        FlowGame.Instance.GameOver(true, Const.PlayerID.Self, ELevelFailedReason.AIWin);
        var next = level.CurLevelID;
        for (var i = 0; i < 60 * 12 && !FlowGame.Instance.IsPlaying; i++)
        {
            bot.Tick();
            w.Tick();
        }
        Assert.True(FlowGame.Instance.IsPlaying, "the next level did not start");
        Assert.Equal(next, level.CurLevelID);
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
            Assert.True(SceneObject.IsAlive(level.LvContainer!.GateObjs[i]), $"goal {i} is missing");
    }
}
