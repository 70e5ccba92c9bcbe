namespace CurveStrike.Sdk;

/// <summary>A record read from the business SDK's JSON: it can tell whether what it holds is believable.</summary>
public interface ISdkRecord
{
    /// <summary>
    /// Turns missing texts and lists into empty ones, then checks the values: null when the record is sound,
    /// else what is wrong with it (for the log).
    /// </summary>
    string? Check();
}
