namespace Munsters.Engine;

/// <summary>A content file read whole as bytes, for formats the engine itself does not interpret.</summary>
public sealed class BinaryAsset : EngineObject
{
    /// <summary>An asset named <paramref name="name"/> holding <paramref name="bytes"/>.</summary>
    public BinaryAsset(string name, byte[] bytes, string? filePath = null)
    {
        Name = name;
        Bytes = bytes;
        FilePath = filePath;
    }

    /// <summary>The raw content.</summary>
    public byte[] Bytes { get; }

    /// <summary>The file it was read from, or null for an asset made by code.</summary>
    public string? FilePath { get; }
}
