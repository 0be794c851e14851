using System.Buffers.Binary;
using System.Text;

namespace Munsters.Engine;

/// <summary>Reads audio clips from content files: the header only, enough to know the format and the length.</summary>
/// <remarks>
/// WAV: the "fmt " and "data" chunks give the byte rate and the sample bytes (a data size left unset by a
/// streaming writer is taken as "to the end of the file"). Ogg Vorbis: the identification header gives the
/// sample rate, the granule position of the last page the number of samples. Other extensions are not clips.
/// </remarks>
public static class AudioClipFile
{
    private const int OggTailBytes = 65536;

    /// <summary>Makes audio clips loadable through <paramref name="loader"/> ("Sounds/Effects/click" finds click.wav or click.ogg).</summary>
    public static void RegisterWith(ResourceLoader loader, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loader.RegisterLoader(file => Load(file, log));
    }

    /// <summary>The clip in <paramref name="file"/>, or null when it is not a .wav/.ogg file; a damaged clip logs why and yields null.</summary>
    public static AudioClip? Load(string file, EngineLog log)
    {
        if (!IsAudioFile(file))
        {
            return null;
        }

        if (TryRead(file, out var clip, out var error))
        {
            return clip;
        }

        log.Warning($"[Audio] {file} is not a playable clip: {error}");
        return null;
    }

    /// <summary>True for the extensions clips are read from (.wav, .ogg; any case).</summary>
    public static bool IsAudioFile(string file)
    {
        var extension = Path.GetExtension(file);
        return extension.Equals(".wav", StringComparison.OrdinalIgnoreCase) || extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Reads the header of a .wav or .ogg file; on failure <paramref name="error"/> says why. I/O errors are thrown.</summary>
    public static bool TryRead(string file, out AudioClip? clip, out string error)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        var name = Path.GetFileNameWithoutExtension(file);
        var fullPath = Path.GetFullPath(file);
        return Path.GetExtension(file).Equals(".ogg", StringComparison.OrdinalIgnoreCase)
            ? TryReadOgg(stream, name, fullPath, out clip, out error)
            : TryReadWav(stream, name, fullPath, out clip, out error);
    }

    private static bool TryReadWav(Stream stream, string name, string path, out AudioClip? clip, out string error)
    {
        clip = null;
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !Tag(header[..4], "RIFF") || !Tag(header[8..12], "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return false;
        }

        int channels = 0, sampleRate = 0, byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (Tag(chunk[..4], "fmt "))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16)
                {
                    error = "truncated format chunk";
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
                byteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (Tag(chunk[..4], "data"))
            {
                if (byteRate <= 0 || channels <= 0 || sampleRate <= 0)
                {
                    error = "no usable format chunk before the samples";
                    return false;
                }

                // Streaming writers leave the size at its maximum; the samples then run to the end of the file.
                var available = stream.Length - stream.Position;
                var bytes = size == uint.MaxValue || size > available ? available : size;
                var length = (float)((double)bytes / byteRate);
                if (!(length > 0f))
                {
                    error = "no samples";
                    return false;
                }

                clip = new AudioClip(name, length, path, AudioClipFormat.Wav, sampleRate, channels);
                error = "";
                return true;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        error = "no data chunk";
        return false;
    }

    private static bool TryReadOgg(Stream stream, string name, string path, out AudioClip? clip, out string error)
    {
        clip = null;
        var head = new byte[Math.Min(stream.Length, 4096)];
        stream.ReadExactly(head);

        // First page: 27-byte header, the segment table, then the identification packet ("\x01vorbis").
        if (head.Length < 28 || !Tag(head.AsSpan(0, 4), "OggS"))
        {
            error = "not an Ogg file";
            return false;
        }

        var packet = 27 + head[26];
        if (head.Length < packet + 16 || head[packet] != 1 || !Tag(head.AsSpan(packet + 1, 6), "vorbis"))
        {
            error = "not an Ogg Vorbis file";
            return false;
        }

        var channels = head[packet + 11];
        var sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(packet + 12));
        if (channels == 0 || sampleRate <= 0)
        {
            error = "bad identification header";
            return false;
        }

        // The last page's granule position is the total number of samples per channel.
        var tailLength = (int)Math.Min(stream.Length, OggTailBytes);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        stream.ReadExactly(tail);
        for (var i = tail.Length - 14; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && Tag(tail.AsSpan(i, 4), "OggS"))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (granule <= 0)
                {
                    break;
                }

                clip = new AudioClip(name, (float)((double)granule / sampleRate), path, AudioClipFormat.Ogg, sampleRate, channels);
                error = "";
                return true;
            }
        }

        error = "no final page with a sample count";
        return false;
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, string tag) => bytes.SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
