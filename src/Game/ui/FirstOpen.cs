using System.Globalization;
using CurveStrike.Engine;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>A screen's first opening on this device, reported once and remembered under "FirstOpen_{screen}".</summary>
public static class FirstOpen
{
    /// <summary>Preference key pattern ("FirstOpen_{0}" with a screen name) marking a screen as opened on this device.</summary>
    public const string Key = "FirstOpen_{0}";

    /// <summary>
    /// Reports <paramref name="screen"/>'s first opening unless it was reported before; <paramref name="opentimes"/>
    /// is the screen's cached flag (negative until read from the preferences).
    /// </summary>
    public static void Send(string screen, ref int opentimes)
    {
        var key = string.Format(CultureInfo.InvariantCulture, Key, screen);
        if (opentimes < 0) opentimes = Prefs.GetInt(key, 0);
        if (opentimes != 0) return;
        GameAnalyticMgr.Instance.FirstOpenUI(screen);
        opentimes = 1;
        Prefs.SetInt(key, 1);
    }
}
