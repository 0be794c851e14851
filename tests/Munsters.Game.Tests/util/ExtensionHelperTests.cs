/*
 * Feeds fixed inputs to the helpers and compares the results with values worked out by hand. Tests
 * of random helpers pass in a seeded EngineRandom, so their statistical bounds give the same
 * verdict on every run; one test leaves the generator out and checks that the running engine's own
 * is used in step with a twin of the same seed. The picture test writes a real PNG to a temporary
 * folder: Png and Chunk lay out the file, while the test filters the rows itself with Paeth, so
 * the reader's unfiltering is checked against independent code.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The kit's pure helpers: enums, ordinals and counts, times, identifiers as text, colours, arrays, curves and random points.</summary>
public sealed class ExtensionHelperTests
{
    private enum Dense
    {
        A,
        B,
        C,
    }

    /// <summary>
    /// The gap shows that the result comes from the largest value and not from the number of
    /// members: 5 + 1 = 6, though there are two.
    /// </summary>
    private enum Sparse
    {
        Low = 0,
        High = 5,
    }

    /// <summary>
    /// With negative values only, the answer is -2 + 1 = -1; a search for the maximum that started
    /// at zero would give 1.
    /// </summary>
    private enum Below
    {
        Far = -5,
        Near = -2,
    }

    /// <summary>
    /// Public because it appears in the signature of a public test method, which a private enum
    /// could not.
    /// </summary>
    [Flags]
    public enum Parts
    {
        None = 0,
        Head = 1,
        Body = 2,
        Tail = 4,
    }

    [Fact]
    public void MaxEnumIsTheLargestValuePlusOneAndRefusesOtherTypes()
    {
        Assert.Equal(3, TavHelper.GetMaxEnum<Dense>());
        Assert.Equal(6, TavHelper.GetMaxEnum<Sparse>());
        Assert.Equal(-1, TavHelper.GetMaxEnum<Below>());
        // The call compiles with int, so the refusal can only come at run time.
        var error = Assert.Throws<ArgumentException>(() => TavHelper.GetMaxEnum<int>());
        Assert.Equal("T must be an enumerated type", error.Message);
    }

    [Theory]
    [InlineData(Parts.Head | Parts.Tail, new[] { Parts.None, Parts.Head, Parts.Tail })]
    [InlineData(Parts.None, new[] { Parts.None })]
    [InlineData(Parts.Head | Parts.Body | Parts.Tail, new[] { Parts.None, Parts.Head, Parts.Body, Parts.Tail })]
    public void SelectedItemsAreTheMembersContainedInTheValue(Parts value, Parts[] expected)
    {
        // None has no bits and so is contained in every value. Head | Tail is 5: 5 & 1 and 5 & 4
        // give the member back, while 5 & 2 is 0 and drops Body.
        Assert.Equal(expected, value.GetAllSelectedItems());
        Assert.Equal([Parts.None, Parts.Head, Parts.Body, Parts.Tail], TKEnumExtensions.GetAllItems<Parts>());
    }

    /// <summary>
    /// The last two digits are looked at before the last one: 1013 ends in 13 and takes "th",
    /// though it also ends in 3, while 101 ends in 01 and takes "st".
    /// </summary>
    [Theory]
    [InlineData(0, "0th")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1013, "1013th")]
    public void OrdinalsTakeTheirEnglishSuffix(int n, string expected)
    {
        Assert.Equal(expected, n.ToStringWithSuffix());
    }

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(-45000, "-45,000")]
    [InlineData(0, "0")]
    public void DisplayedCountsGroupThousandsWithCommas(int n, string expected)
    {
        Assert.Equal(expected, n.ToDisplay());
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 59.9 stays at 59 seconds. Minutes never roll over into
    /// hours: 6000.2 seconds show as 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(65.5f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(3600f, "60:00")]
    [InlineData(6000.2f, "100:00")]
    public void TimesShowWholeMinutesAndSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, seconds.ToStringTime());
    }

    /// <summary>
    /// The spaced form breaks between a small letter and a capital but not inside a run of
    /// capitals, so "ABCdef" stays whole. The second form capitalises each word and drops the
    /// spaces; the last is the spaced form with only its first letter in capitals.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("potion", "potion", "Potion", "Potion")]
    [InlineData("MunsterJar", "Munster Jar", "MunsterJar", "Munster jar")]
    [InlineData("healCenter open", "heal Center open", "HealCenterOpen", "Heal center open")]
    [InlineData("ABCdef", "ABCdef", "ABCdef", "Abcdef")]
    public void IdentifiersBecomeReadableText(string text, string spaced, string camel, string sentence)
    {
        Assert.Equal(spaced, text.AddSpacesToSentence());
        Assert.Equal(camel, text.ToCamelCase());
        Assert.Equal(sentence, text.EnumToString());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("élan vital", "Élan vital")]
    [InlineData("Already", "Already")]
    public void CapitalisingTouchesOnlyTheFirstCharacter(string text, string expected)
    {
        Assert.Equal(expected, text.ToCapitalize());
    }

    /// <summary>
    /// Three digits are doubled, so f reads as ff, and a fourth pair is the alpha: 80 is 128 of
    /// 255. Seven digits, a missing # and letters beyond F all fall through to the transparent
    /// result. Names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#0000FF8", 0f, 0f, 0f, 0f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("Teal", 0f, 128f / 255f, 128f / 255f, 1f)]
    [InlineData("FF0000", 0f, 0f, 0f, 0f)]
    [InlineData("#GG0000", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("not a colour", 0f, 0f, 0f, 0f)]
    public void HtmlColoursParseAndAnythingElseIsTransparentBlack(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), text.ToColor());
    }

    [Theory]
    [InlineData(0, new[] { 2, 3 })]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(2, new[] { 1, 2 })]
    public void RemovingAnElementGivesANewShorterArray(int index, int[] expected)
    {
        int[] array = [1, 2, 3];

        Assert.Equal(expected, array.RemoveAt(index));
        Assert.Equal([1, 2, 3], array);
        // Index 3 is one past the last element of the three.
        Assert.Throws<ArgumentOutOfRangeException>(() => array.RemoveAt(3));
    }

    [Fact]
    public void ArrayShufflesAreFairAndTheCopyLeavesTheOriginal()
    {
        var random = new EngineRandom(9);
        // A single element has only one order, so the shuffle must hand it back as it is.
        Assert.Equal(["x"], new[] { "x" }.RandomSelf(random));

        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            char[] letters = ['a', 'b', 'c'];
            var copy = letters.Random(random);
            // Checked in every round, because a shuffle that worked in place would disturb the
            // source in most rounds but not in all.
            Assert.Equal(['a', 'b', 'c'], letters);
            var key = new string(copy);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Three letters have 6 orders, so each is expected 6000 / 6 = 1000 times. The standard
        // deviation is about 29, which puts the bounds some five deviations away; a biased shuffle
        // falls outside them.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void RemovingDisabledKeepsTheEnabledInOrder()
    {
        using var host = new HeadlessHost();
        var parts = Enumerable.Range(0, 4).Select(i => new GameObject(host.Engine, "P" + i).AddComponent<Image>()).ToArray();
        parts[1].Enabled = false;
        parts[3].Enabled = false;

        Assert.Equal([parts[0], parts[2]], parts.RemoveDisable());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(2f, 6f)]
    [InlineData(-1f, -3f)]
    public void CubicCurvesRunFromTheFirstToTheLastPointAndExtrapolate(float t, float x)
    {
        // Evenly spaced control points on a line make the curve the line itself, so the point is known anywhere.
        var point = BezierCurve.CubicCurve(Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX, 3f * Vector3.UnitX, t);

        // X is compared to five decimals because the cubic weights round. Y can be exact, since
        // all four points have a Y of 0.
        Assert.Equal(x, point.X, 5);
        Assert.Equal(0f, point.Y);
    }

    [Fact]
    public void CubicCurvesHitTheirEndsExactly()
    {
        Vector3 a = new(1f, 2f, 3f), b = new(-4f, 9f, 0f), c = new(7f, -1f, 2f), d = new(5f, 5f, -5f);

        // Exact equality holds because at t = 0 and t = 1 one weight is 1 and the others are 0.
        Assert.Equal(a, BezierCurve.CubicCurve(a, b, c, d, 0f));
        Assert.Equal(d, BezierCurve.CubicCurve(a, b, c, d, 1f));
        // Half-way the weights are 0.25, 0.5 and 0.25, so X is 0.5 * 2 + 0.25 * 4 = 2 and Y is 0.5
        // * 6 = 3.
        Assert.Equal(new Vector3(2f, 3f, 0f), BezierCurve.QuadraticCurve(Vector3.Zero, new Vector3(2f, 6f, 0f), new Vector3(4f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void HelpersWithoutAGeneratorDrawFromTheRunningEngineSoItsSeedHolds()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 11 });
        // The twin generator starts from the engine's seed and serves the overloads that take one.
        // Both sides must draw equally often and in the same order, so a helper that draws once
        // more or less upsets every comparison after it.
        var same = new EngineRandom(11);

        List<int> list = [1, 2, 3, 4, 5, 6];
        List<int> expected = [.. list];
        list.Shuffle();
        expected.Shuffle(same);
        Assert.Equal(expected, list);
        Assert.Equal(ExtensionMethods.RandomEnumValue<MunsterType>(same), ExtensionMethods.RandomEnumValue<MunsterType>());
        Assert.Equal(Vector3.One.Random(same, -1f, 1f, 1f, 2f, 3f), Vector3.One.Random(-1f, 1f, 1f, 2f, 3f));
        Assert.Equal(new[] { 1, 2, 3, 4 }.RandomSelf(same), new[] { 1, 2, 3, 4 }.RandomSelf());
        Assert.Equal(new[] { 1, 2, 3, 4 }.Random(same), new[] { 1, 2, 3, 4 }.Random());
        Assert.Equal(TavHelper.GetPointOnRing(same, 2f, 5f), TavHelper.GetPointOnRing(2f, 5f));
        Assert.Equal(TavHelper.GetPointOnSphere(same, 1f, 1.5f), TavHelper.GetPointOnSphere(1f, 1.5f));
        // The next value of each agrees only if all the helpers above used up the same number of
        // draws.
        Assert.Equal(same.Value, engine.Random.Value);

        // Where no engine was made or run (a thread that does not carry this flow's context) there is no generator to
        // draw from, and the helper says so.
        Exception? error = null;
        // The exception is caught inside the thread, because one that escaped would end the whole
        // test process.
        var thread = new Thread(() => error = Record.Exception(() => new List<int> { 1, 2 }.Shuffle()));
        // UnsafeStart does not pass the caller's execution context on, whereas Start would carry
        // the current engine into the thread.
        thread.UnsafeStart();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void TextureAndPictureCopiesOwnTheirPixels()
    {
        var texture = Sprite.FromFunction("tile", 2, 1, (x, _) => x == 0 ? Color.White : Color.Black);
        texture.Border = new SpriteBorder(1, 0, 0, 0);

        var copy = TkTexture2DExtensions.Duplicate(texture);
        var picture = TkSpriteExtensions.Duplicate(texture);
        // The source is changed after both copies are made, so a copy that shared its pixels would
        // turn black here.
        texture.ReplaceColor(Color.White, Color.Black);

        Assert.Equal((2, 1), (copy.Width, copy.Height));
        Assert.Equal([255, 255, 255, 255, 0, 0, 0, 255], copy.Pixels!.Value.ToArray());
        Assert.Equal(copy.Pixels!.Value.ToArray(), picture.Pixels!.Value.ToArray());
        Assert.Equal(texture.Border, copy.Border);
        // The texture copy keeps the border of the source; the picture copy starts with an empty
        // one.
        Assert.Equal(default, picture.Border);
    }

    [Theory]
    [InlineData(6, 8)] // RGBA
    [InlineData(2, 8)] // RGB
    [InlineData(0, 8)] // grey
    [InlineData(4, 16)] // grey and alpha, 16 bits a sample
    public void AFilePictureIsReadableOnceDuplicatedReadable(int colourType, int depth)
    {
        using var folder = new TempFolder();
        var path = folder.File("tile.png");

        // Two rows, each with its own filter (Sub, then Paeth), so unfiltering is exercised as well.
        var channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        // Only the last pixel is white in all four formats, which the replacement count of 1 at
        // the end relies on.
        byte[][] pixels = [[200, 100, 50, 255], [10, 20, 30, 128], [0, 0, 0, 0], [255, 255, 255, 255]];
        var rows = new List<byte>();
        var previous = new List<byte>();
        for (var y = 0; y < 2; y++)
        {
            var plain = new List<byte>();
            for (var x = 0; x < 2; x++)
            {
                var p = pixels[(y * 2) + x];
                byte[] samples = colourType switch { 0 => [p[0]], 2 => [p[0], p[1], p[2]], 4 => [p[0], p[3]], _ => p };
                // A 16-bit sample is stored high byte first. The low byte 0x7F is too small to
                // change the 8-bit value, so the same expected pixels serve both depths.
                plain.AddRange(depth == 16 ? samples.SelectMany(v => new byte[] { v, 0x7F }) : samples);
            }

            // Bytes from a sample to the same one in the pixel on its left: 4 for RGBA, and also 4
            // for 16-bit grey with alpha (2 * 16 / 8).
            var bpp = channels * depth / 8;
            // Taken before previous is replaced, or the second row would be predicted from itself.
            var up = y == 0 ? new byte[plain.Count] : [.. previous];
            previous = plain;
            // Each row starts with the number of its filter, which tells the reader how to undo
            // it.
            rows.Add((byte)(y == 0 ? 1 : 4));
            // A stored byte is the value minus its prediction, modulo 256, with 0 for neighbours
            // outside the picture. In RGBA the second pixel's red is 10 and its left neighbour's
            // 200, so 10 - 200 = -190 is stored as 66.
            rows.AddRange(plain.Select((v, i) => (byte)(v - (y == 0 ? (i >= bpp ? plain[i - bpp] : 0) : Paeth(i >= bpp ? plain[i - bpp] : 0, up[i], i >= bpp ? up[i - bpp] : 0)))));
        }

        File.WriteAllBytes(path, Png(2, 2, depth, colourType, [.. rows]));
        var file = Sprite.FromFile(path)!;
        // Loading alone keeps no readable pixels; the duplicate below has them.
        Assert.Null(file.Pixels);

        var copy = TkTexture2DExtensions.DuplicateReadable(file)!;

        // What each format can give back: grey spreads over all three colours, and a format
        // without alpha reads as opaque.
        byte[] Expected(byte[] p) => colourType switch { 0 => [p[0], p[0], p[0], 255], 2 => [p[0], p[1], p[2], 255], 4 => [p[0], p[0], p[0], p[3]], _ => p };
        Assert.Equal((2, 2), (copy.Width, copy.Height));
        Assert.Equal(pixels.SelectMany(Expected).ToArray(), copy.Pixels!.Value.ToArray());
        Assert.Equal(1, copy.ReplaceColor(Color.White, Color.Black));

        File.Delete(path);
        // The sprite object still exists but its file is gone, so the copy, which is read from
        // disk at the call, comes out null.
        Assert.Null(TkTexture2DExtensions.DuplicateReadable(file));
    }

    [Fact]
    public void RingAndSpherePointsLieBetweenTheirRadii()
    {
        var random = new EngineRandom(5);
        for (var i = 0; i < 500; i++)
        {
            // The small margin on both sides allows for float rounding at the radii.
            Assert.InRange(TavHelper.GetPointOnRing(random, 2f, 5f).Length(), 2f - 1e-4f, 5f + 1e-4f);
            Assert.InRange(TavHelper.GetPointOnSphere(random, 1f, 1.5f).Length(), 1f - 1e-4f, 1.5f + 1e-4f);
        }
    }

    /// <summary>
    /// A 3-4-5 triangle lies exactly at distance 5, which does not count as beyond it, while 4.99
    /// does. The 3D check puts y on the Z axis, so both overloads measure the same length.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 5f, false)]
    [InlineData(3f, 4f, 4.99f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(-6f, 0f, 5f, true)]
    public void DistanceSupToIsStrict(float x, float y, float distance, bool expected)
    {
        Assert.Equal(expected, TavHelper.DistanceSupTo(new Vector2(x, y), distance));
        Assert.Equal(expected, TavHelper.DistanceSupTo(new Vector3(x, 0f, y), distance));
    }

    [Fact]
    public void IntensifiedColoursReachTheAskedMeanBrightnessAndKeepAlpha()
    {
        // The mean of 0.2, 0.4 and 0.6 is 0.4, so 0.8 asks for a factor of 2. Blue passes 1 and is
        // not clamped.
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 0.5f), RendererHelper.IntensifyColor(new Color(0.2f, 0.4f, 0.6f, 0.5f), 0.8f));
    }
    /// <summary>
    /// PNG's predictor: of left (a), above (b) and above left (c), the one nearest to a + b - c.
    /// For 10, 20 and 15 the estimate is 15, so c wins. Ties go to a, then b; the reader must break
    /// them the same way or the bytes come back wrong.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // A minimal PNG: signature, header, one compressed data chunk, end (chunk checksums are not read back).
    private static byte[] Png(int width, int height, int depth, int colourType, byte[] filteredRows)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three of the 13 bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = ((byte)depth, (byte)colourType);
        Chunk(file, "IHDR", header);
        using var data = new MemoryStream();
        // Closed before data is read, because only then are the last compressed bytes written;
        // leaveOpen keeps the memory stream usable after that.
        using (var zlib = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(filteredRows);
        }

        Chunk(file, "IDAT", data.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts the data only, not the type or the four zero bytes that fill the
    /// checksum's place.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write(new byte[4]);
    }
}
