/*
 * Damages one file of a save folder in a way chosen by family name, drawing each choice from the
 * caller's Random so that the same seed and input give the same damage. Apply reads the file first
 * and then either rewrites it whole or splices new text into it. For a splice, Values or Elements
 * finds the byte spans of JSON values or array records, and ReplaceValue, ReplaceElement or Repeat
 * writes the file back around the chosen span. Some families leave a folder, a link or a file
 * without permissions in its place; Restore gives permissions back before the folder is inspected
 * or deleted.
 */
using System.Text;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>Damages one file of a save folder the ways real files get damaged or edited: the fuzz families.</summary>
internal static class Mutator
{
    /// <summary>
    /// Each name has to match a case in Apply exactly, since an unmatched one ends in the
    /// ArgumentException there.
    /// </summary>
    public static readonly string[] Families =
    [
        "truncation", "random bytes", "wrong types", "huge numbers", "NaN", "nulls", "repeated IDs",
        "deep nesting", "long strings", "empty file", "BOM and UTF-16", "directory in place", "unreadable file",
    ];

    /// <summary>
    /// Apply joins folder and entry without a separator, so an entry has to bring its own leading
    /// slash, as the preferences entry does.
    /// </summary>
    public static readonly string[] Files =
    [
        SaveManager.PATH_PLAYER_TEAM, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, SaveManager.PATH_PLAYER_INVENTORY,
        SaveManager.PATH_ZONE, "/" + GameEngine.PreferencesFileName, SaveManager.PATH_SAVE_VERSION,
    ];

    /// <summary>
    /// All of these are valid JSON numbers, so the file still parses and only the conversion is
    /// tested. Some sit on the limits of a 32-bit int, -2147483649 is one below them, and 1e-400 is
    /// too small for a double.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e40", "99999999999", "-2147483649", "2147483647", "-2147483648", "1e-400", "123456789012345678901234567890", "-0"];
    /// <summary>
    /// The bare words are not valid JSON and break the whole file, while the quoted ones parse as
    /// strings where a number is expected.
    /// </summary>
    private static readonly string[] NotNumbers = ["NaN", "\"NaN\"", "Infinity", "-Infinity", "\"Infinity\"", "\"-Infinity\""];
    /// <summary>
    /// Each is valid JSON by itself, so the damaged file still parses and the trouble comes only
    /// when the value is read as its expected type.
    /// </summary>
    private static readonly string[] WrongValues = ["\"x\"", "true", "{}", "[]", "7", "\"\"", "[1,2]", "{\"a\":1}"];

    /// <summary>True when the permission bits stop this process reading a file (not so for root).</summary>
    public static readonly bool PermissionsBind = CheckPermissionsBind();

    /// <summary>Applies <paramref name="family"/> to <paramref name="file"/> of <paramref name="folder"/>; a short description of what was done.</summary>
    public static string Apply(string folder, string file, string family, Random random)
    {
        // Path.Combine would drop the folder here, because it treats a second part with a leading
        // slash as a full path.
        var path = folder + file;
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        switch (family)
        {
            case "truncation":
                // The upper bound is exclusive, so at least one byte goes: a 10-byte file keeps 0
                // to 9 bytes.
                var cut = random.Next(bytes.Length);
                File.WriteAllBytes(path, bytes[..cut]);
                return $"cut at {cut} of {bytes.Length}";
            case "random bytes":
                var count = random.Next(1, 9);
                for (var i = 0; i < count && bytes.Length > 0; i++)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                File.WriteAllBytes(path, bytes);
                return $"{count} bytes";
            case "wrong types":
                return ReplaceValue(path, text, random, _ => Pick(WrongValues, random));
            case "huge numbers":
                return ReplaceValue(path, text, random, _ => Pick(HugeNumbers, random), numbersOnly: true);
            case "NaN":
                return ReplaceValue(path, text, random, _ => Pick(NotNumbers, random), numbersOnly: true);
            case "nulls":
                // One time in six the whole file becomes null. Otherwise half of the draws aim at
                // a whole array record, and files without records fall through to a single value.
                if (random.Next(6) == 0)
                {
                    File.WriteAllText(path, "null");
                    return "the file is null";
                }

                return random.Next(2) == 0 && Elements(text) is { Count: > 0 } elements
                    ? ReplaceElement(path, text, elements, random, _ => "null")
                    : ReplaceValue(path, text, random, _ => "null");
            case "repeated IDs":
                return Repeat(path, text, random);
            case "deep nesting":
                // Even the smallest depth is beyond the 64 levels System.Text.Json reads by
                // default. Depth 100 gives 200 characters, a balanced nest that is otherwise valid
                // JSON.
                var depth = Pick([100, 1_000, 10_000, 100_000], random);
                var nest = new string('[', depth) + new string(']', depth);
                return random.Next(2) == 0 && Elements(text) is { Count: > 0 } els
                    ? ReplaceElement(path, text, els, random, _ => nest) + $", depth {depth}"
                    : ReplaceValue(path, text, random, _ => nest) + $", depth {depth}";
            case "long strings":
                var length = Pick([10_000, 300_000, 2_000_000], random);
                var chars = new char[length];
                for (var i = 0; i < length; i++)
                {
                    // Only the letters a to z are drawn (the upper bound is exclusive, hence the +
                    // 1), so the string needs no JSON escaping.
                    chars[i] = (char)random.Next('a', 'z' + 1);
                }

                return ReplaceValue(path, text, random, _ => "\"" + new string(chars) + "\"", stringsOnly: true) + $", {length} characters";
            case "empty file":
                File.WriteAllBytes(path, []);
                return "empty";
            case "BOM and UTF-16":
                var form = random.Next(3);
                // The content stays the same and only the encoding changes. SaveCensus.TextOf
                // honours the same three marks, so the records can still be counted afterwards.
                byte[] encoded = form switch
                {
                    0 => [0xEF, 0xBB, 0xBF, .. bytes],
                    1 => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(text)],
                    _ => [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(text)],
                };
                File.WriteAllBytes(path, encoded);
                return form switch { 0 => "UTF-8 BOM", 1 => "UTF-16 LE", _ => "UTF-16 BE" };
            case "directory in place":
                // The file has to go first, as a directory cannot be created where a file exists.
                // Its bytes survive inside the new folder.
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllBytes(Path.Combine(path, "inside"), bytes);
                return "a folder";
            case "unreadable file":
                if (PermissionsBind)
                {
                    File.SetUnixFileMode(path, UnixFileMode.None);
                    return "no permission";
                }

                // Where permission bits do not stop the process, a link naming itself does:
                // resolving it loops, so opening it fails. The delete comes first because a link
                // cannot be created over an existing file.
                File.Delete(path);
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                return "a link to itself (root reads past permissions)";
            default:
                throw new ArgumentException("unknown family " + family, nameof(family));
        }
    }

    /// <summary>Makes a file unreadable the way <see cref="Apply"/> does undone, so the folder can be inspected and deleted.</summary>
    public static void Restore(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            // Links are passed over, since the self-link from Apply has no file behind it whose
            // mode could be set. Only files stripped of every permission are touched, and they get
            // owner read and write, not their earlier mode.
            if (new FileInfo(file).LinkTarget is null && File.GetUnixFileMode(file) == UnixFileMode.None)
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
    }

    private static T Pick<T>(T[] values, Random random) => values[random.Next(values.Length)];

    /// <summary>
    /// Gives the byte span of each record in a top-level array, or an empty list when the root is
    /// something else. Skip jumps from an opening bracket to its match and stays put on a plain
    /// value, so nested content counts as one record: [1,{"a":2}] gives (1, 1) and (3, 7). Text
    /// that is not valid JSON makes the reader throw.
    /// </summary>
    private static List<(int Start, int Length)> Elements(string text)
    {
        var spans = new List<(int, int)>();
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return spans;
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            spans.Add((start, (int)reader.BytesConsumed - start));
        }

        return spans;
    }

    /// <summary>
    /// Collects scalar values at any depth; property names are a separate token type and stay out.
    /// A string's span includes its quotes, so a replacement has to bring its own.
    /// </summary>
    private static List<(int Start, int Length, JsonTokenType Type)> Values(string text)
    {
        var spans = new List<(int, int, JsonTokenType)>();
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null)
            {
                var start = (int)reader.TokenStartIndex;
                spans.Add((start, (int)reader.BytesConsumed - start, reader.TokenType));
            }
        }

        return spans;
    }

    /// <summary>
    /// Swaps one random value of the allowed type for the result of with. In {"a":7} the value is
    /// at byte 5 with length 1, so null gives {"a":null}. A file with no matching value is replaced
    /// whole.
    /// </summary>
    private static string ReplaceValue(string path, string text, Random random, Func<string, string> with, bool numbersOnly = false, bool stringsOnly = false)
    {
        var values = Values(text).Where(v => (!numbersOnly || v.Type == JsonTokenType.Number) && (!stringsOnly || v.Type == JsonTokenType.String)).ToList();
        if (values.Count == 0)
        {
            File.WriteAllText(path, with(text));
            return "the whole file replaced";
        }

        var (start, length, _) = values[random.Next(values.Count)];
        // The spans count UTF-8 bytes, not characters, so the cut is made on bytes; one accented
        // letter before the value would shift a cut made on the string.
        var bytes = Encoding.UTF8.GetBytes(text);
        var old = Encoding.UTF8.GetString(bytes, start, length);
        File.WriteAllBytes(path, [.. bytes[..start], .. Encoding.UTF8.GetBytes(with(old)), .. bytes[(start + length)..]]);
        return $"value at {start}";
    }

    private static string ReplaceElement(string path, string text, List<(int Start, int Length)> elements, Random random, Func<string, string> with)
    {
        var (start, length) = elements[random.Next(elements.Count)];
        var bytes = Encoding.UTF8.GetBytes(text);
        var old = Encoding.UTF8.GetString(bytes, start, length);
        File.WriteAllBytes(path, [.. bytes[..start], .. Encoding.UTF8.GetBytes(with(old)), .. bytes[(start + length)..]]);
        return $"element at {start}";
    }

    // Repeated identities: a record copied (or another record given its identity) in the arrays; a member given twice in single records.
    private static string Repeat(string path, string text, Random random)
    {
        var elements = Elements(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (elements.Count > 0)
        {
            var (start, length) = elements[random.Next(elements.Count)];
            var copy = Encoding.UTF8.GetString(bytes, start, length);
            // A lone record can only be copied, because the other branch needs a second record and
            // First would throw without one.
            if (random.Next(2) == 0 || elements.Count == 1)
            {
                // The copy goes before the first record or after the last, and the comma goes on
                // the side facing the neighbour. In [7,8], a copy of 8 gives [8,7,8] at offset 1
                // or [7,8,8] at offset 4.
                var at = random.Next(2) == 0 ? elements[0].Start : elements[^1].Start + elements[^1].Length;
                var insert = at == elements[0].Start ? copy + "," : "," + copy;
                File.WriteAllBytes(path, [.. bytes[..at], .. Encoding.UTF8.GetBytes(insert), .. bytes[at..]]);
                return "a record copied";
            }

            var id = IdentityOf(copy);
            var (otherStart, otherLength) = elements.First(e => e.Start != start);
            var other = Encoding.UTF8.GetString(bytes, otherStart, otherLength);
            var otherId = IdentityOf(other);
            if (id is null || otherId is null)
            {
                return ReplaceElement(path, text, elements, random, _ => copy) + " (a record copied over another)";
            }

            var changed = other.Replace(otherId, id, StringComparison.Ordinal);
            File.WriteAllBytes(path, [.. bytes[..otherStart], .. Encoding.UTF8.GetBytes(changed), .. bytes[(otherStart + otherLength)..]]);
            return "another record given its identity";
        }

        // Reached when the root is not an array or the array is empty. These offsets count
        // characters of the string, unlike the byte spans above, and must not be mixed with them.
        var brace = text.IndexOf('{', StringComparison.Ordinal);
        var member = text.IndexOf('"', brace + 1);
        var end = FindMemberEnd(text, member);
        if (brace < 0 || member < 0 || end < 0)
        {
            File.WriteAllText(path, text + text);
            return "the file twice";
        }

        // The first member is repeated right after the brace: {"a":1,"b":2} has it at 1 to 6 and
        // becomes {"a":1,"a":1,"b":2}.
        var first = text[member..end];
        File.WriteAllText(path, text[..(brace + 1)] + first + "," + text[(brace + 1)..]);
        return "a member given twice";
    }

    /// <summary>
    /// Searches the raw text, so it finds a member only when no space follows the colon. An empty
    /// identity counts as none, which also keeps Repeat from handing Replace an empty search
    /// string, on which it throws.
    /// </summary>
    private static string? IdentityOf(string record)
    {
        foreach (var member in new[] { "\"uniqueID\":\"", "\"guid\":\"" })
        {
            var at = record.IndexOf(member, StringComparison.Ordinal);
            if (at >= 0)
            {
                var start = at + member.Length;
                var end = record.IndexOf('"', start);
                return end > start ? record[start..end] : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the index just past the member that starts at the given quote: the first comma or
    /// closing bracket outside strings and nested brackets. In {"a":[1,2],"b":3} the comma at 7 is
    /// at depth 1, so the result is 10. It is -1 when the text runs out first.
    /// </summary>
    private static int FindMemberEnd(string text, int member)
    {
        if (member < 0)
        {
            return -1;
        }

        var depth = 0;
        var inString = false;
        for (var i = member; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\')
                {
                    // Steps over the escaped character, so an escaped quote does not end the
                    // string.
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{' or '[':
                    depth++;
                    break;
                case '}' or ']' when depth == 0:
                    return i;
                case '}' or ']':
                    depth--;
                    break;
                case ',' when depth == 0:
                    return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Finds out by trying: a probe file loses all its permissions and is then read. It runs once,
    /// when the class is initialised, and Unix file modes are not supported on Windows, so there
    /// the class would fail to initialise.
    /// </summary>
    private static bool CheckPermissionsBind()
    {
        var probe = Path.Combine(Path.GetTempPath(), "munsters-perm-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        File.SetUnixFileMode(probe, UnixFileMode.None);
        try
        {
            File.ReadAllBytes(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Delete(probe);
        }
    }
}
