namespace CurveStrike.UI;

/// <summary>
/// A screen that opens with a value: <see cref="UIManager.Open{TArgs}"/> hands it over after the screen's
/// first-time <see cref="UIBase.Init"/> and before its <see cref="UIBase.Open"/>, so a screen never reads what it
/// shows from a static set by whoever opened it.
/// </summary>
public interface IOpenArgs<in TArgs>
{
    /// <summary>Takes what this opening shows.</summary>
    void SetOpenArgs(TArgs args);
}
