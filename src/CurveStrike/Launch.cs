using CurveStrike.Engine;

namespace CurveStrike.Host;

/// <summary>Everything the start-up steps share: the options, the scene, the host and the exit code.</summary>
public sealed class Launch(LaunchOptions options, Scene scene, string saveDir, bool headless)
{
    public LaunchOptions Options { get; } = options;
    public Scene Scene { get; } = scene;
    public string SaveDir { get; } = saveDir;
    public bool Headless { get; } = headless;

    /// <summary>The host, set just before the loop starts.</summary>
    public Engine.Host? Host { get; set; }

    /// <summary>Set to end the run with this exit code (before the loop: without running it).</summary>
    public int? ExitCode { get; set; }
}
