namespace CurveStrike.Core;

/// <summary>One queued delivery of the message bus; pooled.</summary>
public sealed class MsgAction
{
    /// <summary>Message name, for error logs.</summary>
    public string msg = string.Empty;

    /// <summary>Performs the delivery.</summary>
    public Action? action;

    /// <summary>Fills the entry.</summary>
    public void Init(string msgName, Action? deliver)
    {
        msg = msgName;
        action = deliver;
    }

    /// <summary>Runs the delivery; a failure is logged and does not escape.</summary>
    public void Excute()
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Log.Exception("Message " + msg + ": a listener failed", e);
        }
    }

    /// <summary>Forgets the name and the delivery.</summary>
    public void Release()
    {
        msg = string.Empty;
        action = null;
    }
}
