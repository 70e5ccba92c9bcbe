namespace CurveStrike.Content;

/// <summary>A group of authored content (prefabs, pictures, sounds, data) that registers itself by resource path.</summary>
public interface IContentModule
{
    /// <summary>Registers this module's resources; called once at start-up before any scene is built.</summary>
    void Register();
}
