using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.Sdk;

/// <summary>
/// Receives the business SDK's answers, one JSON message at a time, on the main thread between frames, and
/// dispatches them by action name. A message that is not a well-formed envelope of a known action with a sound
/// payload is refused with one log line and changes nothing.
/// </summary>
public sealed class QLSdkCallback : Component
{
    /// <summary>The name of the scene object the SDK addresses its messages to.</summary>
    public const string ObjectName = "QLSdkCallback";

    /// <summary>A red packet was paid out: its configId.</summary>
    public static event Action<string>? OnRedPacketGot
    {
        add => _redPacketGot.Add(value);
        remove => _redPacketGot.Remove(value);
    }

    /// <summary>The SDK added (or took) beans; the player record already holds the new balance.</summary>
    public static event Action? OnAddBeans
    {
        add => _addBeans.Add(value);
        remove => _addBeans.Remove(value);
    }

    // Pop-ups and hits subscribe and leave at every packet: lists, so that allocates nothing.
    private static readonly Listeners<Action<string>> _redPacketGot = new();
    private static readonly Listeners<Action> _addBeans = new();

    /// <summary>The result of a withdrawal or a diamond exchange.</summary>
    public static event Action<WithdrawCallBackData>? OnWithdrawCallBack;

    /// <summary>The payment account was bound.</summary>
    public static event Action<WxbindData>? OnWxbindCallBack;

    /// <summary>Messages accepted since the process started (for tests and the log viewer).</summary>
    public static int AcceptedCount { get; private set; }

    /// <summary>Messages refused since the process started.</summary>
    public static int RefusedCount { get; private set; }

    /// <summary>The SDK's entry point: one callback message as JSON text.</summary>
    public void callback(string jsonCallbackData) => Dispatch(jsonCallbackData);

    /// <summary>The desktop SDK's entry point: one callback message as UTF-8 JSON, handled as <see cref="callback"/> would.</summary>
    public void Receive(ReadOnlySpan<byte> utf8) => Dispatch(utf8);

    /// <summary>
    /// Handles one message given as UTF-8; true when it was accepted. The balance and payout messages a race brings
    /// are read in place, without a string or a document; anything else, and anything unusual in those, takes the
    /// text path, so every message is judged and logged alike either way.
    /// </summary>
    public static bool Dispatch(ReadOnlySpan<byte> utf8)
    {
        if (!SdkFastPath.TryDispatch(utf8, out var accepted)) return Dispatch(System.Text.Encoding.UTF8.GetString(utf8));
        if (accepted) AcceptedCount++;
        else RefusedCount++;
        return accepted;
    }

    /// <summary>Handles one message; true when it was accepted, false when it was refused (and logged).</summary>
    public static bool Dispatch(string? jsonCallbackData)
    {
        var accepted = TryDispatch(jsonCallbackData);
        if (accepted) AcceptedCount++;
        else RefusedCount++;
        return accepted;
    }

    private static bool TryDispatch(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            MDebug.Log("SDK callback: empty message.");
            return false;
        }
        if (message.Length > SdkLimits.MaxMessageLength)
        {
            MDebug.LogError($"SDK callback refused: {message.Length} characters is too long");
            return false;
        }
        if (!TryReadEnvelope(message, out var action, out var payload, out var problem))
        {
            MDebug.LogError("SDK callback refused: " + problem);
            return false;
        }
        // Withdrawal and binding answers may carry account details: the log names them but keeps their text out.
        MDebug.Log(IsPrivate(action) ? $"SDK callback {action} ({payload.Length} characters)" : "SDK callback " + Shorten(message));
        switch (action)
        {
            case CallBackType.ad_play: MDebug.Log("SDK callback: ad_play " + Shorten(payload)); return true;
            case CallBackType.ad_over: return ad_over(payload);
            case CallBackType.ad_error: return ad_error(payload);
            case CallBackType.ad_cd: MDebug.Log("SDK callback: ad_cd " + Shorten(payload)); return true;
            case CallBackType.beans_add_sync: return beans_add_sync(payload);
            case CallBackType.redpacket_got: return redpacket_got(payload);
            case CallBackType.withdraw: return withdraw(payload);
            case CallBackType.withdraw_record: return withdraw_record(payload);
            case CallBackType.wxbind: return wxbind(payload);
            case CallBackType.toast: return toast(payload);
            case CallBackType.withdraw_redot: return withdraw_redot();
            default:
                MDebug.LogError("SDK callback: no handler for action " + Shorten(action) + ".");
                return false;
        }
    }

    // The envelope is an object with a string "action" and a nested "jsonData" value, which becomes the payload
    // text; a missing "jsonData" gives an empty payload.
    private static bool TryReadEnvelope(string message, out string action, out string payload, out string problem)
    {
        action = payload = problem = string.Empty;
        try
        {
            using var doc = SdkRecords.ParseDocument(message);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            if (!root.TryGetProperty("action", out var a) || a.ValueKind != JsonValueKind.String)
            {
                problem = "no action";
                return false;
            }
            action = a.GetString()!;
            if (root.TryGetProperty("jsonData", out var data) && data.ValueKind != JsonValueKind.Null)
                payload = SdkRecords.Compact(data);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = "not JSON";
            return false;
        }
    }

    private static bool IsPrivate(string action) =>
        action is CallBackType.withdraw or CallBackType.withdraw_record or CallBackType.wxbind;

    private static T? Payload<T>(string payload, string action) where T : class, ISdkRecord
    {
        if (payload.Length == 0) return null;
        return SdkRecords.Read<T>(payload, action);
    }

    private static bool ad_over(string payload)
    {
        MDebug.Log("SDK callback: ad_over " + Shorten(payload));
        if (Payload<AdConfig>(payload, CallBackType.ad_over) is not { } config) return false;
        GameADManager.Instance.ShowAwardVideoCallBack(config);
        return true;
    }

    private static bool ad_error(string payload)
    {
        MDebug.Log("SDK callback: ad_error " + Shorten(payload));
        if (Payload<AdConfig>(payload, CallBackType.ad_error) is not { } config) return false;
        // A red packet's video closed early: its payout will not come.
        RedpacketMainUI.CancelFly();
        GameADManager.Instance.ShowAwardVideoFailCallBack(config);
        return true;
    }

    private static bool beans_add_sync(string payload)
    {
        if (Payload<BeansAddData>(payload, CallBackType.beans_add_sync) is not { } data) return false;
        BeansAdded(data.userAmount);
        return true;
    }

    private static bool redpacket_got(string payload)
    {
        if (Payload<RedpacketGotData>(payload, CallBackType.redpacket_got) is not { } data) return false;
        RedPacketGot(data.code, data.msg, data.configId);
        return true;
    }

    private static bool withdraw(string payload)
    {
        MDebug.Log("SDK callback: withdraw");
        if (Payload<WithdrawCallBackData>(payload, CallBackType.withdraw) is not { } data) return false;
        if (data.code != 0) GameAnalyticMgr.cashPopInBtnFailCli();
        else GameAnalyticMgr.cashPopInBtnSucCli();
        SdkHint.Show(data.msg);
        OnWithdrawCallBack?.Invoke(data);
        return true;
    }

    private static bool withdraw_record(string payload)
    {
        MDebug.Log("SDK callback: withdraw_record");
        if (Payload<WithdrawRecordResponse>(payload, CallBackType.withdraw_record) is not { } data) return false;
        if (data.code != 0) SdkHint.Show(data.msg);
        else RedpacketWithdrawalRecordUI.UpdateWithdrawRecordData(data);
        return true;
    }

    private static bool wxbind(string payload)
    {
        MDebug.Log("SDK callback: wxbind");
        if (Payload<WxbindData>(payload, CallBackType.wxbind) is not { } data) return false;
        SdkHint.Show(data.msg);
        if (data.code != 0) return true;
        GameAnalyticMgr.WX_BIND();
        OnWxbindCallBack?.Invoke(data);
        return true;
    }

    private static bool toast(string payload)
    {
        if (Payload<ToastData>(payload, CallBackType.toast) is not { } data) return false;
        SdkHint.Show(data.msg);
        return true;
    }

    /// <summary>A withdrawal became possible: the reminder dot lights.</summary>
    internal static bool withdraw_redot()
    {
        MDebug.Log("SDK callback: withdraw_redot");
        PlayerData.Instance.UpdateRedpackedPointState(true);
        return true;
    }

    private static string Shorten(string text) => text.Length <= ShortenedLength ? text : text[..ShortenedLength] + "…";

    /// <summary>Characters of a message the log keeps.</summary>
    internal const int ShortenedLength = 200;

    /// <summary>A balance change: the record already holds the new balance.</summary>
    internal static void BeansAdded(int userAmount)
    {
        PlayerData.Instance.UpdateBeansNum(userAmount);
        var listeners = _addBeans.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++) listeners[i]!();
        }
        finally
        {
            _addBeans.EndRaise(listeners);
        }
    }

    /// <summary>A payout or a refused claim, as "redpacket_got" reports it.</summary>
    internal static void RedPacketGot(int code, ReadOnlySpan<char> msg, string configId)
    {
        SdkHint.Show(msg);
        if (code != 0)
        {
            // A refused payout is not a payout: no source restarts, nothing flies, and the balance shows again.
            RedpacketMainUI.CancelFly();
            return;
        }
        var listeners = _redPacketGot.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++) listeners[i]!(configId);
        }
        finally
        {
            _redPacketGot.EndRaise(listeners);
        }
        RedpacketMainUI.FlyRedpacket();
    }

    /// <summary>Forgets every subscriber and count so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        _redPacketGot.Clear();
        _addBeans.Clear();
        OnWithdrawCallBack = null;
        OnWxbindCallBack = null;
        AcceptedCount = RefusedCount = 0;
        GameADManager.ResetEventsForTests();
    }
}
