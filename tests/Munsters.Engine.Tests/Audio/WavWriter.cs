using System.Text;

namespace Munsters.Engine.Tests.Audio;

/// <summary>Writes minimal 16-bit PCM WAV files of silence for the clip reader.</summary>
public static class WavWriter
{
    /// <summary>The two Ogg pages the clip reader looks at: the Vorbis identification header and a last page with the sample count.</summary>
    public static void WriteOggPages(string path, int sampleRate, int channels, long samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new BinaryWriter(File.Create(path), Encoding.ASCII);
        void Page(long granule, byte[] packet)
        {
            writer.Write("OggS"u8);
            writer.Write((byte)0); // version
            writer.Write((byte)0); // header type
            writer.Write(granule);
            writer.Write(1234); // stream serial
            writer.Write(0); // page sequence
            writer.Write(0); // checksum (the reader does not check it)
            writer.Write((byte)1);
            writer.Write((byte)packet.Length);
            writer.Write(packet);
        }

        var identification = new byte[30];
        identification[0] = 1;
        "vorbis"u8.CopyTo(identification.AsSpan(1));
        identification[11] = (byte)channels;
        BitConverter.GetBytes(sampleRate).CopyTo(identification, 12);
        Page(0, identification);
        Page(samples, new byte[40]);
    }

    public static void WriteSilence(string path, int sampleRate, int channels, int frames, bool extraChunk = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new BinaryWriter(File.Create(path), Encoding.ASCII);
        var dataBytes = frames * channels * 2;
        writer.Write("RIFF"u8);
        writer.Write(4 + (8 + 16) + (extraChunk ? 8 + 3 + 1 : 0) + 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        if (extraChunk)
        {
            // An odd-sized chunk is padded to an even size; the reader must skip the pad byte.
            writer.Write("LIST"u8);
            writer.Write(3);
            writer.Write("abc"u8);
            writer.Write((byte)0);
        }

        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
    }
}
