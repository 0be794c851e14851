using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>Comparing typed words with a tolerance for typing mistakes.</summary>
public static partial class ExtensionMethods
{
    /// <summary>The form texts are compared in: lower case, without "the", "-", "&amp;", double quotes and spaces.</summary>
    public static string SetWordNormal(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.ToLowerInvariant()
            .Replace("the", "", StringComparison.Ordinal)
            .Replace("-", "", StringComparison.Ordinal)
            .Replace("&", "", StringComparison.Ordinal)
            .Replace("\"", " ", StringComparison.Ordinal)
            .Replace(" ", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// How alike two texts are, in percent of the second one's normalised length: 100 − edits × 100 ÷ length, in whole
    /// numbers (it can go below 0); 0 when either normalises to nothing. The compared forms go to <paramref name="log"/> when given.
    /// </summary>
    public static float PourcentageWordSame(string txt1, string txt2, EngineLog? log = null)
    {
        txt1 = txt1.SetWordNormal();
        txt2 = txt2.SetWordNormal();
        log?.Error("text 1 : " + txt1 + " // text 2 : " + txt2);
        if (txt1.Length == 0 || txt2.Length == 0)
        {
            return 0f;
        }

        var d = EditDistance(txt1, txt2);
        return 100 - (d * 100 / txt2.Length);
    }

    /// <summary>
    /// The similarity of <paramref name="txt2"/> to the whole phrase <paramref name="wordToCut"/>, or else to the first of its
    /// words (split at spaces and commas) that reaches <paramref name="pourcentAccepted"/>; without a match, the last similarity computed.
    /// </summary>
    public static float CheckWordPerWords(string txt2, string wordToCut, float pourcentAccepted, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(wordToCut);
        var s = PourcentageWordSame(txt2, wordToCut, log);
        log?.Error("Same : " + s.ToString(CultureInfo.InvariantCulture));
        if (s >= pourcentAccepted)
        {
            return s;
        }

        foreach (var piece in wordToCut.Split(' ', ','))
        {
            s = PourcentageWordSame(txt2, piece, log);
            if (s >= pourcentAccepted)
            {
                return s;
            }
        }

        return s;
    }

    // Levenshtein distance with two rolling rows: insert, delete and substitute each cost 1.
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
