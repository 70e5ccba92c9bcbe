namespace CurveStrike.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Fill with the clear colour.</summary>
    SolidColor,
    /// <summary>A vertical gradient from the clear colour at the top to the bottom colour (a soft sky).</summary>
    Gradient,
    /// <summary>Keep the colours, clear only depth (a camera drawn over another).</summary>
    DepthOnly,
    /// <summary>Keep colours and depth.</summary>
    Nothing,
}
