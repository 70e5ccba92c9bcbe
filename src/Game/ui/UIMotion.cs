namespace CurveStrike.UI;

/// <summary>The motions a named state of <see cref="UIStateAnim"/> plays on its part.</summary>
public enum UIMotion
{
    /// <summary>Stands still at full size (an "idle" state).</summary>
    Still,
    /// <summary>Shows and pops to full size with a little overshoot.</summary>
    PopIn,
    /// <summary>Pops in, holds, then shrinks away and hides (a cue that comes and goes).</summary>
    PopInOut,
    /// <summary>Shrinks away and hides.</summary>
    PopOut,
    /// <summary>Wiggles now and then, forever (a button asking to be pressed).</summary>
    Shake,
    /// <summary>Shows and slides in from an offset.</summary>
    SlideIn,
    /// <summary>Slides off by an offset and hides.</summary>
    SlideOut,
}
