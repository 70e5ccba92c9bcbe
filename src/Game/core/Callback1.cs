namespace CurveStrike.Core;

/// <summary>A bus listener with one argument.</summary>
public delegate void Callback<T1>(T1 arg1);
