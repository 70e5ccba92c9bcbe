/*
 * Places a FightCamera in a LevelWorld and checks where it stands and looks for the matching,
 * play, settlement and menu views. The constructor builds the camera and a root for it to follow,
 * starting at FirstRootPos. A test then moves that root, calls one or more of the view methods and
 * compares the camera's transform with the stored view. Views that move over time need _world.Run
 * before the check, because simulated time only passes there.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class FightCameraTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private readonly FightCamera _cam;
    private readonly Transform _root;

    public FightCameraTests()
    {
        var obj = new SceneObject("MainCamera");
        obj.AddComponent<Camera>();
        _cam = obj.AddComponent<FightCamera>();
        _root = new SceneObject("playerRoot1").Transform;
        _root.Position = FightCamera.FirstRootPos;
        _cam.SetTarget(_root);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sub-levels follow one another along Z, so j = 0 is FirstRootPos itself and j = 4 lies four
    /// field lengths farther on.
    /// </summary>
    private static Vector3 SubLevelRoot(int j) => FightCamera.FirstRootPos + new Vector3(0, 0, Const.FieldLength * j);

    [Theory]
    [InlineData(1080f, 1920f, 0f, 0f)]          // 16:9 keeps the authored framing
    [InlineData(1080f, 2340f, 0.7347f, -0.8745f)] // a tall phone rises and moves back
    public void Tall_screens_lift_the_play_view(float w, float h, float up, float back)
    {
        var fresh = new FightCamera.CameraParam(FightCamera.FirstRootPos, _cam.Cam_PlayGame.Position, _cam.Cam_PlayGame.Rotation, 54f);
        // Read before ApplyScreen, because the expected rise and setback are differences from this
        // position.
        var authored = fresh.Position;
        _cam.Cam_PlayGame = fresh;
        _cam.ApplyScreen(w, h);
        var p = _cam.Cam_PlayGame.Position;
        Assert.Equal(authored.Y + up, p.Y, 3);
        Assert.Equal(authored.Z + back, p.Z, 3);
        if (up > 0) Assert.Equal(0f, p.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_matching_view_is_the_same_wherever_the_human_stands(int subLevel)
    {
        _root.Position = SubLevelRoot(subLevel);
        // No time is run before the check, so this call has to place the camera at once, and on
        // the same spot for both root positions.
        _cam.WaitingAiSee(false);
        Assert.Equal(_cam.Cam_WaitAi.Position, _cam.Transform.Position);
    }

    [Fact]
    public void The_settlement_view_frames_the_last_sub_level_as_authored()
    {
        _root.Position = SubLevelRoot(4);
        // Turns the follow on first, so that the check after CloseSee shows it being switched off.
        _cam.NormalSee(false);
        _cam.CloseSee();
        Assert.False(_cam.IsFollowing);
        _world.Run(0.6f);
        Assert.True(Vector3.Distance(_cam.Cam_Settlement.Position, _cam.Transform.Position) < 1e-3f);
        Assert.Equal(_cam.Cam_Settlement.FieldOfView, _cam.fCam!.FieldOfView, 3);
    }

    [Fact]
    public void During_play_the_camera_glides_after_the_human_to_the_next_sub_level()
    {
        _cam.NormalSee(false);
        Assert.True(_cam.IsFollowing);
        _root.Position = SubLevelRoot(1);
        _world.Run(0.1f);
        // The resting place is the moved root plus the play offset. After 0.1 s more than 10 units
        // must still be left, which a jump would fail; after 2.1 s in all, less than 0.01.
        var behind = SubLevelRoot(1) + _cam.Cam_PlayGame.Offset;
        var early = Vector3.Distance(_cam.Transform.Position, behind);
        Assert.True(early > 10f, "the camera jumps instead of gliding");
        _world.Run(2f);
        Assert.True(Vector3.Distance(_cam.Transform.Position, behind) < 0.01f);
    }

    [Fact]
    public void The_menu_stops_the_follow()
    {
        _cam.NormalSee(true);
        _cam.MenuSee(false);
        // The root moves only after the menu view is set, so a camera still following would leave
        // the position based on FirstRootPos.
        _root.Position = SubLevelRoot(2);
        _world.Run(1f);
        Assert.Equal(FightCamera.FirstRootPos + _cam.Cam_Menu.Offset, _cam.Transform.Position);
    }
}
