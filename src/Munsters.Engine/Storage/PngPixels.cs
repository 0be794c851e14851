using System.Buffers.Binary;
using System.IO.Compression;

namespace Munsters.Engine;

/// <summary>Reads the pixels of a PNG file as RGBA bytes (rows from the top), for code that must read a file picture.</summary>
/// <remarks>
/// Drawing never needs this (the desktop host decodes file pictures itself). It reads non-interlaced images of
/// 8 bits per channel in every colour type (grey, grey with alpha, RGB, RGBA, palette with or without
/// transparency) and 16 bits per channel (keeping the high byte); anything else reads as null.
/// </remarks>
public static class PngPixels
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image's size and RGBA bytes, or null when the file is missing, damaged or of a kind not read.</summary>
    public static (int Width, int Height, byte[] Rgba)? Read(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The image's size and RGBA bytes decoded from the bytes of a PNG file, or null as <see cref="Read"/>.</summary>
    public static (int Width, int Height, byte[] Rgba)? Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, depth = 0, colour = -1;
        byte[] palette = [];
        byte[] alphas = [];
        using var compressed = new MemoryStream();
        for (var at = 8; at + 12 <= png.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length)
            {
                return null;
            }

            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                (depth, colour) = (data[8], data[9]);
                if (data[12] != 0)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                alphas = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26 || channels == 0 || depth is not (8 or 16) || (colour == 3 && depth != 8))
        {
            return null;
        }

        var bytesPerPixel = channels * depth / 8;
        var stride = width * bytesPerPixel;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            if (inflate.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length)
            {
                return null;
            }
        }

        var rows = Unfilter(raw, stride, height, bytesPerPixel);
        return rows is null ? null : (width, height, ToRgba(rows, width, height, colour, depth / 8, palette, alphas));
    }

    // Undoes each row's filter in place; rows[y * stride ..] are then the plain samples.
    private static byte[]? Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                row[i] = filter switch
                {
                    0 => src[i],
                    1 => (byte)(src[i] + a),
                    2 => (byte)(src[i] + b),
                    3 => (byte)(src[i] + ((a + b) / 2)),
                    4 => (byte)(src[i] + Paeth(a, b, c)),
                    _ => 0,
                };
            }

            if (filter > 4)
            {
                return null;
            }
        }

        return rows;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // Samples of 16 bits keep their high byte, which comes first.
    private static byte[] ToRgba(byte[] rows, int width, int height, int colour, int sampleBytes, byte[] palette, byte[] alphas)
    {
        var rgba = new byte[width * height * 4];
        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        for (var p = 0; p < width * height; p++)
        {
            byte Sample(int channel) => rows[((p * channels) + channel) * sampleBytes];
            var o = p * 4;
            switch (colour)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = Sample(0);
                    rgba[o + 3] = 255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = Sample(0);
                    rgba[o + 3] = Sample(1);
                    break;
                case 2:
                    (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (Sample(0), Sample(1), Sample(2), 255);
                    break;
                case 3:
                    var index = Sample(0);
                    if (index * 3 + 2 < palette.Length)
                    {
                        (rgba[o], rgba[o + 1], rgba[o + 2]) = (palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2]);
                    }

                    rgba[o + 3] = index < alphas.Length ? alphas[index] : (byte)255;
                    break;
                default:
                    (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (Sample(0), Sample(1), Sample(2), Sample(3));
                    break;
            }
        }

        return rgba;
    }
}
