using System.Text;
using System.Text.Json;
using CurveStrike.Core;

namespace CurveStrike.Sdk;

/// <summary>
/// Reads the callback messages a race brings ("beans_add_sync" after every paying hit and claimed packet,
/// "redpacket_got" after every claim, "withdraw_redot" when a withdrawal first becomes possible) straight from their
/// UTF-8 bytes: no string of the message, no document, no
/// record object. It reads only what it can read in full by the text path's rules (an envelope object whose last
/// "action" is one of those two and whose last "jsonData" is a record with its fields of the right kinds) and
/// leaves everything else to the text path untouched, so any message is judged, logged and counted alike either
/// way.
/// </summary>
internal static class SdkFastPath
{
    private enum Kind { Other, Beans, Got, Dot }

    private static readonly JsonReaderOptions Options = new() { MaxDepth = SdkLimits.MaxDepth };
    private static readonly byte[] Prefix = "SDK callback "u8.ToArray();
    private static char[] _chars = new char[512];
    private static char[] _line = new char[256];
    private static char[] _msg = new char[128];
    // The record's own checks judge what was read.
    private static readonly BeansAddData _beans = new();

    /// <summary>
    /// Handles the message when it is one this path reads; false (nothing done, nothing logged) when the text path
    /// must take it. <paramref name="accepted"/>: whether the message was accepted.
    /// </summary>
    public static bool TryDispatch(ReadOnlySpan<byte> utf8, out bool accepted)
    {
        accepted = false;
        // Longer messages are refused by the text path, which counts their characters.
        if (utf8.IsEmpty || utf8.Length > SdkLimits.MaxMessageLength) return false;
        Kind kind;
        int code = 0, user = 0;
        var configId = string.Empty;
        var msgLength = 0;
        try
        {
            if (!ReadEnvelope(utf8, out kind, out var payload)) return false;
            switch (kind)
            {
                case Kind.Beans:
                    if (!ReadBeans(payload, out _beans.addAmount, out _beans.userAmount) || _beans.Check() != null) return false;
                    user = _beans.userAmount;
                    break;
                case Kind.Got:
                    if (!ReadGot(payload, out code, out msgLength, out configId)) return false;
                    break;
                case Kind.Dot:
                    // The text path reads nothing of its data either.
                    break;
                default:
                    return false;
            }
        }
        catch (JsonException)
        {
            return false;
        }
        LogMessage(utf8);
        if (kind == Kind.Beans) QLSdkCallback.BeansAdded(user);
        else if (kind == Kind.Dot) QLSdkCallback.withdraw_redot();
        else QLSdkCallback.RedPacketGot(code, _msg.AsSpan(0, msgLength), configId);
        accepted = true;
        return true;
    }

    // The whole message is read (so a damaged one goes to the text path, which says "not JSON"); the last "action"
    // and the last "jsonData" count, as in a document.
    private static bool ReadEnvelope(ReadOnlySpan<byte> utf8, out Kind kind, out ReadOnlySpan<byte> payload)
    {
        kind = Kind.Other;
        payload = default;
        var hasAction = false;
        var reader = new Utf8JsonReader(utf8, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        int start = -1, end = -1;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isAction = reader.ValueTextEquals("action"u8);
            var isData = !isAction && reader.ValueTextEquals("jsonData"u8);
            reader.Read();
            if (isAction)
            {
                if (reader.TokenType != JsonTokenType.String) return false;
                hasAction = true;
                kind = reader.ValueTextEquals(CallBackType.beans_add_sync) ? Kind.Beans
                    : reader.ValueTextEquals(CallBackType.redpacket_got) ? Kind.Got
                    : reader.ValueTextEquals(CallBackType.withdraw_redot) ? Kind.Dot
                    : Kind.Other;
            }
            else if (isData)
            {
                if (reader.TokenType == JsonTokenType.Null)
                {
                    start = end = -1;
                    continue;
                }
                start = (int)reader.TokenStartIndex;
                reader.Skip();
                end = (int)reader.BytesConsumed;
            }
            else reader.Skip();
        }
        // Nothing may follow the envelope.
        if (reader.Read()) return false;
        if (!hasAction || start < 0) return false;
        payload = utf8[start..end];
        return true;
    }

    // {"addAmount": n, "userAmount": n}: whole numbers, any order, other keys skipped, a missing one 0.
    private static bool ReadBeans(ReadOnlySpan<byte> payload, out int add, out int user)
    {
        add = user = 0;
        var reader = new Utf8JsonReader(payload, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("addAmount"u8))
            {
                if (!reader.Read() || !Int(ref reader, out add)) return false;
            }
            else if (reader.ValueTextEquals("userAmount"u8))
            {
                if (!reader.Read() || !Int(ref reader, out user)) return false;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        return reader.TokenType == JsonTokenType.EndObject;
    }

    // {"code": n, "msg": "…", "configId": "…"}: texts without escapes (those take the text path).
    // The message's characters go to _msg (the hint shows them without a string).
    private static bool ReadGot(ReadOnlySpan<byte> payload, out int code, out int msgLength, out string configId)
    {
        code = msgLength = 0;
        configId = string.Empty;
        var reader = new Utf8JsonReader(payload, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("code"u8))
            {
                if (!reader.Read() || !Int(ref reader, out code)) return false;
            }
            else if (reader.ValueTextEquals("msg"u8))
            {
                if (!reader.Read() || !Chars(ref reader, out msgLength)) return false;
            }
            else if (reader.ValueTextEquals("configId"u8))
            {
                if (!reader.Read() || !Text(ref reader, out configId)) return false;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        return reader.TokenType == JsonTokenType.EndObject;
    }

    private static bool Int(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool Text(ref Utf8JsonReader reader, out string value)
    {
        value = string.Empty;
        if (reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped || reader.HasValueSequence) return false;
        value = SdkStrings.Get(reader.ValueSpan);
        return true;
    }

    private static bool Chars(ref Utf8JsonReader reader, out int length)
    {
        length = 0;
        if (reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped || reader.HasValueSequence) return false;
        var bytes = reader.ValueSpan;
        var need = Encoding.UTF8.GetCharCount(bytes);
        if (_msg.Length < need) _msg = new char[Math.Max(need, _msg.Length * 2)];
        length = Encoding.UTF8.GetChars(bytes, _msg);
        return true;
    }

    // "SDK callback " and the message's first characters, as the text path logs it, composed in buffers.
    private static void LogMessage(ReadOnlySpan<byte> utf8)
    {
        var count = Encoding.UTF8.GetCharCount(utf8);
        if (_chars.Length < count) _chars = new char[Math.Max(count, _chars.Length * 2)];
        Encoding.UTF8.GetChars(utf8, _chars);
        var shown = Math.Min(count, QLSdkCallback.ShortenedLength);
        var need = Prefix.Length + shown + 1;
        if (_line.Length < need) _line = new char[need];
        var n = Encoding.UTF8.GetChars(Prefix, _line);
        _chars.AsSpan(0, shown).CopyTo(_line.AsSpan(n));
        n += shown;
        if (count > shown) _line[n++] = '…';
        MDebug.Log(_line.AsSpan(0, n));
    }
}
