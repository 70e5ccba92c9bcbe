using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// Registers every synthesized effect as a clip at "Sounds/{name}" and every sky's track at "Music/{name}",
/// each built when first played.
/// </summary>
public sealed class SoundsModule : IContentModule
{
    /// <summary>Resource path of a clip name.</summary>
    public static string PathOf(string name) => "Sounds/" + name;

    /// <summary>Resource path of a music name.</summary>
    public static string MusicPathOf(string name) => "Music/" + name;

    /// <inheritdoc />
    public void Register() => RegisterClips();

    /// <summary>Registers the clips and the tracks (again, harmlessly).</summary>
    public static void RegisterClips()
    {
        foreach (var name in SoundSynth.Names)
        {
            var n = name;
            Resources.Register(PathOf(n), () => AudioClip.FromSamples(n, SoundSynth.Generate(n)!, SoundSynth.SampleRate));
        }
        foreach (var style in MusicSynth.Styles)
        {
            var s = style;
            Resources.Register(MusicPathOf(s.Name), () => AudioClip.FromSamples(s.Name, MusicSynth.Render(s), MusicSynth.SampleRate));
        }
    }
}
