namespace CurveStrike.Core;

/// <summary>The language whose table columns are shown.</summary>
public enum EAppLanguage
{
    English = 0,
    Chinese = 1,
}
