namespace CurveStrike.Engine;

/// <summary>Where input comes from: the window's mouse and keyboard, a script, or a bot.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame's raw readings; called once at the start of every frame.</summary>
    void Poll(InputFrame frame);
}
