/*
 * Checks that the ways of making a sprite agree: painting at once, ahead or on first read must
 * give the same bytes, and a duplicate must not follow later changes to its source. Pixels hold
 * four bytes each, row by row, and are copied to arrays for comparison. The last two tests cover
 * the rounded corner sprite, first its pixels and border, then the nine pieces an image cuts from
 * it, which need a UI fixture and a resolved layout.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void DeferredSpritePaintsOnceWhenItsPixelsAreFirstRead()
    {
        var painted = 0;
        var sprite = Sprite.Deferred("later", 3, 2, (x, y) =>
        {
            // Rises once per pixel, so 3 × 2 = 6 after two reads of Pixels shows that the second
            // read did not paint again.
            painted++;
            return new Color(x / 2f, y, 0f, 1f);
        });

        Assert.True(sprite.IsDeferred);
        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        Assert.Equal(0, painted);

        var pixels = sprite.Pixels!.Value.ToArray();
        _ = sprite.Pixels;

        Assert.Equal(6, painted);
        Assert.False(sprite.IsDeferred);
        Assert.Equal(Sprite.FromFunction("now", 3, 2, (x, y) => new Color(x / 2f, y, 0f, 1f)).Pixels!.Value.ToArray(), pixels);
    }

    [Fact]
    public void SpritePaintedAheadHasThePixelsOfOnePaintedAtOnceAndCopiesKeepTheirOwn()
    {
        static Color Paint(int x, int y) => new(x / 4f, y / 2f, 0.5f, 1f);
        var sprite = Sprite.PaintedAhead("ahead", 5, 3, Paint);
        var copy = sprite.Duplicate();
        var expected = Sprite.FromFunction("now", 5, 3, Paint).Pixels!.Value.ToArray();

        Assert.Equal(expected, sprite.Pixels!.Value.ToArray());
        // 5 × 3 pixels of 4 bytes make 60. The duplicate was taken before this call, so it must
        // still hold the painted bytes.
        sprite.SetPixels(new byte[60]);

        Assert.Equal(expected, copy.Pixels!.Value.ToArray());
        Assert.All(sprite.Pixels!.Value.ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void DeferredSpriteCopiesAndPixelChangesBehaveAsAPaintedOne()
    {
        var sprite = Sprite.Deferred("later", 2, 2, () => [.. Enumerable.Repeat((byte)7, 16)]);
        var copy = sprite.Duplicate();
        // Neither sprite has been read yet: the source takes these zeros, while the copy must
        // still get its sevens from the deferred function.
        sprite.SetPixels(new byte[16]);

        Assert.Equal(1, sprite.Version);
        Assert.All(sprite.Pixels!.Value.ToArray(), b => Assert.Equal(0, b));
        Assert.All(copy.Pixels!.Value.ToArray(), b => Assert.Equal(7, b));
        // 2 × 2 pixels need 16 bytes, so a function that returns 3 makes the read throw.
        Assert.Throws<InvalidOperationException>(() => Sprite.Deferred("wrong", 2, 2, () => new byte[3]).Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void RoundedCornerSpriteIsASlicedSquareWithSoftCorners(int radius)
    {
        var sprite = RoundedCorners.Create("r", radius, new Color(0.2f, 0.4f, 0.6f, 1f));
        // Two corners and two flat texels between them: radius 12 gives 26, with texels 12 and 13
        // in the flat part.
        var side = (2 * radius) + 2;
        var pixels = sprite.Pixels!.Value.ToArray();
        byte Alpha(int x, int y) => pixels[(((y * side) + x) * 4) + 3];

        Assert.Equal((side, side), (sprite.Width, sprite.Height));
        Assert.Equal(SpriteBorder.All(radius), sprite.Border);
        Assert.Equal(255, Alpha(radius, radius)); // the flat middle
        Assert.Equal(255, Alpha(0, side / 2)); // the middle of an edge
        Assert.Equal((51, 102, 153), (pixels[0 + 4 * ((side * radius) + radius)], pixels[1 + 4 * ((side * radius) + radius)], pixels[2 + 4 * ((side * radius) + radius)]));
        if (radius > 1)
        {
            // Outside the quarter disc, at every corner alike.
            Assert.Equal([0, 0, 0, 0], new[] { Alpha(0, 0), Alpha(side - 1, 0), Alpha(0, side - 1), Alpha(side - 1, side - 1) });
        }
    }

    [Fact]
    public void RoundedImageKeepsItsCornerSizeAtEveryRectangleSize()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Panel", ui.Canvas, new(0.5f, 0.5f), new(400, 100), Vector2.Zero);
        RoundedCorners.Show(image, RoundedCorners.Create("r", 10, Color.White), 0.5f);
        var pieces = new List<(Rect Local, Rect Uv)>();
        // The list is reused, so 9 pieces in the second round also shows that GetSlices replaces
        // the old ones. At 60 wide, two 20-unit corners still leave a middle column.
        foreach (var size in new Vector2[] { new(400, 100), new(60, 240) })
        {
            image.RectTransform.SizeDelta = size;
            ui.Ui.ResolveLayout();
            image.GetSlices(pieces);

            Assert.True(image.IsSliced);
            Assert.Equal(9, pieces.Count);
            Assert.Equal(new Vector2(20f, 20f), new Vector2(pieces[0].Local.Width, pieces[0].Local.Height)); // 10 texels at half a texel a unit
            Assert.Equal(new Vector2(20f, 20f), new Vector2(pieces[8].Local.Width, pieces[8].Local.Height));
        }
    }
}
