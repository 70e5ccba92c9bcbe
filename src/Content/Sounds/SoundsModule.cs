using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Registers every synthesized effect as a clip at "Sounds/{name}", built when first played.</summary>
public sealed class SoundsModule : IContentModule
{
    /// <summary>Resource path of a clip name.</summary>
    public static string PathOf(string name) => "Sounds/" + name;

    /// <inheritdoc />
    public void Register() => RegisterClips();

    /// <summary>Registers the clips (again, harmlessly).</summary>
    public static void RegisterClips()
    {
        foreach (var name in SoundSynth.Names)
        {
            var n = name;
            Resources.Register(PathOf(n), () => AudioClip.FromSamples(n, SoundSynth.Generate(n)!, SoundSynth.SampleRate));
        }
    }
}
