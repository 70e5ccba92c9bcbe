namespace CurveStrike.Core;

/// <summary>A bus listener with three arguments.</summary>
public delegate void Callback<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
