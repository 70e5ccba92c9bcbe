/*
 * Checks effects that cross from progress into a running game world: an equipped skin on the
 * player's figure, a promotion on the computer players' strength, and random skins for rivals.
 * Each test starts a GameWorld that is not a first launch, triggers the change through a manager,
 * and where needed lets simulated seconds pass before looking at the result.
 */
using CurveStrike.Core;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Progress;

public class HookTests
{
    [Fact]
    public void The_human_wears_the_figure_just_equipped()
    {
        using var world = new GameWorld(firstLaunch: false);
        var root = PlayerManager.Instance!.GetPlayerRoot(Const.PlayerID.Self)!;
        SkinManager.Instance!.UnlockSkin(EAwardType.PlayerSkin, 2);
        SkinManager.Instance.SetUseSkin(EAwardType.PlayerSkin, 2);
        // The figure is inspected only after a quarter of a second has run. The bracket in the
        // second name pattern matters: without it, PlayerMan02 would match as well.
        world.Seconds(0.25f);
        var names = root.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Contains(names, n => n.StartsWith("PlayerMan02", StringComparison.Ordinal));
        Assert.DoesNotContain(names, n => n.StartsWith("PlayerMan(", StringComparison.Ordinal));
    }

    [Fact]
    public void A_division_up_sharpens_the_computer_players_of_both_modes()
    {
        using var world = new GameWorld(firstLaunch: false);
        var ratio = PlayerManager.Instance!.AIRatio!;
        var normal = ratio.normalInfo.AIRatio;
        var challenge = ratio.challengeInfo.AIRatio;
        Assert.True(RankManager.Instance!.SetRankLevelUp());
        Assert.Equal(normal + 10, ratio.normalInfo.AIRatio);
        Assert.Equal(challenge + 10, ratio.challengeInfo.AIRatio);
    }

    [Fact]
    public void The_computer_players_wear_skins_drawn_from_the_whole_tables()
    {
        using var world = new GameWorld(firstLaunch: false);
        var seen = new HashSet<uint>();
        // Forty draws must give more than three different ids, and each id must exist in the ball
        // skin table.
        for (var i = 0; i < 40; i++) seen.Add(SkinManager.Instance!.GetRandomBallSkin());
        Assert.True(seen.Count > 3);
        Assert.All(seen, id => Assert.NotNull(SkinManager.GetSkinData(EAwardType.BallSkin, id)));
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        Assert.Equal(2, PlayerManager.Instance!.AIpcList.Count);
    }
}
