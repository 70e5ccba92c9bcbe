using System.Text;

namespace CurveStrike.Engine;

/// <summary>A data asset read from the content folder: its raw bytes and, on demand, its UTF-8 text.</summary>
public sealed class TextAsset(byte[] bytes)
{
    private string? _text;

    /// <summary>The file's contents.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8 text (a byte-order mark is skipped).</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
