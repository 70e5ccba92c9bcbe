namespace Assets.Config;

/// <summary>Paths of the table files and of the authoring side that produces them.</summary>
public static class ConfigConst
{
    /// <summary>Resource path of a table; {0} is the table class name.</summary>
    public static readonly string ConfigLoadPath = "Config/{0}";

    /// <summary>Where the table builder writes the table files, relative to the game's output folder.</summary>
    public static readonly string DestinationPath = "content/Config";

    /// <summary>Where the designers' table sources live in the repository.</summary>
    public static readonly string ExcelPath = "src/Content/tables";

    /// <summary>Where the record classes live in the repository.</summary>
    public static readonly string ConfigScriptPath = "src/Game/config";

    /// <summary>Full name pattern of a table or record class; {0} is the class name.</summary>
    public static readonly string Namespace = "Assets.Config.{0}";
}
