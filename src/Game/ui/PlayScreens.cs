using CurveStrike.Sdk;

namespace CurveStrike.UI;

/// <summary>
/// Builds the screens that open in the middle of play (the red-packet pop-up after a goal, its video, the hints, the
/// coin flight, the level's end) ahead of play, one a frame once the first frame has been shown: made on
/// their first opening instead, they allocated in a race frame (the red-packet pop-up alone some 150 KB). Start-up is left alone
/// (the first frame shows before any of them is built), and they stay closed until opened as before. The aiming
/// guide is left out: it opens as play starts, inside the level's first second, and its hand's tween loop, made and
/// killed at a build in the menu, would leave the tween pool shaped otherwise than a race's first press expects.
/// </summary>
public sealed class PlayScreens
{
    /// <summary>The screens built ahead, in the order they are built.</summary>
    public static readonly string[] Names =
    [
        RedpacketADUI.NAME, DemoAdVideoUI.NAME, HintUI.NAME, CoinFlyUI.NAME, GameOverUI.NAME, SettleRankUI.NAME,
    ];

    private int _frames;
    private int _next;

    /// <summary>Whether every screen has been built (or is not in this build).</summary>
    public bool Done => _next >= Names.Length;

    /// <summary>Called once a frame: from the second frame on, builds the next screen not yet made.</summary>
    public void Tick(UIManager ui)
    {
        if (Done || ++_frames < 2) return;
        // A name this build does not register is skipped; the next frame takes the next one.
        ui.Prepare(Names[_next++]);
    }
}
