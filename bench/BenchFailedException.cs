namespace CurveStrike.Bench;

/// <summary>A scenario that could not measure: the program prints its message as the last line and exits 1.</summary>
public sealed class BenchFailedException(string message) : Exception(message);
