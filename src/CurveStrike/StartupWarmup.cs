using CurveStrike.Content;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Host;

/// <summary>
/// Builds what the first menu frame shows while the window is being created: the screens' pictures, the effects,
/// the saved level's sky picture and music, and the font. All of it is pure data made on the CPU (painted,
/// synthesized, read from a file), built through the resource registry exactly as the first load would build it,
/// on several threads; nothing here touches the scene, raylib or the GPU. A guess that misses (another level
/// after all) only means that asset is built when first loaded, as before.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Builds the assets, several at a time; returns when all are built.</summary>
    public static void Run(LaunchOptions options)
    {
        var work = new List<Action>
        {
            () => _ = UiFont.Default,
            () => Resources.Prebuild(EffectPaths()),
        };
        var (sky, music) = SkyOfTheStartLevel(options);
        if (music != null) work.Add(() => Resources.Prebuild([music]));
        if (sky != null) work.Add(() => Resources.Prebuild([sky]));
        // The pictures go one by one to whichever thread is free; each takes a few milliseconds to paint.
        foreach (var name in UiIcons.Names)
        {
            var path = UiIcons.PathOf(name);
            work.Add(() => Resources.Prebuild([path]));
        }
        Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) }, work.ToArray());
    }

    private static IEnumerable<string> EffectPaths()
    {
        foreach (var name in SoundSynth.Names) yield return SoundsModule.PathOf(name);
    }

    // The sky record of the level the game opens on: the one named on the command line, else the saved normal level.
    internal static (string? Sky, string? Music) SkyOfTheStartLevel(LaunchOptions options)
    {
        var tables = Assets.Config.ConfigManger.Instance;
        if (!tables.IsLoaded) return (null, null);
        var challenge = options.Level != null && options.Mode == CurveStrike.Core.ELevelMode.Challenge;
        var id = options.Level ?? (uint)Math.Max(0, Prefs.GetInt(CurveStrike.Core.Const.PrefsKey.Level, CurveStrike.Core.Const.MinLvID));
        Assets.Config.LevelData? level = challenge ? tables.ChallengeLvData?.GetData(id) : tables.LevelData?.GetData(id);
        if (level == null || tables.SkyData?.GetData(level.SkyID) is not { } sky) return (null, null);
        var picture = CurveStrike.Core.ResourceName.IsPlain(sky.SkyBox) ? string.Format(CurveStrike.Core.Const.Path.SkyBox, sky.SkyBox) : null;
        var track = CurveStrike.Core.ResourceName.IsPlain(sky.BGM) ? SoundsModule.MusicPathOf(sky.BGM) : null;
        return (picture, track);
    }
}
