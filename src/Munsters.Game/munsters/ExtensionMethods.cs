using System.Globalization;
using System.Numerics;

namespace Munsters;

/// <summary>Small helpers for numbers, vectors, text, collections and scene objects; this part: number formatting, mapping and rounding.</summary>
public static partial class ExtensionMethods
{
    // Suffixes by thousands: none, k, M, B, T, then "aa" to "az" and "ba" to "bz".
    private static readonly string[] Suffixes = BuildSuffixes();

    /// <summary>
    /// A short form of a large number: each step divides by 1000 keeping one decimal, truncated (1234 → "1.2k",
    /// 999 999 → "0.9M", 2 000 000 000 000 → "2T"); below 900 the number itself, with one decimal when it has a fraction.
    /// </summary>
    public static string ConvertFloat(this float Score)
    {
        // The last suffix is the cap: only an infinite score gets this far, and it must not run off the table.
        var i = 0;
        while (i < Suffixes.Length - 1 && Score >= 900f)
        {
            i++;
            Score = MathF.Floor(Score / 100f) / 10f;
        }

        var number = Score % 1f == 0f
            ? Score.ToString(CultureInfo.InvariantCulture)
            : Score.ToString("F1", CultureInfo.InvariantCulture);
        return number + Suffixes[i];
    }

    /// <summary>Maps <paramref name="value"/>, clamped to <paramref name="from1"/>..<paramref name="to1"/>, linearly onto <paramref name="from2"/>..<paramref name="to2"/>.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        var c = value < from1 ? from1 : value > to1 ? to1 : value;
        return ((to2 - from2) * ((c - from1) / (to1 - from1))) + from2;
    }

    /// <summary>Each component rounded to <paramref name="decimalPlaces"/> decimals, an exact half going to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static Vector3 Round(this Vector3 vector3, int decimalPlaces)
    {
        var factor = 1f;
        for (var i = 0; i < decimalPlaces; i++)
        {
            factor *= 10f;
        }

        return new Vector3(
            MathF.Round(vector3.X * factor, MidpointRounding.ToEven) / factor,
            MathF.Round(vector3.Y * factor, MidpointRounding.ToEven) / factor,
            MathF.Round(vector3.Z * factor, MidpointRounding.ToEven) / factor);
    }

    private static string[] BuildSuffixes()
    {
        var suffixes = new List<string> { "", "k", "M", "B", "T" };
        foreach (var first in "ab")
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                suffixes.Add(string.Concat(first, second));
            }
        }

        return [.. suffixes];
    }
}
