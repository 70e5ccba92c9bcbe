
namespace CurveStrike.Engine.Backends;

/// <summary>Told each time the renderer moves on to the next part of a frame, so a bench can time the parts.</summary>
internal interface IFrameTimer
{
    /// <summary>The part named here starts now (and the one before it ends).</summary>
    void Mark(string part);
}
