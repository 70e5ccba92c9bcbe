using CurveStrike.Content;
using CurveStrike.Content.Levels;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Host;

/// <summary>
/// Builds what the first menu frame shows while the window is being created: the screens' pictures, the effects,
/// the font, the opening level's field meshes, sky picture and music, and the physics world its field stands in.
/// All of it is made on the CPU (painted, synthesized, meshed, read from a file, sized), as the first load would make
/// it, on several threads; nothing here touches the scene, raylib or the GPU. A guess that misses (another level
/// after all) only means that asset is built when first loaded, as before.
/// </summary>
public static class StartupWarmup
{
    /// <summary>
    /// Starts building what needs only the registered content (pictures, effects, font) and the physics world, and
    /// returns at once; the task ends when all of it is built.
    /// </summary>
    public static Task BuildContent()
    {
        var physics = Task.Run(() => Quietly(PhysicsWorld.MakeAhead));
        var font = Task.Run(() => Quietly(() => _ = UiFont.Default));
        var effects = Task.Run(() => Quietly(() => Resources.Prebuild(EffectPaths())));
        // The pictures go one by one to whichever thread is free; each takes a millisecond or a few to paint.
        var pictures = Task.Run(() => Parallel.ForEach(UiIcons.Names, new ParallelOptions { MaxDegreeOfParallelism = 3 },
            static name => Quietly(() => Resources.Prebuild([UiIcons.PathOf(name)]))));
        return Task.WhenAll(physics, font, effects, pictures);
    }

    /// <summary>Builds the opening level's field meshes, sky picture and music (needs the tables and the save); returns when done.</summary>
    public static void BuildLevel(LaunchOptions options)
    {
        var (field, sky, music) = StartLevelAssets(options);
        var work = new List<Action>();
        if (music != null) work.Add(() => Quietly(() => Resources.Prebuild([music])));
        if (sky != null) work.Add(() => Quietly(() => Resources.Prebuild([sky])));
        if (field != null) work.Add(() => Quietly(() => LevelsContent.PrepareField(field)));
        Parallel.Invoke(work.ToArray());
    }

    // An asset that fails to build here is not built: its first real load meets the same failure where the game
    // handles it, as it did without the warm-up.
    private static void Quietly(Action build)
    {
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Info($"Start-up could not make an asset ahead ({e.GetType().Name}: {e.Message}); it is made when first used.");
        }
    }

    private static IEnumerable<string> EffectPaths()
    {
        foreach (var name in SoundSynth.Names) yield return SoundsModule.PathOf(name);
    }

    /// <summary>
    /// The field, sky picture and music of the level the game opens on: the one named on the command line, else the
    /// saved normal level; nulls when the tables or the level do not say.
    /// </summary>
    internal static (string? Field, string? Sky, string? Music) StartLevelAssets(LaunchOptions options)
    {
        var tables = Assets.Config.ConfigManger.Instance;
        if (!tables.IsLoaded) return (null, null, null);
        var challenge = options.Level != null && options.Mode == CurveStrike.Core.ELevelMode.Challenge;
        var id = options.Level ?? (uint)Math.Max(0, Prefs.GetInt(CurveStrike.Core.Const.PrefsKey.Level, CurveStrike.Core.Const.MinLvID));
        Assets.Config.LevelData? level = challenge ? tables.ChallengeLvData?.GetData(id) : tables.LevelData?.GetData(id);
        if (level == null) return (null, null, null);
        var sky = tables.SkyData?.GetData(level.SkyID);
        var picture = sky != null && CurveStrike.Core.ResourceName.IsPlain(sky.SkyBox) ? string.Format(CurveStrike.Core.Const.Path.SkyBox, sky.SkyBox) : null;
        var track = sky != null && CurveStrike.Core.ResourceName.IsPlain(sky.BGM) ? SoundsModule.MusicPathOf(sky.BGM) : null;
        return (string.IsNullOrEmpty(level.SourceName) ? null : level.SourceName, picture, track);
    }
}
