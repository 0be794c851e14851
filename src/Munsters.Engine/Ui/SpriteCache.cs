using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

using Microsoft.Win32.SafeHandles;

namespace Munsters.Engine;

/// <summary>Pixels of code-made sprites kept in the data folder's cache, so each picture is painted once and read back on later launches.</summary>
/// <remarks>
/// A sprite is found by its recipe: a text naming everything its pixels depend on (the painter, the size, the
/// colours), hashed into the file name and stored whole in the file, so two recipes never share pixels. The cache
/// folder is named after the build of the game (the sizes and times of its program files), so pixels painted by
/// another build, whose painters may draw differently, are never read; the folders of other builds are removed.
/// A file that is short, of another size, another recipe or whose pixels do not match their checksum is ignored
/// and painted again. Reading a file costs tens of microseconds where painting costs up to a millisecond.
/// Files are written to a temporary name and renamed, so a launch killed mid-write leaves no half file under the
/// real name, and any thread may read and write at once (pictures are painted on the pool).
/// </remarks>
public sealed class SpriteCache
{
    /// <summary>The folder under the data folder that holds the caches.</summary>
    public const string FolderName = "cache";

    private const string SpritesFolder = "sprites";
    private const int HeaderSize = 32;
    private const long MinimumFreeSpace = 64L * 1024 * 1024;
    private static readonly ulong Magic = BinaryPrimitives.ReadUInt64LittleEndian("MSPRITE1"u8);
    private static readonly ConditionalWeakTable<GameEngine, Slot> s_caches = [];
    private static readonly Lazy<string> s_build = new(BuildId);

    private readonly string _root;
    private int _folderMade;

    /// <summary>A cache in <paramref name="folder"/> (the build's own folder is made under it on the first write).</summary>
    public SpriteCache(string folder) => _root = folder;

    /// <summary>The folder this build's pictures are kept in.</summary>
    public string Folder => Path.Combine(_root, s_build.Value);

    /// <summary>The cache of <paramref name="engine"/>'s data folder, or null when the engine keeps none (tests, an unwritable folder).</summary>
    public static SpriteCache? Of(GameEngine? engine)
    {
        if (engine is null || !engine.Options.CacheSprites || !engine.Files.CanWrite)
        {
            return null;
        }

        return s_caches.GetValue(engine, static e => new Slot(RoomFor(e.DataPath) ? new SpriteCache(Path.Combine(e.DataPath, FolderName, SpritesFolder)) : null)).Cache;
    }

    // Pictures are kept only on a disk with room to spare: a cache must never take the space the saves need.
    private static bool RoomFor(string dataPath)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(dataPath)).AvailableFreeSpace >= MinimumFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The cached pixels of <paramref name="recipe"/>, or <paramref name="paint"/>'s (then kept for the next launch).</summary>
    /// <remarks>Whatever goes wrong with the file, the picture is still painted: the cache only ever saves time.</remarks>
    public byte[] GetOrPaint(string recipe, int width, int height, Func<byte[]> paint)
    {
        var path = PathOf(recipe);
        var recipeBytes = Encoding.UTF8.GetBytes(recipe);
        if (TryRead(path, recipeBytes, width, height) is { } cached)
        {
            return cached;
        }

        var pixels = paint();
        if (pixels.Length == width * height * 4)
        {
            TryWrite(path, recipeBytes, width, height, pixels);
        }

        return pixels;
    }

    /// <summary>A colour as a recipe writes it: every channel exactly, whatever the player's language.</summary>
    public static string Describe(Color color) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{color.R:R},{color.G:R},{color.B:R},{color.A:R}");

    /// <summary>Where the pixels of <paramref name="recipe"/> are kept.</summary>
    public string PathOf(string recipe) => Path.Combine(Folder, Fnv(Encoding.UTF8.GetBytes(recipe)).ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".rgba");

    private static byte[]? TryRead(string path, byte[] recipe, int width, int height)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var pixelCount = width * height * 4;
            if (RandomAccess.GetLength(file) != HeaderSize + recipe.Length + pixelCount)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderSize];
            if (!ReadExactly(file, header, 0)
                || BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != recipe.Length)
            {
                return null;
            }

            var stored = recipe.Length <= 512 ? stackalloc byte[recipe.Length] : new byte[recipe.Length];
            if (!ReadExactly(file, stored, HeaderSize) || !stored.SequenceEqual(recipe))
            {
                return null;
            }

            var pixels = new byte[pixelCount];
            return ReadExactly(file, pixels, HeaderSize + recipe.Length) && Fnv(pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[24..]) ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool ReadExactly(SafeFileHandle file, Span<byte> into, long offset)
    {
        var done = 0;
        while (done < into.Length)
        {
            var read = RandomAccess.Read(file, into[done..], offset + done);
            if (read <= 0)
            {
                return false;
            }

            done += read;
        }

        return true;
    }

    private void TryWrite(string path, byte[] recipe, int width, int height, byte[] pixels)
    {
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            MakeFolder();
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], recipe.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Fnv(pixels));
            using (var file = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, recipe, HeaderSize);
                RandomAccess.Write(file, pixels, HeaderSize + recipe.Length);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder: the picture was painted all the same, and will be painted next time.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stray temporary file is only a few kilobytes and never read.
            }
        }
    }

    // This build's folder, once per cache; the folders of earlier builds go then, as their pictures are never read again.
    private void MakeFolder()
    {
        if (Interlocked.Exchange(ref _folderMade, 1) != 0)
        {
            _ = Directory.CreateDirectory(Folder);
            return;
        }

        if (Directory.Exists(_root))
        {
            foreach (var other in Directory.EnumerateDirectories(_root))
            {
                if (!string.Equals(Path.GetFileName(other), s_build.Value, StringComparison.Ordinal))
                {
                    try
                    {
                        Directory.Delete(other, recursive: true);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // Another launch may be reading it; the next build's first write tries again.
                    }
                }
            }
        }

        _ = Directory.CreateDirectory(Folder);
    }

    // The build: the program and the game's own assemblies beside it, by name, size and time of writing.
    private static string BuildId()
    {
        var files = new List<string>();
        if (Environment.ProcessPath is { } program)
        {
            files.Add(program);
        }

        try
        {
            files.AddRange(Directory.EnumerateFiles(AppContext.BaseDirectory, "Munsters*.dll").Order(StringComparer.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The program alone then names the build.
        }

        var text = new StringBuilder();
        foreach (var file in files)
        {
            var info = new FileInfo(file);
            if (info.Exists)
            {
                _ = text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{info.Name}|{info.Length}|{info.LastWriteTimeUtc.Ticks}\n");
            }
        }

        return Fnv(Encoding.UTF8.GetBytes(text.ToString())).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // FNV-1a over 8-byte words, then the last bytes: stable across processes and runs (string.GetHashCode is not), and
    // a few microseconds for a picture's kilobytes. It tells a damaged file, not a forged one: the cache is the game's own.
    internal static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        var words = bytes.Length / 8;
        for (var i = 0; i < words; i++)
        {
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes[(i * 8)..])) * 1099511628211UL;
        }

        foreach (var b in bytes[(words * 8)..])
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }

    // The cache of one game, or null for one that keeps none.
    private sealed record Slot(SpriteCache? Cache);
}
