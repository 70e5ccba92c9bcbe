namespace CurveStrike.Engine.UI;

/// <summary>Rebinding of listeners when a control is copied.</summary>
internal static class UiEvents
{
    /// <summary>A delegate whose target lies in the copied hierarchy is rebound to the copy; others are kept.</summary>
    public static TDelegate Remap<TDelegate>(TDelegate listener, CloneMap map) where TDelegate : Delegate
    {
        var target = listener.Target;
        if (target == null || !map.Contains(target)) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), map.MapObject(target), listener.Method);
    }
}
