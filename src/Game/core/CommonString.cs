using Assets.Config;

namespace CurveStrike.Core;

/// <summary>Shortcut to the localized texts.</summary>
public static class CommonString
{
    /// <summary>The localized text with the id.</summary>
    public static string GetStringByID(int id) => ConfigManger.Instance.GetTextContent(id);
}
