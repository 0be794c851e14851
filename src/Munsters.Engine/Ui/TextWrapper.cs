namespace Munsters.Engine;

/// <summary>Breaks text into lines that fit a width: at spaces when it can, inside a word only when one word is wider than the line.</summary>
internal static class TextWrapper
{
    public static List<string> Wrap(string content, float maxWidth, float fontSize, FontStyle style, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        Wrap(content, maxWidth, fontSize, style, measurer, lines);
        return lines;
    }

    /// <summary>The same into <paramref name="lines"/> (emptied first), without garbage for a text that is one line as it is.</summary>
    public static void Wrap(string content, float maxWidth, float fontSize, FontStyle style, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();

        // A count, a name or a short label: one paragraph that fits whole comes out as itself, as the word-by-word
        // pass below would give it (which drops leading spaces, so those take the long way). Texts change at every
        // tick of a battle; this keeps their layout from making a list, an array and a string per word each time.
        if (!content.Contains('\n', StringComparison.Ordinal) && (content.Length == 0 || content[0] != ' ')
            && (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(content, fontSize, style) <= maxWidth + 0.01f))
        {
            lines.Add(content);
            return;
        }

        foreach (var rawParagraph in content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(rawParagraph);
                continue;
            }

            var words = rawParagraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize, style) <= maxWidth + 0.01f)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && measurer.MeasureWidth(line, fontSize, style) > maxWidth + 0.01f)
                {
                    var fit = FittingPrefix(line, maxWidth, fontSize, style, measurer);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }

            lines.Add(line);
        }
    }

    private static int FittingPrefix(string word, float maxWidth, float fontSize, FontStyle style, ITextMeasurer measurer)
    {
        // Starting at one character guarantees progress in the caller's loop, even when maxWidth
        // is zero.
        var count = 1;
        while (count < word.Length && measurer.MeasureWidth(word[..(count + 1)], fontSize, style) <= maxWidth + 0.01f)
        {
            count++;
        }

        return count;
    }
}
