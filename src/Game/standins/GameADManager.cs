namespace CurveStrike.Sdk;

// Stand-in until rewarded adverts land.

/// <summary>Stand-in of the advert facade.</summary>
public sealed class GameADManager
{
    private static GameADManager? _instance;

    /// <summary>The one advert facade.</summary>
    public static GameADManager instance => _instance ??= new GameADManager();

    public void Initialize() { }
}
