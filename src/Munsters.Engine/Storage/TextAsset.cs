using System.Text;

namespace Munsters.Engine;

/// <summary>A content file read whole: its bytes, and its text as UTF-8 (a leading byte-order mark is dropped).</summary>
public sealed class TextAsset : EngineObject
{
    private string? _text;

    /// <summary>An asset named <paramref name="name"/> holding <paramref name="bytes"/>.</summary>
    public TextAsset(string name, byte[] bytes, string? filePath = null)
    {
        Name = name;
        Bytes = bytes;
        FilePath = filePath;
    }

    /// <summary>An asset named <paramref name="name"/> holding <paramref name="text"/> (for assets made by code).</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text))
    {
        _text = text;
    }

    /// <summary>The raw content.</summary>
    public byte[] Bytes { get; }

    /// <summary>The content as text, decoded once on first use.</summary>
    public string Text => _text ??= Decode(Bytes);

    /// <summary>The file it was read from, or null for an asset made by code.</summary>
    public string? FilePath { get; }

    private static string Decode(byte[] bytes)
    {
        var bom = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(bom) ? Encoding.UTF8.GetString(bytes, bom.Length, bytes.Length - bom.Length) : Encoding.UTF8.GetString(bytes);
    }
}
