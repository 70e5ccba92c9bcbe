namespace CurveStrike.Core;

/// <summary>A handler of a network message; kept for the listener family, nothing uses it.</summary>
public delegate void Callback_NetMessage_Handle(object _data);
