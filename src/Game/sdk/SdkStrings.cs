using System.Text;

namespace CurveStrike.Sdk;

/// <summary>
/// Texts read from the SDK's messages, kept with their UTF-8 bytes for a while: the same id or text read again (a
/// packet's id in its offer, then in its payout) is the string already made, so a race's messages make none.
/// </summary>
internal static class SdkStrings
{
    /// <summary>Texts kept; the oldest goes first.</summary>
    public const int Capacity = 64;

    // Each text's bytes have a slot of this size in one block made at start (the first texts of a race were making
    // an array each); a longer text gets an array of its own.
    private const int SlotBytes = 64;

    private static readonly string?[] _strings = new string?[Capacity];
    private static readonly byte[] _block = new byte[Capacity * SlotBytes];
    private static readonly byte[]?[] _long = new byte[]?[Capacity];
    private static readonly int[] _lengths = new int[Capacity];
    private static int _next;

    /// <summary>The string of these UTF-8 bytes: a kept one when the same text was seen lately, else a new one (kept).</summary>
    public static string Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return string.Empty;
        var kept = Find(utf8);
        if (kept != null) return kept;
        var s = Encoding.UTF8.GetString(utf8);
        Keep(s, utf8);
        return s;
    }

    /// <summary>Keeps a text read another way (a packet's id from its offer), so its next reading finds it.</summary>
    public static void Remember(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Span<byte> small = stackalloc byte[128];
        var count = Encoding.UTF8.GetByteCount(text);
        if (count > small.Length) return;
        var n = Encoding.UTF8.GetBytes(text, small);
        if (Find(small[..n]) == null) Keep(text, small[..n]);
    }

    private static string? Find(ReadOnlySpan<byte> utf8)
    {
        for (var i = 0; i < Capacity; i++)
            if (_strings[i] != null && utf8.SequenceEqual(Slot(i)[.._lengths[i]])) return _strings[i];
        return null;
    }

    private static void Keep(string s, ReadOnlySpan<byte> utf8)
    {
        var slot = _next;
        _next = (_next + 1) % Capacity;
        if (utf8.Length <= SlotBytes) _long[slot] = null;
        else if (_long[slot] is not { } own || own.Length < utf8.Length) _long[slot] = new byte[utf8.Length];
        utf8.CopyTo(Slot(slot));
        _lengths[slot] = utf8.Length;
        _strings[slot] = s;
    }

    private static Span<byte> Slot(int slot) => _long[slot] is { } own ? own : _block.AsSpan(slot * SlotBytes, SlotBytes);

    /// <summary>Forgets every text kept, so a test starts with none.</summary>
    internal static void ResetForTests()
    {
        Array.Clear(_strings);
        Array.Clear(_long);
        Array.Clear(_lengths);
        _next = 0;
    }
}
