using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// Carries the SDK's messages to the game the way the platform does: queued when sent, delivered on the main
/// thread at the end of the frame to the <see cref="QLSdkCallback"/> on the object the SDK addresses. A message
/// sent while messages are delivered waits for the next frame, so an answer never arrives inside the call
/// that caused it.
/// </summary>
public sealed class SdkMessagePump : EngineSystem
{
    private List<Message> _queued = new();
    private List<Message> _delivering = new();
    // Messages sent as UTF-8 (the desktop SDK's) wait here, each a range of the queue's buffer.
    private byte[] _queuedBytes = new byte[4096];
    private byte[] _deliveringBytes = new byte[4096];
    private int _queuedLength;

    private readonly record struct Message(string Target, string? Text, int Start, int Length);

    /// <summary>Messages waiting for the end of the frame.</summary>
    public int Pending => _queued.Count;

    /// <summary>Runs after the scene's other systems.</summary>
    public override int Order => 1000;

    /// <summary>The current scene's pump, added on first use; null without a scene.</summary>
    public static SdkMessagePump? Current => Scene.Current?.GetOrAddSystem<SdkMessagePump>();

    /// <summary>Queues a message for the callback object named <paramref name="target"/>.</summary>
    public void Send(string target, string text) => _queued.Add(new Message(target, text, 0, 0));

    /// <summary>Queues a message given as UTF-8 JSON (copied: the caller may reuse its buffer at once).</summary>
    public void Send(string target, ReadOnlySpan<byte> utf8)
    {
        if (_queuedLength + utf8.Length > _queuedBytes.Length)
            Array.Resize(ref _queuedBytes, Math.Max(_queuedBytes.Length * 2, _queuedLength + utf8.Length));
        utf8.CopyTo(_queuedBytes.AsSpan(_queuedLength));
        _queued.Add(new Message(target, null, _queuedLength, utf8.Length));
        _queuedLength += utf8.Length;
    }

    /// <summary>Delivers what was queued before this frame ended.</summary>
    public override void EndFrame() => Deliver();

    /// <summary>Delivers every queued message now (the end of the frame does this by itself).</summary>
    public void Deliver()
    {
        if (_queued.Count == 0) return;
        (_queued, _delivering) = (_delivering, _queued);
        (_queuedBytes, _deliveringBytes) = (_deliveringBytes, _queuedBytes);
        _queuedLength = 0;
        try
        {
            var bytes = _deliveringBytes;
            foreach (var m in _delivering) DeliverOne(m, bytes);
        }
        finally
        {
            _delivering.Clear();
        }
    }

    private static void DeliverOne(Message m, byte[] bytes)
    {
        var receiver = SceneObject.Find(m.Target)?.GetComponent<QLSdkCallback>();
        if (receiver == null)
        {
            MDebug.LogWarning("SDK message dropped: no callback object " + m.Target);
            return;
        }
        try
        {
            if (m.Text != null) receiver.callback(m.Text);
            else receiver.Receive(bytes.AsSpan(m.Start, m.Length));
        }
        catch (Exception e)
        {
            // A failing handler must not lose the messages behind it.
            MDebug.LogError($"SDK callback handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
