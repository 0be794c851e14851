/*
 * Fixes the exact output of number formatting, remapping, rounding and text comparison, and the
 * behaviour of the random and collection helpers. Text comparison works in layers: words are
 * normalised, two texts are scored against each other, and a phrase is scored as a whole and then
 * word by word. The random tests pass in seeded generators, so their counts are the same on each
 * run. Only the last test needs a running host, since it searches live objects.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Short number forms, remapping, rounding, word similarity and the shuffles, with exact expected strings.</summary>
public sealed class NumberAndTextHelperTests
{
    /// <summary>
    /// The next suffix starts at 900, not 1000, so 900 is "0.9k". Digits after the first decimal
    /// are cut off: 999 stays "0.9k" and 899999 is "899.9k" instead of 900k. A trailing ".0" is
    /// dropped, and negative values get no suffix.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(12.34f, "12.3")]
    [InlineData(850f, "850")]
    [InlineData(899f, "899")]
    [InlineData(900f, "0.9k")]
    [InlineData(999f, "0.9k")]
    [InlineData(1234f, "1.2k")]
    [InlineData(12345f, "12.3k")]
    [InlineData(899999f, "899.9k")]
    [InlineData(999999f, "0.9M")]
    [InlineData(1500000f, "1.5M")]
    [InlineData(3000000000f, "3B")]
    [InlineData(2000000000000f, "2T")]
    [InlineData(-5000f, "-5000")]
    [InlineData(-1234.5f, "-1234.5")]
    public void LargeNumbersGetAShortFormTruncatedToOneDecimal(float score, string expected)
    {
        Assert.Equal(expected, score.ConvertFloat());
    }

    [Fact]
    public void TheSuffixTableRunsPastTheNamedOnesAndAnInfiniteScoreStopsAtItsEnd()
    {
        // Twelve steps of a thousand: "aa" is the fifth suffix, so the twelfth is "ah".
        Assert.EndsWith("ah", float.MaxValue.ConvertFloat(), StringComparison.Ordinal);
        // Infinity stays infinite after each division, so only the end of the suffix table can
        // stop the loop.
        Assert.EndsWith("bz", float.PositiveInfinity.ConvertFloat(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The value is first held within the source range, so 15 counts as 10. The target range may
    /// run downwards: 2.5 of 10 is a quarter of the way from 100 to 0, which is 75.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(2.5f, 0f, 10f, 100f, 0f, 75f)]
    [InlineData(2.5f, 0f, 10f, -1f, 1f, -0.5f)]
    public void RemapClampsThenMapsLinearly(float value, float from1, float to1, float from2, float to2, float expected)
    {
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2));
    }

    /// <summary>
    /// A negative number of places behaves like 0. Halves go to the even neighbour: 2.5 becomes 2
    /// and 3.5 becomes 4, while 0.125 becomes 0.12 and 0.375 becomes 0.38.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, -2.5f, 0, 2f, 4f, -2f)]
    [InlineData(2.5f, 3.5f, -2.5f, -3, 2f, 4f, -2f)]
    [InlineData(1.25f, 0.75f, 1.26f, 1, 1.2f, 0.8f, 1.3f)]
    [InlineData(0.125f, 0.375f, 3.14159f, 2, 0.12f, 0.38f, 3.14f)]
    public void RoundingGoesToTheNearestWithHalvesToEven(float x, float y, float z, int places, float ex, float ey, float ez)
    {
        var rounded = new Vector3(x, y, z).Round(places);

        Assert.Equal(ex, rounded.X, 5);
        Assert.Equal(ey, rounded.Y, 5);
        Assert.Equal(ez, rounded.Z, 5);
    }

    /// <summary>
    /// The letters "the" are removed wherever they occur, even inside a word, so "Mother" becomes
    /// "mor". Case, spaces, hyphens, ampersands and quotes go as well.
    /// </summary>
    [Theory]
    [InlineData("The Cat", "cat")]
    [InlineData("Mother", "mor")]
    [InlineData("Rock-&-Roll \"Star\"", "rockrollstar")]
    [InlineData("  ", "")]
    public void WordsAreNormalisedBeforeComparison(string text, string expected)
    {
        Assert.Equal(expected, text.SetWordNormal());
    }

    /// <summary>
    /// The score is 100 minus the edit distance as a percentage of the second text's length,
    /// rounded up. "kitten" to "sitting" takes 3 edits over 7 letters, so 57.14 becomes 58.
    /// Swapping the texts changes the result, and 8 edits against one letter give -700. A text that
    /// is empty once normalised scores 0.
    /// </summary>
    [Theory]
    [InlineData("The Cat", "cat", 100f)]
    [InlineData("cats", "cat", 67f)]
    [InlineData("cat", "cats", 75f)]
    [InlineData("kitten", "sitting", 58f)]
    [InlineData("abcdefgh", "x", -700f)]
    [InlineData("the", "cat", 0f)]
    [InlineData("cat", "The", 0f)]
    [InlineData("Cat", "cat", 100f)]
    public void SimilarityIsRelativeToTheSecondTextsLength(string txt1, string txt2, float expected)
    {
        Assert.Equal(expected, ExtensionMethods.PourcentageWordSame(txt1, txt2));
    }

    /// <summary>
    /// The whole phrase is tried first: "ab" needs 4 edits against the 6 characters of "zz,abc",
    /// which gives 34 and passes a limit of 30. With a limit of 60 the words are tried, and "abc"
    /// gives 67. With 90 nothing passes, yet 67 is still returned, so callers must compare the
    /// result with their limit themselves.
    /// </summary>
    [Theory]
    [InlineData("ab", "zz,abc", 30f, 34f)]
    [InlineData("ab", "zz,abc", 60f, 67f)]
    [InlineData("ab", "zz,abc", 90f, 67f)]
    [InlineData("potion", "big potion, small", 80f, 100f)]
    public void APhraseMatchesWholeOrByItsFirstWordThatIsCloseEnough(string typed, string phrase, float accepted, float expected)
    {
        Assert.Equal(expected, ExtensionMethods.CheckWordPerWords(typed, phrase, accepted));
    }

    [Fact]
    public void ComparisonsWriteTheComparedFormsToTheLog()
    {
        using var log = new EngineLog { WriteToConsole = false, Capture = true };

        ExtensionMethods.CheckWordPerWords("The Cat", "cat", 50f, log);

        // The whole phrase already passes the limit of 50, so a single comparison is logged, as
        // two lines.
        Assert.Equal(["text 1 : cat // text 2 : cat", "Same : 100"], log.Captured.Select(e => e.Message));
        Assert.All(log.Captured, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void ShufflingOneElementDrawsNothing()
    {
        var used = new EngineRandom(7);
        var fresh = new EngineRandom(7);
        var list = new List<string> { "only" };

        list.Shuffle(used);

        Assert.Equal(["only"], list);
        // Twin generators still give the same next value only if the shuffle used no draw.
        Assert.Equal(fresh.Value, used.Value);
    }

    [Fact]
    public void EveryOrderOfAShuffleIsEquallyLikely()
    {
        // 6000 shuffles of three elements: each of the six orders should come up about 1000 times; a draw that
        // leaves out the last position (a classic off-by-one) never produces some orders at all.
        var random = new EngineRandom(42);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle(random);
            var key = new string([.. list]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void RandomEnumValuesCoverEveryDeclaredValue()
    {
        var random = new EngineRandom(3);
        var seen = Enumerable.Range(0, 200).Select(_ => ExtensionMethods.RandomEnumValue<MunsterType>(random)).ToHashSet();

        // Set equality works both ways: each declared value must turn up within 200 draws, and no
        // undeclared one may.
        Assert.Equal(Enum.GetValues<MunsterType>().ToHashSet(), seen);
    }

    [Fact]
    public void ForEachActsOnEveryElementAtOnceAndReturnsTheSource()
    {
        var seen = new List<int>();
        IEnumerable<int> source = new[] { 3, 1, 2 };

        var returned = source.ForEach(seen.Add);

        // The returned sequence has not been enumerated yet, so the action must have run during
        // the call itself.
        Assert.Equal([3, 1, 2], seen);
        Assert.Same(source, returned);
    }

    [Fact]
    public void ComponentsInChildrenOnlyLeaveOutTheObjectsOwnAndInactiveOnes()
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Engine, "Root");
        root.AddComponent<Image>();
        var a = new GameObject(host.Engine, "A", root.Transform).AddComponent<Image>();
        var hidden = new GameObject(host.Engine, "Hidden", root.Transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var b = new GameObject(host.Engine, "B", a.Transform).AddComponent<Image>();

        // The search goes below direct children: b sits under a. The root's own image is left out,
        // and so is the one on the inactive object.
        Assert.Equal([a, b], root.GetComponentsInChildrenOnly<Image>());
    }
}
