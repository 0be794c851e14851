/*
 * Checks that painted pixels are kept on disk by recipe and size, and that a file which does not
 * fit is painted again instead of used. The tests work in a temporary folder and make a new
 * SpriteCache on the same path to stand for a later launch. Painters count their calls, or throw,
 * to tell a read from a paint. The last test goes through GameEngine and Sprite to see that the
 * cache is used only when the engine's options ask for it.
 */
using System.Buffers.Binary;

namespace Munsters.Engine.Tests.Ui;

public sealed class SpriteCacheTests
{
    /// <summary>
    /// Makes a repeatable pattern of four bytes per pixel, where the seed tells pictures apart. The
    /// cast keeps the low byte: with seed 1, index 0 gives 1, index 1 gives 8, and index 37 gives
    /// 260, which becomes 4.
    /// </summary>
    private static byte[] Pixels(int width, int height, byte seed) =>
        [.. Enumerable.Range(0, width * height * 4).Select(i => (byte)((i * 7) + seed))];

    [Fact]
    public void APictureIsPaintedOnceAndReadBackByALaterLaunch()
    {
        using var folder = new TempFolder();
        var painted = 0;
        byte[] Paint()
        {
            painted++;
            return Pixels(5, 3, 1);
        }

        var first = new SpriteCache(folder.Path).GetOrPaint("disc red", 5, 3, Paint);
        // A second instance shares nothing in memory with the first, so an equal result without
        // another paint must have come from the file.
        var again = new SpriteCache(folder.Path).GetOrPaint("disc red", 5, 3, Paint);

        Assert.Equal(1, painted);
        Assert.Equal(Pixels(5, 3, 1), first);
        Assert.Equal(first, again);
        Assert.NotSame(first, again);

        // Another recipe or another size is painted for itself, never given these pixels.
        Assert.Equal(Pixels(5, 3, 2), new SpriteCache(folder.Path).GetOrPaint("disc blue", 5, 3, () => Pixels(5, 3, 2)));
        // 3 by 5 holds the same 60 bytes as 5 by 3, so the length alone could not tell these two
        // pictures apart.
        Assert.Equal(Pixels(3, 5, 3), new SpriteCache(folder.Path).GetOrPaint("disc red", 3, 5, () => Pixels(3, 5, 3)));
    }

    /// <summary>
    /// Each name needs a case in the switch below. Without one the file would stay whole, be read,
    /// and fail the check for one paint.
    /// </summary>
    public static TheoryData<string> Damages => ["truncated", "pixel changed", "another recipe", "another size", "empty", "not a cache file", "longer"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsIgnoredAndPaintedAgain(string damage)
    {
        using var folder = new TempFolder();
        var cache = new SpriteCache(folder.Path);
        _ = cache.GetOrPaint("square", 4, 4, () => Pixels(4, 4, 9));
        var path = cache.PathOf("square");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..^5];
                break;
            case "pixel changed":
                // Flips one bit among the pixels at the end of the file. Length, size and recipe
                // all still match, so the content itself has to be checked.
                bytes[^3] ^= 0x40;
                break;
            // The 4 by 4 pixels take the last 64 bytes, so the byte just before them is the end of
            // the stored recipe, and "square" becomes "squarX".
            case "another recipe":
                // The same length, so only the stored recipe tells it apart (as a clash of two recipes' names would).
                bytes[^(64 + 1)] = (byte)'X';
                break;
            case "another size":
                // Width is stored at byte 8 and height at byte 12. As 8 × 2 and 4 × 4 are both 16
                // pixels, the file length still fits and only the stored size differs.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 8);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), 2);
                break;
            case "empty":
                bytes = [];
                break;
            case "not a cache file":
                bytes = [.. "\u0089PNG this is something else entirely, of a fair length"u8];
                break;
            case "longer":
                // Everything up to the two extra bytes is intact, so the length must match exactly
                // and not merely be enough.
                bytes = [.. bytes, 0, 0];
                break;
        }

        File.WriteAllBytes(path, bytes);
        var painted = 0;

        var pixels = new SpriteCache(folder.Path).GetOrPaint("square", 4, 4, () =>
        {
            painted++;
            return Pixels(4, 4, 9);
        });

        Assert.Equal(1, painted);
        Assert.Equal(Pixels(4, 4, 9), pixels);

        // Painted again, it is kept again: the next launch reads it.
        Assert.Equal(pixels, new SpriteCache(folder.Path).GetOrPaint("square", 4, 4, () => throw new InvalidOperationException("should be read")));
    }

    [Fact]
    public void AnUnwritableCacheStillPaintsEveryPicture()
    {
        using var folder = new TempFolder();

        // A file where the cache's folder would go: nothing can be kept, and every read paints.
        File.WriteAllText(folder.File("sprites"), "in the way");
        var cache = new SpriteCache(folder.File("sprites"));
        var painted = 0;
        // The same instance is asked twice and paints twice, so it holds no copy in memory either.
        // Neither call may throw.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(Pixels(2, 2, 4), cache.GetOrPaint("dot", 2, 2, () =>
            {
                painted++;
                return Pixels(2, 2, 4);
            }));
        }

        Assert.Equal(2, painted);
        // The file in the way is left alone, and no half-written file appears beside it.
        Assert.Equal(["sprites"], folder.Entries());
    }

    [Fact]
    public void ABuildKeepsOnlyItsOwnFolderOfPictures()
    {
        using var folder = new TempFolder();
        var cache = new SpriteCache(folder.Path);
        // Stands for the folder of another build, with a picture in it. Once a picture has been
        // kept, this folder must be gone along with its content.
        var older = Directory.CreateDirectory(Path.Combine(folder.Path, "0123456789abcdef")).FullName;
        File.WriteAllBytes(Path.Combine(older, "0000000000000000.rgba"), [1, 2, 3]);

        _ = cache.GetOrPaint("kept", 1, 1, () => [1, 2, 3, 4]);

        Assert.Equal([Path.GetFileName(cache.Folder)], folder.Entries());
    }

    [Fact]
    public void SpritesWithARecipeUseTheCacheOnlyWhereTheGameKeepsOne()
    {
        using var folder = new TempFolder();
        // Dividing by 3 spreads the four columns and rows evenly from 0 to 1, so the pixels differ
        // and a mix-up of x and y would show.
        static Color Paint(int x, int y) => new(x / 3f, y / 3f, 1f, 1f);
        var expected = Sprite.FromFunction("now", 4, 4, Paint).Pixels!.Value.ToArray();
        // The first engine leaves CacheSprites at its default and is disposed before the second
        // one opens on the same data folder. A recipe alone must not create the cache's folder.
        using (var tests = new GameEngine(new EngineOptions { DataPath = folder.Path, LogToFile = false }))
        {
            Assert.Null(SpriteCache.Of(tests));
            Assert.Equal(expected, Sprite.PaintedAhead("ahead", 4, 4, Paint, "gradient").Pixels!.Value.ToArray());
            Assert.False(Directory.Exists(folder.File(SpriteCache.FolderName)));
        }

        using var game = new GameEngine(new EngineOptions { DataPath = folder.Path, LogToFile = false, CacheSprites = true });
        var cache = SpriteCache.Of(game)!;
        Assert.Equal(expected, Sprite.PaintedAhead("ahead", 4, 4, Paint, "gradient").Pixels!.Value.ToArray());
        Assert.Equal(expected, Sprite.Deferred("later", 4, 4, Paint, "gradient").Pixels!.Value.ToArray());

        // Both read the one file their recipe and size name; a sprite without a recipe is painted as before.
        Assert.Single(Directory.GetFiles(cache.Folder));
        // The painter throws, so equal pixels can only come from the file. "ahead" and "later"
        // share it, which shows that the sprite's name is no part of the key.
        Assert.Equal(expected, Sprite.Deferred("later", 4, 4, (_, _) => throw new InvalidOperationException("should be read"), "gradient").Pixels!.Value.ToArray());
        Assert.Equal(expected, Sprite.Deferred("plain", 4, 4, Paint).Pixels!.Value.ToArray());
        // Still one file, so the sprite without a recipe was painted and not stored.
        Assert.Single(Directory.GetFiles(cache.Folder));
    }
}
