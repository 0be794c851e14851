using System.Buffers.Binary;

namespace Munsters.Desktop;

/// <summary>The horizontal advances of a TrueType font's characters, read from its tables without rasterising a glyph.</summary>
/// <remarks>
/// Widths are what the text layout needs, and they are linear in the size: the advance in font units times the
/// pixel size over the font's height (ascent minus descent, the scale raylib rasterises with). Reading them from
/// the font's horizontal metrics replaces rasterising a large atlas only to measure with it. Only the three tables
/// needed are read (tens of kilobytes), not the whole file: the glyph outlines are most of its 700 kB, and a buffer
/// of that size, made at every launch for each style, was fresh memory to fault in and collect.
/// </remarks>
internal sealed class TrueTypeAdvances
{
    private readonly float[] _advances;
    private readonly float _fallback;
    private readonly float _height;

    private TrueTypeAdvances(float[] advances, float fallback, float height)
    {
        _advances = advances;
        _fallback = fallback;
        _height = height;
    }

    /// <summary>
    /// Reads the advances of <paramref name="codepoints"/> (those the drawn font holds; any other character is drawn,
    /// and measured, as "?"). Null when the file is missing or is not a TrueType font with the tables needed.
    /// </summary>
    public static TrueTypeAdvances? Load(string path, IReadOnlyList<int> codepoints) => Load(path, codepoints, bmpTableOnly: false);

    /// <summary>As <see cref="Load(string, IReadOnlyList{int})"/>; <paramref name="bmpTableOnly"/> reads the BMP character table even where a full one exists (tests read both).</summary>
    internal static TrueTypeAdvances? Load(string path, IReadOnlyList<int> codepoints, bool bmpTableOnly)
    {
        try
        {
            using var file = File.OpenHandle(path);
            return ReadTables(file) is var (hhea, hmtx, cmap) ? Parse(hhea, hmtx, cmap, codepoints, bmpTableOnly) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // an offset inside a table runs past its end
        }
    }

    // The horizontal header, the horizontal metrics and the character map, each read whole from the table directory's place.
    private static (byte[] Hhea, byte[] Hmtx, byte[] Cmap)? ReadTables(Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        var header = new byte[12];
        if (!ReadAt(file, header, 0))
        {
            return null;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        var directory = new byte[tables * 16];
        if (!ReadAt(file, directory, 12))
        {
            return null;
        }

        byte[]? hhea = null, hmtx = null, cmap = null;
        for (var i = 0; i < tables; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            if (tag is not ("hhea" or "hmtx" or "cmap"))
            {
                continue;
            }

            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (length > 16 * 1024 * 1024)
            {
                return null;
            }

            var table = new byte[length];
            if (!ReadAt(file, table, offset))
            {
                return null; // a table runs past the end of the file
            }

            switch (tag)
            {
                case "hhea":
                    hhea = table;
                    break;
                case "hmtx":
                    hmtx = table;
                    break;
                default:
                    cmap = table;
                    break;
            }
        }

        return hhea is null || hmtx is null || cmap is null ? null : (hhea, hmtx, cmap);
    }

    private static bool ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, byte[] into, long offset)
    {
        var done = 0;
        while (done < into.Length)
        {
            var read = RandomAccess.Read(file, into.AsSpan(done), offset + done);
            if (read <= 0)
            {
                return false;
            }

            done += read;
        }

        return true;
    }

    /// <summary>Width in pixels of <paramref name="text"/> (one line) drawn <paramref name="pixelSize"/> pixels high.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var units = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            var advance = c < _advances.Length ? _advances[c] : float.NaN;
            units += float.IsNaN(advance) ? _fallback : advance;
        }

        return units * pixelSize / _height;
    }

    private static TrueTypeAdvances? Parse(byte[] hhea, byte[] hmtx, byte[] cmap, IReadOnlyList<int> codepoints, bool bmpTableOnly)
    {
        var height = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4)) - BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        var glyphOf = CharacterMap(cmap, 0, bmpTableOnly);
        if (height <= 0 || metrics == 0 || glyphOf is null)
        {
            return null;
        }

        // Glyphs past the last full metric share its advance.
        float AdvanceOf(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(Math.Min(glyph, metrics - 1) * 4));

        var advances = new float[codepoints.Count == 0 ? 0 : codepoints.Max() + 1];
        Array.Fill(advances, float.NaN);
        foreach (var c in codepoints)
        {
            advances[c] = AdvanceOf(glyphOf(c));
        }

        return new TrueTypeAdvances(advances, AdvanceOf(glyphOf('?')), height);
    }

    // The Unicode character-to-glyph table: the full-range one (format 12) when there is one, else the BMP one (format 4).
    private static Func<int, int>? CharacterMap(byte[] table, int cmap, bool bmpTableOnly)
    {
        var font = table.AsSpan();
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        int bmp = -1, full = -1;
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(cmap + 4 + (i * 8), 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && format == 12)
            {
                full = offset;
            }
            else if (unicode && format == 4)
            {
                bmp = offset;
            }
        }

        if (full >= 0 && !bmpTableOnly)
        {
            return c => Format12(table, full, c);
        }

        return bmp >= 0 ? c => Format4(table, bmp, c) : null;
    }

    private static int Format12(byte[] font, int table, int c)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(table + 12));
        for (var i = 0; i < groups; i++)
        {
            var group = font.AsSpan(table + 16 + (i * 12), 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (c >= start && c <= end)
            {
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + ((uint)c - start));
            }
        }

        return 0;
    }

    private static int Format4(byte[] font, int table, int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }

        var span = font.AsSpan();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(span[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (BinaryPrimitives.ReadUInt16BigEndian(span[(ends + (i * 2))..]) < c)
            {
                continue;
            }

            var start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + (i * 2))..]);
            if (start > c)
            {
                return 0;
            }

            var delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + (i * 2))..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsets + (i * 2))..]);
            if (rangeOffset == 0)
            {
                return (c + delta) & 0xFFFF;
            }

            var glyph = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsets + (i * 2) + rangeOffset + ((c - start) * 2))..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
