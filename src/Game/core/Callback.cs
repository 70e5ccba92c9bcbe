namespace CurveStrike.Core;

/// <summary>A bus listener without arguments.</summary>
public delegate void Callback();
