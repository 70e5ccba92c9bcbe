namespace CurveStrike.Sdk;

/// <summary>The envelope of every callback message: the action name and its payload.</summary>
public sealed class CallBackData
{
    /// <summary>One of the names of <see cref="CallBackType"/>.</summary>
    public string action = string.Empty;

    /// <summary>The payload, as compact JSON text (the nested "jsonData" value written back).</summary>
    public string jsonData = string.Empty;
}
