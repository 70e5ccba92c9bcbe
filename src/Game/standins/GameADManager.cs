namespace CurveStrike.Sdk;

// Stand-in until rewarded adverts land.

/// <summary>Stand-in of the advert facade.</summary>
public sealed class GameADManager
{
    private static GameADManager? _instance;

    /// <summary>The one advert facade.</summary>
    public static GameADManager instance => _instance ??= new GameADManager();

    /// <summary>Nothing to set up in the stand-in.</summary>
    public void Initialize() { }
}
