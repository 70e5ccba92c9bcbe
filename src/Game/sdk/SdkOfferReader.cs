using System.Text.Json;

namespace CurveStrike.Sdk;

/// <summary>
/// Reads a red-packet answer straight from its UTF-8 bytes into a record, by the text path's rules (exact keys,
/// the last of a repeated key, other keys skipped, values of the right kinds only). It reads only the plain answers
/// the SDK writes (texts without escapes, a sound record) and leaves anything else to the text path, which judges
/// and logs it, so an answer ends alike either way.
/// </summary>
internal static class SdkOfferReader
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = SdkLimits.MaxDepth };

    /// <summary>
    /// True when the answer was read in full: <paramref name="reward"/> is the sound record (<paramref name="into"/>
    /// when one is given, else a new one), or null for the answer "null". False when the text path must read it
    /// (<paramref name="into"/> may then hold part of the answer).
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, RedPacketReward? into, out RedPacketReward? reward)
    {
        reward = null;
        // Longer answers are refused by the text path, which counts their characters.
        if (utf8.IsEmpty || utf8.Length > SdkLimits.MaxMessageLength) return false;
        try
        {
            var reader = new Utf8JsonReader(utf8, Options);
            if (!reader.Read()) return false;
            // Only the bare word is "no offer"; a null among spaces is refused by the text path, which says so.
            if (reader.TokenType == JsonTokenType.Null) return utf8.SequenceEqual("null"u8);
            if (reader.TokenType != JsonTokenType.StartObject) return false;
            string configId = string.Empty;
            int value = 0, videovalue = 0, sourceId = 0, type = 0, rid = 0;
            var closeable = false;
            double doublevalue = 0;
            var hasId = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // An escaped key may still name a field: the text path reads it.
                if (reader.ValueIsEscaped) return false;
                var ok = reader.ValueTextEquals("configId"u8) ? Text(ref reader, out configId, ref hasId)
                    : reader.ValueTextEquals("value"u8) ? Int(ref reader, out value)
                    : reader.ValueTextEquals("videovalue"u8) ? Int(ref reader, out videovalue)
                    : reader.ValueTextEquals("sourceId"u8) ? Int(ref reader, out sourceId)
                    : reader.ValueTextEquals("type"u8) ? Int(ref reader, out type)
                    : reader.ValueTextEquals("rid"u8) ? Int(ref reader, out rid)
                    : reader.ValueTextEquals("closeable"u8) ? Bool(ref reader, out closeable)
                    : reader.ValueTextEquals("doublevalue"u8) ? Double(ref reader, out doublevalue)
                    : Skip(ref reader);
                if (!ok) return false;
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return false;
            if (!hasId) return false;
            var record = into ?? new RedPacketReward();
            record.configId = configId;
            record.value = value;
            record.videovalue = videovalue;
            record.sourceId = sourceId;
            record.type = type;
            record.rid = rid;
            record.closeable = closeable;
            record.doublevalue = doublevalue;
            // A record that is not believable is refused by the text path, with its reason in the log.
            if (record.Check() != null) return false;
            reward = record;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Int(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool Double(ref Utf8JsonReader reader, out double value)
    {
        value = 0;
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out value);
    }

    private static bool Bool(ref Utf8JsonReader reader, out bool value)
    {
        value = false;
        if (!reader.Read() || reader.TokenType is not (JsonTokenType.True or JsonTokenType.False)) return false;
        value = reader.GetBoolean();
        return true;
    }

    // The id is found among the texts kept lately (the SDK's own, when it named the offer just now).
    private static bool Text(ref Utf8JsonReader reader, out string value, ref bool seen)
    {
        value = string.Empty;
        if (!reader.Read() || reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped || reader.HasValueSequence) return false;
        value = SdkStrings.Get(reader.ValueSpan);
        seen = true;
        return true;
    }

    private static bool Skip(ref Utf8JsonReader reader)
    {
        reader.Read();
        reader.Skip();
        return true;
    }
}
