using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Registers the stand-in screens under "UI/{name}", where the screen manager picks them up.</summary>
public sealed class ScreensModule : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        Resources.RegisterTemplate("UI/" + MenuScreen.NAME, MenuScreen.Build);
        Resources.RegisterTemplate("UI/GameUI", GameScreen.Build);
        Resources.RegisterTemplate("UI/GameOverUI", GameOverScreen.Build);
    }
}
