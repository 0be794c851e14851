namespace Munsters.Tests;

/// <summary>Makes a file that exists but cannot be read by this process.</summary>
/// <remarks>
/// Permission bits are the usual way, but they do not stop root (CI runs as root): when a file with no permission
/// can still be read, a symbolic link that points at itself stands in. Opening it fails (too many levels of links)
/// just as a file without read permission does, and it is just as easy to tell whether it was written over.
/// </remarks>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class UnreadableFile
{
    private UnreadableFile(string path, byte[]? content)
    {
        FilePath = path;
        Content = content;
    }

    public string FilePath { get; }

    /// <summary>The bytes behind the permission bits, or null when a link loop stands in for the file.</summary>
    public byte[]? Content { get; }

    public static UnreadableFile Make(string path, string content)
    {
        File.WriteAllText(path, content);
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (!CanRead(path))
        {
            return new UnreadableFile(path, System.Text.Encoding.UTF8.GetBytes(content));
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Delete(path);
        File.CreateSymbolicLink(path, Path.GetFileName(path));
        return new UnreadableFile(path, null);
    }

    /// <summary>True when the file is exactly as it was made: same bytes behind the same bits, or the same link.</summary>
    public bool IsUntouched()
    {
        var info = new FileInfo(FilePath);
        if (Content is null)
        {
            return info.LinkTarget == Path.GetFileName(FilePath);
        }

        if (info.LinkTarget is not null || info.UnixFileMode != UnixFileMode.None)
        {
            return false;
        }

        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            return File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(Content);
        }
        finally
        {
            File.SetUnixFileMode(FilePath, UnixFileMode.None);
        }
    }

    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
