using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Registers the footballer figures, the ball models, and the aim dot by resource path.</summary>
public sealed class CharactersModule : IContentModule
{
    public void Register()
    {
        foreach (var look in FigureLook.All)
        {
            var l = look;
            Resources.RegisterTemplate("Prefabs/Role/" + l.Model, () => FigureBuilder.Build(l));
        }
        Resources.RegisterTemplate("Prefabs/CurvePoint/Point", CurveDot.Build);
    }
}
