namespace CurveStrike.UI;

/// <summary>The kind of screen reported to analytics when it opens.</summary>
public enum UIType
{
    shop = 0,
    challenge = 1,
    rank = 2,
}
