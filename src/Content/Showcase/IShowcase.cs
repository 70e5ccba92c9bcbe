using CurveStrike.Engine;

namespace CurveStrike.Content.Showcase;

/// <summary>A named scene that shows engine features on their own (<c>--scene NAME</c>).</summary>
public interface IShowcase
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line for --help.</summary>
    string Description { get; }

    /// <summary>Fills the scene with objects, cameras and lights.</summary>
    void Build(Scene scene);
}
