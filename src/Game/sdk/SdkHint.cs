namespace CurveStrike.Sdk;

/// <summary>Shows the SDK's short messages to the player through the hint screen.</summary>
public static class SdkHint
{
    /// <summary>Shows <paramref name="message"/> as a hint; an empty message shows nothing.</summary>
    public static void Show(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        Core.CommonFunction.ShowHint(message);
    }

    /// <summary>Shows <paramref name="message"/> from characters as a hint; an empty message shows nothing.</summary>
    public static void Show(ReadOnlySpan<char> message)
    {
        if (message.IsEmpty) return;
        Core.CommonFunction.ShowHint(message);
    }
}
