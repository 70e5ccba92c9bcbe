namespace CurveStrike.Core;

/// <summary>A bus listener without arguments.</summary>
public delegate void Callback();

/// <summary>A bus listener with one argument.</summary>
public delegate void Callback<T1>(T1 arg1);

/// <summary>A bus listener with two arguments.</summary>
public delegate void Callback<T1, T2>(T1 arg1, T2 arg2);

/// <summary>A bus listener with three arguments.</summary>
public delegate void Callback<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);

/// <summary>A bus listener with four arguments.</summary>
public delegate void Callback<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

/// <summary>A bus listener with five arguments.</summary>
public delegate void Callback<T1, T2, T3, T4, T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

/// <summary>A handler of a network message; kept for the listener family, nothing uses it.</summary>
public delegate void Callback_NetMessage_Handle(object _data);
