/*
 * Maps resource paths to builder functions, so that Resources.Load can find figures, balls, trails
 * and markers that are made in code. Register has to run before those paths are loaded.
 */
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Registers the footballer figures, the ball models, and the aim dot by resource path.</summary>
public sealed class CharactersModule : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        foreach (var look in FigureLook.All)
        {
            var l = look;
            Resources.RegisterTemplate("Prefabs/Role/" + l.Model, () => FigureBuilder.Build(l));
        }
        Resources.RegisterTemplate("Prefabs/CurvePoint/Point", CurveDot.Build);
        Resources.RegisterTemplate("Prefabs/Role/NamePre", NamePlate.Build);
        Resources.RegisterTemplate("Prefabs/Role/AILoading", MatchingMarker.Build);
        Resources.RegisterTemplate("Prefabs/Role/PlayerManRoot", () => SceneObject.CreateTemplate("PlayerManRoot"));
        Resources.RegisterTemplate("Prefabs/Ball/BallRoot", BallBuilder.Root);
        // The path comes from the constant in RedpacketBall, so registration follows if that
        // constant changes.
        Resources.RegisterTemplate(CurveStrike.Sdk.RedpacketBall.RedBallPath, RedBallBuilder.Build);
        foreach (var look in BallLook.All)
        {
            var l = look;
            Resources.RegisterTemplate("Prefabs/Ball/" + l.Model, () => BallBuilder.Model(l));
        }
        for (var n = 1; n <= TrailBuilder.ModelCount; n++)
        {
            // A for loop has one variable for all its passes, so capturing n directly would leave
            // each builder seeing ModelCount + 1; the copy keeps 3 for Trail03.
            var k = n;
            Resources.RegisterTemplate($"Prefabs/Trail/Trail{k:00}", () => TrailBuilder.Build(k));
        }
    }
}
