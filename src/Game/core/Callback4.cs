namespace CurveStrike.Core;

/// <summary>A bus listener with four arguments.</summary>
public delegate void Callback<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
