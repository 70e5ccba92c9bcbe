/*
 * Produces an endless, seed-determined stream of callback messages, each built so that the
 * dispatcher has a reason to refuse it. Next draws one of ten builders with equal chance; most
 * take a sound message or a known action and break one thing, and the rest make up text or JSON
 * from nothing. Message wraps an action and a payload in the envelope, and Replace swaps one
 * field's value inside a payload. A builder that could yield a sound message would make the fuzz
 * run report a false failure, so that guarantee must survive an edit.
 */
using System.Text;
using CurveStrike.Engine;
using CurveStrike.Sdk;

namespace CurveStrike.Bench;

/// <summary>
/// Callback messages that must all be refused, drawn from a seeded generator: random text, sound messages
/// broken in ways that can never leave them sound (cut short, the action's case or spelling changed, a field
/// of the wrong kind, an unbelievable amount, a payload that is not an object, nesting past the limit, the
/// action missing), and random nested JSON without a known action.
/// </summary>
public sealed class MalformedMessages
{
    // Sound messages of every action whose payload is read, each with the fields a mutation may break.
    private static readonly (string Action, string Payload, string[] IntFields)[] _sound =
    {
        (CallBackType.ad_over, """{"ad_id":"skip","ad_type":"reward_video","ad_source":"otherAD"}""", Array.Empty<string>()),
        (CallBackType.ad_error, """{"ad_id":"revive","ad_type":"reward_video","ad_source":"otherAD"}""", Array.Empty<string>()),
        (CallBackType.beans_add_sync, """{"addAmount":300,"userAmount":12300}""", new[] { "addAmount", "userAmount" }),
        (CallBackType.redpacket_got, """{"code":0,"msg":"ok","configId":"demo-4-1"}""", new[] { "code" }),
        (CallBackType.withdraw, """{"code":0,"msg":"ok","refresh":true}""", new[] { "code" }),
        (CallBackType.withdraw_record, """{"code":0,"msg":"","data":[{"id":1,"date":"d","amount":5,"status":1,"msg":"","info":""}]}""", new[] { "code" }),
        (CallBackType.wxbind, """{"code":0,"msg":"ok"}""", new[] { "code" }),
        (CallBackType.toast, """{"msg":"hello"}""", Array.Empty<string>()),
    };

    /// <summary>
    /// Also holds actions absent from the sound messages, because WrongCase and Misspelt break the
    /// action itself and need no payload fields.
    /// </summary>
    private static readonly string[] _allActions =
    {
        CallBackType.ad_play, CallBackType.ad_over, CallBackType.ad_error, CallBackType.ad_cd, CallBackType.beans_add_sync,
        CallBackType.redpacket_got, CallBackType.withdraw, CallBackType.withdraw_record, CallBackType.wxbind,
        CallBackType.toast, CallBackType.withdraw_redot,
    };

    /// <summary>
    /// None of these is an integer, and none is a string naming a known action, so WithoutAction
    /// can use them as action values too.
    /// </summary>
    private static readonly string[] _wrongKinds = { "\"7\"", "true", "null", "[]", "{}", "1.5", "[1]", "{\"v\":1}" };
    /// <summary>
    /// 1e400 is beyond a double and 1e10 beyond an int, but 2000000000 and 100000001 fit an int, so
    /// only an upper limit on the amount refuses them.
    /// </summary>
    private static readonly string[] _badAmounts = { "-1", "-2000000000", "2000000000", "1e400", "1e10", "100000001" };
    /// <summary>
    /// The fourth entry is a string that merely contains the text of an object.
    /// </summary>
    private static readonly string[] _notObjects = { "[]", "[1,2]", "5", "\"{}\"", "true", "false" };

    /// <summary>
    /// All choices come from this one generator, so adding or reordering a draw changes every later
    /// message for the same seed.
    /// </summary>
    private readonly GameRandom _random;
    /// <summary>
    /// Shared by RandomText and RandomJson, which clear it first; AppendValue only adds to it.
    /// </summary>
    private readonly StringBuilder _sb = new();

    /// <summary>A generator whose messages are fixed by the seed.</summary>
    public MalformedMessages(int seed) => _random = new GameRandom(seed);

    /// <summary>The next message that must be refused.</summary>
    public string Next() => _random.Range(0, 10) switch
    {
        0 => RandomText(),
        1 => CutShort(),
        2 => WrongCase(),
        3 => Misspelt(),
        4 => WrongKind(),
        5 => BadAmount(),
        6 => NotAnObject(),
        7 => TooDeep(),
        8 => WithoutAction(),
        _ => RandomJson(),
    };

    /// <summary>
    /// The upper bound of Range is exclusive, which the indexing here depends on.
    /// </summary>
    private (string Action, string Payload, string[] IntFields) Sound() => _sound[_random.Range(0, _sound.Length)];

    /// <summary>
    /// Both parts go in unescaped, so the payload must already be JSON text.
    /// </summary>
    private string Message(string action, string payload) => "{\"action\":\"" + action + "\",\"jsonData\":" + payload + "}";

    private string RandomText()
    {
        _sb.Clear();
        var n = _random.Range(0, 120);
        // The 42 in the draw is the length of the character string beside it and has to follow any
        // edit to it. A length of 0 can be drawn, giving an empty message.
        for (var i = 0; i < n; i++)
        {
            // Mostly the characters JSON is made of, so the text gets some way into the parser.
            var c = _random.Range(0, 3) == 0 ? (char)_random.Range(1, 0x3000) : "{}[]\":,0123456789.-eE truefalsnul\\actiojsD"[_random.Range(0, 42)];
            _sb.Append(c);
        }
        var s = _sb.ToString();
        // A text of one number or literal is still no envelope, so everything drawn here is refused.
        return s;
    }

    /// <summary>
    /// Keeps at most Length - 2 characters, so a message of 60 is cut to between 0 and 58. The
    /// outer object closes only at the last character, hence no cut can leave complete JSON.
    /// </summary>
    private string CutShort()
    {
        var m = Sound();
        var full = Message(m.Action, m.Payload);
        return full[.._random.Range(0, full.Length - 1)];
    }

    private string WrongCase()
    {
        var action = _allActions[_random.Range(0, _allActions.Length)];
        var chars = action.ToCharArray();
        var letters = 0;
        foreach (var c in chars)
            if (char.IsLetter(c)) letters++;
        // Picks among the letters only, since capitalising an underscore would change nothing. The
        // pick counts down at letters alone: with 2, "ad_over" passes a and d, skips the
        // underscore and becomes "ad_Over". This needs actions written in lower case.
        var pick = _random.Range(0, letters);
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsLetter(chars[i]) || pick-- != 0) continue;
            chars[i] = char.ToUpperInvariant(chars[i]);
            break;
        }
        return Message(new string(chars), "{}");
    }

    /// <summary>
    /// Adds a printable character, puts a space in front or drops the last character. It holds only
    /// while no action equals another plus one trailing character. An added quote or backslash
    /// breaks the JSON itself, which must be refused as well.
    /// </summary>
    private string Misspelt()
    {
        var action = _allActions[_random.Range(0, _allActions.Length)];
        return _random.Range(0, 3) switch
        {
            0 => Message(action + (char)_random.Range(33, 127), "{}"),
            1 => Message(" " + action, "{}"),
            _ => Message(action[..^1], "{}"),
        };
    }

    private string WrongKind()
    {
        var m = Sound();
        // Payloads without integer fields get their one marked string replaced by another kind. A
        // new sound message of this sort needs its own replacement here, or it would come out
        // intact.
        if (m.IntFields.Length == 0) return Message(m.Action, m.Payload.Replace("\"skip\"", "5").Replace("\"revive\"", "[]").Replace("\"hello\"", "{}"));
        var field = m.IntFields[_random.Range(0, m.IntFields.Length)];
        return Message(m.Action, Replace(m.Payload, field, _wrongKinds[_random.Range(0, _wrongKinds.Length)]));
    }

    /// <summary>
    /// Half the draws spoil only the bean balance, with addAmount kept at a plain 0; the others
    /// spoil the amount of a withdrawal record.
    /// </summary>
    private string BadAmount()
    {
        if (_random.Range(0, 2) == 0)
            return Message(CallBackType.beans_add_sync, "{\"addAmount\":0,\"userAmount\":" + _badAmounts[_random.Range(0, _badAmounts.Length)] + "}");
        // 1e39 fits a double but exceeds the largest float, about 3.4e38.
        var amount = _random.Range(0, 2) == 0 ? "-0.5" : "1e39";
        return Message(CallBackType.withdraw_record, "{\"code\":0,\"data\":[{\"id\":1,\"amount\":" + amount + "}]}");
    }

    /// <summary>
    /// The envelope and action stay sound, so the refusal has to come from the payload's kind.
    /// </summary>
    private string NotAnObject()
    {
        var m = Sound();
        return Message(m.Action, _notObjects[_random.Range(0, _notObjects.Length)]);
    }

    private string TooDeep()
    {
        // Starts one level past the limit and ends at 299, so MaxDepth must stay below 299 for the
        // range to hold a value.
        var depth = _random.Range(SdkLimits.MaxDepth + 1, 300);
        var m = Sound();
        var nest = new string('[', depth) + new string(']', depth);
        return _random.Range(0, 2) == 0 ? Message(m.Action, nest) : nest;
    }

    private string WithoutAction()
    {
        var m = Sound();
        // The key is missing, spelt with a capital A, or present with a value that names no
        // action.
        return _random.Range(0, 3) switch
        {
            0 => "{\"jsonData\":" + m.Payload + "}",
            1 => "{\"Action\":\"" + m.Action + "\",\"jsonData\":" + m.Payload + "}",
            _ => "{\"action\":" + _wrongKinds[_random.Range(0, _wrongKinds.Length)] + ",\"jsonData\":" + m.Payload + "}",
        };
    }

    private string RandomJson()
    {
        _sb.Clear();
        // The x and number match no known action, while the rest is well-formed JSON, so the
        // action alone is the ground for refusal.
        _sb.Append("{\"action\":\"x").Append(_random.Range(0, 1000)).Append("\",\"jsonData\":");
        AppendValue(_random.Range(1, 8));
        _sb.Append('}');
        return _sb.ToString();
    }

    private void AppendValue(int depth)
    {
        // At depth 0 only numbers, strings and literals can be drawn, which ends the recursion; a
        // start depth of 7 gives at most 7 nested containers.
        switch (depth <= 0 ? _random.Range(0, 3) : _random.Range(0, 5))
        {
            case 0: _sb.Append(_random.Range(-1000, 1000)); break;
            case 1: _sb.Append("\"s").Append(_random.Range(0, 100)).Append('"'); break;
            case 2: _sb.Append(_random.Range(0, 2) == 0 ? "true" : "null"); break;
            case 3:
                _sb.Append('[');
                // The comma is skipped after the last item, and a count of 0 leaves an empty
                // array.
                for (var i = _random.Range(0, 4); i > 0; i--) { AppendValue(depth - 1); if (i > 1) _sb.Append(','); }
                _sb.Append(']');
                break;
            default:
                _sb.Append('{');
                // Keys are drawn independently from k0 to k9, so one object may hold the same key
                // twice.
                for (var i = _random.Range(0, 4); i > 0; i--)
                {
                    _sb.Append("\"k").Append(_random.Range(0, 10)).Append("\":");
                    AppendValue(depth - 1);
                    if (i > 1) _sb.Append(',');
                }
                _sb.Append('}');
                break;
        }
    }

    /// <summary>
    /// Swaps the value after the field's first occurrence: in {"code":0,"msg":"ok"} the value of
    /// code spans index 8 to 9, and true gives {"code":true,"msg":"ok"}. The field must be present
    /// and written without a space after the colon. The old value ends at the next comma or closing
    /// brace, so it must contain neither.
    /// </summary>
    private static string Replace(string payload, string field, string value)
    {
        var key = "\"" + field + "\":";
        var at = payload.IndexOf(key, StringComparison.Ordinal) + key.Length;
        var end = at;
        while (end < payload.Length && payload[end] != ',' && payload[end] != '}') end++;
        return payload[..at] + value + payload[end..];
    }
}
