/*
 * Exercises the faces that FaceMan figures show, through a HazardStage that each test fills with
 * its own figures. Faces are started in three ways: by calling ShowFace directly, by kicking a
 * ball into a figure, or by reporting a goal to the level manager. The chance counters belong to
 * the FaceMan class and not to a figure, so tests that need a certain outcome set them just before
 * the goal. Results are read from the figure (isShowingFace, ShownFace) and from the spawned count
 * of the shared face pool, which shows whether a face was really given back.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class FaceManTests : IDisposable
{
    private readonly HazardStage _stage = new();

    /// <summary>
    /// The counters are static and would carry over from an earlier test, so they go back to zero
    /// here. The stage is a field initializer and is therefore already built when this runs.
    /// </summary>
    public FaceManTests() => FaceMan.SetCounters(0, 0);

    public void Dispose() => _stage.Dispose();

    // A goal reported to the level manager, as a ball entering a goal does.
    private void Goal(int playerId) =>
        _stage.Level.GoalCheck(new PlayerController(playerId, new SceneObject("scorer"), null, _stage.Level.LvContainer), 0, false);

    /// <summary>
    /// Spawn runs one frame before it returns, so the figure has already had its first tick.
    /// </summary>
    private FaceMan Place(Vector3 at) => _stage.Spawn("FaceMan", at).GetComponent<FaceMan>()!;

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(6, 2, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 4, false)]
    [InlineData(4, 3, false)]
    public void A_face_shows_on_every_third_count_and_otherwise_on_a_draw_of_zero(int count, int draw, bool shows) =>
        Assert.Equal(shows, FaceMan.ChanceRule(count, draw));

    [Fact]
    public void A_figures_first_face_in_play_makes_nothing()
    {
        // The first figure warms up whatever is made on first use. The 2.5 s wait outlasts the two
        // seconds a face stays, so its face is back in the pool before the measured one is asked
        // for.
        var first = Place(Vector3.Zero);
        _stage.Run(0.1f);
        first.ShowFace(Const.FaceIdle[0]);
        _stage.Run(2.5f);
        Assert.False(first.isShowingFace);
        // A figure of the next level: made and woken with it, its first face shown in play.
        var man = Place(new Vector3(3, 0, 0));
        _stage.Run(0.1f);
        Assert.False(man.isShowingFace);
        // The two readings enclose nothing but the ShowFace call, because an assertion or a stage
        // frame between them would add its own allocations to the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        man.ShowFace(Const.FaceHurt[0]);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(man.isShowingFace);
        Assert.Same(man.facePoint, man.ShownFace!.Transform.Parent);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_counter_is_shared_so_every_third_check_of_all_figures_together_shows_a_face()
    {
        var a = Place(Vector3.Zero);
        var b = Place(new Vector3(3, 0, 0));
        var others = 0;
        var otherYes = 0;
        for (var i = 1; i <= 3000; i++)
        {
            // Odd checks go to one figure and even ones to the other, so the sure checks alternate
            // too: 3 falls to a, 6 to b. With a counter per figure, check 3 would be only the
            // second of a.
            var yes = (i % 2 == 0 ? a : b).ChanceToShowFace();
            if (i % 3 == 0) Assert.True(yes, $"check {i} showed no face");
            else
            {
                others++;
                if (yes) otherYes++;
            }
        }
        // 2000 of the 3000 checks are not multiples of three, so between 340 and 460 of them must
        // say yes, about one in five.
        Assert.InRange(otherYes / (double)others, 0.17, 0.23);
    }

    [Fact]
    public void The_humans_ball_always_makes_a_hurt_face_for_two_seconds_and_a_computer_ball_none()
    {
        var man = Place(Vector3.Zero);
        // Both limits and the running timer are pushed to 100 s, so no idle face can come up and
        // be taken for a hurt one.
        man.idleFaceTimer_min = man.idleFaceTimer_max = man.idleFaceTimer = 100f;
        _stage.Kick(_stage.Player(Const.PlayerID.AI_1), new Vector3(0, 1.2f, -6), new Vector3(0, 1.2f, 0), new Vector3(0, 1.2f, 4));
        _stage.Run(0.5f);
        Assert.False(man.isShowingFace);

        _stage.Run(3f); // the computer's ball ends, out of the way
        _stage.Kick(_stage.Player(Const.PlayerID.Self), new Vector3(0, 1.2f, -6), new Vector3(0, 1.2f, 0), new Vector3(0, 1.2f, 4));
        Assert.True(_stage.RunUntil(() => man.isShowingFace, 1f), "no hurt face");
        var face = man.ShownFace!;
        Assert.Contains(face.spriteRenderer!.Texture!.Name, Const.FaceHurt);
        Assert.True(face.spriteRenderer.Enabled);
        Assert.Same(man.facePoint, face.Transform.Parent);
        var pool = LevelPool.Instance.FacePool!;
        Assert.Equal(1, pool.SpawnedCount);
        var shownAt = _stage.Now;
        Assert.True(_stage.RunUntil(() => !man.isShowingFace, 3f));
        // The start and the end are noticed only between frames, hence the margin of one frame
        // below and two above: about 1.983 to 2.033 s.
        Assert.InRange(_stage.Now - shownAt, 2.0 - HazardStage.Frame, 2.0 + 2 * HazardStage.Frame);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Null(face.spriteRenderer.Texture);
    }

    [Fact]
    public void A_human_goal_while_a_face_is_up_does_not_replace_it_and_a_computer_goal_shows_none()
    {
        var man = Place(Vector3.Zero);
        var other = Place(new Vector3(4, 0, 0));
        man.ShowFace(Const.FaceHurt[0]);
        var shown = man.ShownFace;
        FaceMan.SetCounters(2, 0); // the next chance is the third: a sure yes
        Goal(Const.PlayerID.AI_2);
        Assert.False(other.isShowingFace);
        // The counter is set again because the computer's goal may have moved it, and the human's
        // goal must also begin one short of the sure third.
        FaceMan.SetCounters(2, 0);
        Goal(Const.PlayerID.Self);
        Assert.Same(shown, man.ShownFace);
        Assert.Equal(Const.FaceHurt[0], man.ShownFace!.spriteRenderer!.Texture!.Name);
        Assert.True(other.isShowingFace || man.isShowingFace);
    }

    [Fact]
    public void A_figure_without_a_face_point_logs_and_shows_nothing()
    {
        var man = Place(Vector3.Zero);
        man.facePoint = null;
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += OnLog;
        man.ShowFace(Const.FaceIdle[0]);
        Log.Written -= OnLog;
        Assert.False(man.isShowingFace);
        Assert.Contains($"Face figure {man.SceneObject.Name} has no face point; it shows no face.", errors);
        Assert.Equal(0, LevelPool.Instance.FacePool!.SpawnedCount);
    }

    [Fact]
    public void A_figure_cleared_with_its_layout_takes_its_face_down_and_stops_listening()
    {
        var man = Place(Vector3.Zero);
        man.ShowFace(Const.FaceGoal[1]);
        _stage.Level.LvRoot!.DestroyObjs();
        Assert.Equal(0, LevelPool.Instance.FacePool!.SpawnedCount);
        Assert.False(man.isShowingFace);
        // A later face of another figure is not taken down by the cleared figure's timer.
        var next = Place(new Vector3(3, 0, 0));
        next.ShowFace(Const.FaceIdle[2]);
        // At 1.9 s the new face is still within its own two seconds, so if it were gone by now
        // something else would have taken it down.
        _stage.Run(1.9f);
        Assert.True(next.isShowingFace);
        FaceMan.SetCounters(2, 0);
        Goal(Const.PlayerID.Self);
        // The goal had a sure yes waiting. A count still at one means that the cleared figure did
        // not answer it and the standing figure kept the face it had.
        Assert.Equal(1, LevelPool.Instance.FacePool!.SpawnedCount);
    }
}
