namespace CurveStrike.Engine;

/// <summary>Static view of the current scene's random source; every random draw of the game goes through it.</summary>
public static class Rng
{
    private static GameRandom Source => Scene.Current?.Random ?? throw new InvalidOperationException("No current scene.");

    /// <summary>The current scene's generator.</summary>
    public static GameRandom Current => Source;

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>Shuffles a list in place.</summary>
    public static void Shuffle<T>(IList<T> list) => Source.Shuffle(list);
}
