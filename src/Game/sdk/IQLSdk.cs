namespace CurveStrike.Sdk;

/// <summary>The business SDK's general class: business events, its own pages, the start-up notice.</summary>
public interface IQLSdk
{
    /// <summary>A business event without data.</summary>
    void onEvent(string eventId);

    /// <summary>A business event with a JSON object of string values.</summary>
    void onEvent(string eventId, string jsonData);

    /// <summary>Opens one of the SDK's own pages by its class name.</summary>
    void startLocalPage(string pageName);

    /// <summary>The game has finished loading.</summary>
    void onGameLoadOver();
}
