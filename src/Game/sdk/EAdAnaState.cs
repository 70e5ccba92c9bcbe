namespace CurveStrike.Sdk;

/// <summary>The stage of an advert reported to analytics; advert buttons report showbtn, clickbtn and succeed.</summary>
public enum EAdAnaState
{
    /// <summary>No stage.</summary>
    None = 0,
    /// <summary>The advert button was shown.</summary>
    showbtn = 1,
    /// <summary>The advert button was pressed.</summary>
    clickbtn = 2,
    /// <summary>The advert showed.</summary>
    show = 3,
    /// <summary>The reward was confirmed.</summary>
    succeed = 4,
    /// <summary>The advert was requested.</summary>
    request = 5,
    /// <summary>The advert loaded.</summary>
    loaded = 6,
    /// <summary>The advert failed to load.</summary>
    loadfail = 7,
}
