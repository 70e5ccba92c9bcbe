/*
 * Checks the level preview and the direct start into a chosen level. The preview tests build a
 * grid in a CoreScope scene, then walk its transform tree and compare what they find with the
 * level's own record. The start-level test runs a whole GameWorld instead and reads the state of
 * the level manager, the match and the menu. The private counters walk the current scene from its
 * roots, so they also see objects outside the grid.
 */
using System.Numerics;
using Assets.Config;
using CurveStrike.Content.Showcase;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Levels;

public class LevelPreviewTests
{
    [Theory]
    [InlineData(ELevelMode.Normal, 1046u)]
    [InlineData(ELevelMode.Challenge, 1003u)]
    public void The_preview_puts_every_object_goal_and_ball_of_a_sub_level_in_that_sub_levels_cell(ELevelMode mode, uint id)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        using var scope = new CoreScope();
        try
        {
            Assert.True(LevelPreview.Build(scope.Scene, mode, id));
            LevelData data = mode == ELevelMode.Challenge ? ConfigManger.Instance.ChallengeLvData.GetData(id)! : ConfigManger.Instance.LevelData.GetData(id)!;
            var expected = 0;
            // A sub-level without objects may have a null list, which counts as zero.
            foreach (var list in data.ObjList) expected += list?.Count ?? 0;
            var grid = SceneObject.Find("PreviewGrid")!;
            var placed = 0;
            // The point sets lie in the grid in sub-level order; a layout used twice in a level has two of them.
            var sets = grid.Transform.Children.Where(c => c.SceneObject.GetComponent<LvObjPointMono>() != null).ToList();
            for (var i = 0; i < Const.SmalllvCountPerLv; i++)
            {
                var points = sets.FirstOrDefault(c => c.SceneObject.Name == data.ObjPoints[i]);
                if (points == null) continue;
                // A matched set is taken out of the list, so when a later sub-level uses the same
                // layout name the search finds the second set and checks it against its own cell.
                sets.Remove(points);
                var cell = LevelPreview.CellOrigin(i);
                foreach (var point in points.Children)
                foreach (var obj in point.Children)
                {
                    // Marks and labels hang under the points too, but they are not in the level's
                    // lists and would push the count over the expected number.
                    if (obj.SceneObject.Name is "Mark" or "Label") continue;
                    placed++;
                    var p = obj.Position;
                    // CellOrigin is the middle of a cell, so an object may lie up to half a width
                    // or depth to either side.
                    Assert.InRange(p.X, cell.X - LevelPreview.CellWidth / 2, cell.X + LevelPreview.CellWidth / 2);
                    Assert.InRange(p.Z, cell.Z - LevelPreview.CellDepth / 2, cell.Z + LevelPreview.CellDepth / 2);
                }
            }
            Assert.Equal(expected, placed);
            // ball00 to ball42: the preview balls, not the pooled effects a level's objects make ("ball_sui").
            Assert.Equal(15, CountBalls());
            Assert.True(CountNamed("PathDot") > 40, "the scoring paths are drawn");
            Assert.Equal(0f, Time.TimeScale);
        }
        finally
        {
            // Time scale is static and the preview leaves it at 0; without this reset, even after
            // a failed assert, later tests would run with time stopped.
            Time.TimeScale = 1f;
        }
    }

    private static int CountNamed(string prefix)
    {
        var n = 0;
        foreach (var root in Scene.Current!.Roots) n += CountNamed(root, prefix);
        return n;
    }

    private static int CountBalls()
    {
        var n = 0;
        foreach (var root in Scene.Current!.Roots) n += CountBalls(root);
        return n;
    }

    private static int CountBalls(Transform t)
    {
        var name = t.SceneObject.Name;
        // The name must be exactly "ball" and two digits: "ball42" counts, while "ball_sui" fails
        // on its length.
        var n = name.Length == 6 && name.StartsWith("ball", StringComparison.Ordinal) && char.IsDigit(name[4]) && char.IsDigit(name[5]) ? 1 : 0;
        foreach (var c in t.Children) n += CountBalls(c);
        return n;
    }

    private static int CountNamed(Transform t, string prefix)
    {
        // Counts the transform itself before its children, so a match nested under another match
        // is counted as well.
        var n = t.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal) ? 1 : 0;
        foreach (var c in t.Children) n += CountNamed(c, prefix);
        return n;
    }

    [Fact]
    public void An_unknown_level_has_no_preview()
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        using var scope = new CoreScope();
        Assert.False(LevelPreview.Build(scope.Scene, ELevelMode.Normal, 99999));
        Assert.True(scope.Logged(LogLevel.Error, "There is no normal level 99999"));
    }

    [Theory]
    [InlineData(ELevelMode.Normal, 1045u)]
    [InlineData(ELevelMode.Challenge, 1004u)]
    public void A_start_level_is_matched_at_once_in_its_mode_without_the_menu(ELevelMode mode, uint id)
    {
        // The start level is set through beforeStart, so it is in place before the game starts and
        // can take the place of the menu.
        using var world = new GameWorld(firstLaunch: true, beforeStart: () => Main.StartLevel = (mode, id));
        Assert.Equal(mode, LevelManager.Instance!.LevelMode);
        Assert.Equal(id, LevelManager.Instance.CurLevelID);
        Assert.True(FlowGame.Instance.IsMatching);
        Assert.False(world.IsOpen("MenuUI"));
        // The first launch is kept for a normal start later.
        Assert.Equal(0, Prefs.GetInt(Main.FirstLaunchKey, 0));
    }
}
