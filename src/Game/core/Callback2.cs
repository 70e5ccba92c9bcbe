namespace CurveStrike.Core;

/// <summary>A bus listener with two arguments.</summary>
public delegate void Callback<T1, T2>(T1 arg1, T2 arg2);
