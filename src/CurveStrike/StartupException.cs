namespace CurveStrike.Host;

/// <summary>A start-up failure shown to the player as one line, with the process's exit code.</summary>
public sealed class StartupException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
