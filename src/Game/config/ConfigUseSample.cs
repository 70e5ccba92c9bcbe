/*
 * Loads both tables before logging any record, so a ConfigLoadException from either load skips the
 * record lines and its message is logged instead.
 */
using CurveStrike.Core;
using CurveStrike.Engine;

namespace Assets.Config;

/// <summary>Sample component: loads the two sample tables on start and logs their records.</summary>
public sealed class ConfigUseSample : Component
{
    protected override void Start()
    {
        try
        {
            Show();
        }
        catch (ConfigLoadException e)
        {
            // Exceptions of other types pass on to the caller of Start.
            MDebug.LogError(e.Message);
        }
    }

    private static void Show()
    {
        var strings = ConfigLoadTool.LoadConfig<ConstStringDataConfig, ConstStringData>();
        var tests = ConfigLoadTool.LoadConfig<TestConfigDataConfig, TestConfigData>();
        foreach (var t in tests.GetDataList()) MDebug.Log($"{t.ID} {t.Content} {t.Name}");
        var list = tests.GetDataList();
        // The count test keeps list[0] from throwing on an empty table; the lookup by ID then
        // repeats the loop's first line, or logs nothing if it returns null.
        if (list.Count > 0 && tests.GetData(list[0].ID) is { } first) MDebug.Log($"{first.ID} {first.Content} {first.Name}");
        MDebug.Log($"{strings.Count} fixed texts loaded");
    }
}
