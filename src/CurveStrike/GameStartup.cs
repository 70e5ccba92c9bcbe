using CurveStrike.Engine;

namespace CurveStrike.Host;

/// <summary>Wires the game into a launch: content registration, the game's start-up object, bots and tables.</summary>
public static class GameStartup
{
    /// <summary>Before any scene is built: register content, load tables (--check-tables ends here).</summary>
    public static void Prepare(Launch launch)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
    }

    /// <summary>Builds the game's scene: the object "Main" with its start-up component.</summary>
    public static void Start(Launch launch)
    {
        CurveStrike.Core.Const.LayerName.AssignLayers();
        var main = new SceneObject("Main", launch.Scene);
        main.AddComponent<CurveStrike.Core.Main>();
    }

    /// <summary>Last step before the loop: bots and result printing hook into the host here.</summary>
    public static void BeforeRun(Launch launch)
    {
    }
}
