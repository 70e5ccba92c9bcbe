namespace CurveStrike.Bench;

/// <summary>A scenario benchmark: runs a measured workload and returns its figures as one line.</summary>
public interface IScenario
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the workload; the returned line is printed last.</summary>
    string Run(string[] args);
}
