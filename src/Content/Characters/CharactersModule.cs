using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Registers the footballer figures, the ball models, the aim dot and the flag pictures by resource path.</summary>
public sealed class CharactersModule : IContentModule
{
    /// <summary>Flag names the name table may use; any other flag is drawn on first request by its own path.</summary>
    public static readonly string[] FlagNames =
        ["zhongguo", "faguo", "yidali", "deguo", "eluosi", "helan", "aierlan", "bilishi", "xibanya", "riben", "baxi", "agenting"];

    public void Register()
    {
        foreach (var look in FigureLook.All)
        {
            var l = look;
            Resources.RegisterTemplate("Prefabs/Role/" + l.Model, () => FigureBuilder.Build(l));
        }
        Resources.RegisterTemplate("Prefabs/CurvePoint/Point", CurveDot.Build);
        foreach (var flag in FlagNames)
        {
            var f = flag;
            Resources.Register("Image/flag/" + f, () => Flags.Build(f));
        }
    }
}
