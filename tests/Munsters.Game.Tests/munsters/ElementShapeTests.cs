using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The element shows by a shape as well as a colour: each element's badge has a shape of its own, and every place that shows an element by colour carries it.</summary>
public sealed class ElementShapeTests
{
    [Fact]
    public void TheFourBadgesAreToldApartByTheirWhiteShapeAlone()
    {
        using var host = new HeadlessHost();
        var types = MunsterContent.Build(host.Engine).TypeManager;
        var masks = Enum.GetValues<MunsterType>().Select(t => (Type: t, Mask: WhiteMask(types.GetMunsterTypeIcon(t)!))).ToList();

        // The shape covers a good part of the badge, and no two shapes share more than about three in five of their pixels (the same shape twice would share all).
        Assert.All(masks, m => Assert.InRange(m.Mask.Count(b => b) / (double)m.Mask.Length, 0.08, 0.45));
        foreach (var a in masks)
        {
            foreach (var b in masks.Where(b => b.Type > a.Type))
            {
                var both = a.Mask.Zip(b.Mask).Count(p => p.First && p.Second);
                var either = a.Mask.Zip(b.Mask).Count(p => p.First || p.Second);
                Assert.True(both < 0.62 * either, $"{a.Type} and {b.Type} share {both} of {either} shape pixels");
            }
        }
    }

    [Fact]
    public void EveryMunsterIconCarriesItsElementsBadgeAndTheStatusPanelShowsIt()
    {
        using var game = new GameTestHost();
        var types = game.Game.munsterTypeManager!;
        foreach (var m in MunsterResourceManager.Instance!.munsterList.Take(12))
        {
            var icon = m.icon!;
            var pixels = icon.Pixels!.Value.Span;
            var badge = (int)(icon.Width * MunsterIconPainter.BADGE_SHARE);
            // The middle of the badge in the lower right corner is the element's shape or its colour, never the portrait.
            var shape = 0;
            for (var y = icon.Height - badge; y < icon.Height; y++)
            {
                for (var x = icon.Width - badge; x < icon.Width; x++)
                {
                    var expected = ElementShape.Coverage(m.munsterType, x - (icon.Width - badge), y - (icon.Height - badge), badge) > 0.9f;
                    var i = ((y * icon.Width) + x) * 4;
                    var white = pixels[i] > 235 && pixels[i + 1] > 235 && pixels[i + 2] > 235;
                    shape += expected && white ? 1 : 0;
                }
            }

            Assert.True(shape > badge * badge / 12, $"{m.munsterName}: {shape} shape pixels in its badge");
        }

        var panel = game.Engine.FindObjectsOfType<MunsterStateUI>(includeInactive: true).First();
        var wild = MunsterResourceManager.Instance.munsterList.First(m => m.munsterType == MunsterType.Water);
        panel.SetupUI(wild);
        Assert.Same(types.GetMunsterTypeIcon(MunsterType.Water), panel.iElement!.Sprite);
    }

    // Pixels of the badge that are the shape's white (inside the disc).
    private static bool[] WhiteMask(Sprite sprite)
    {
        var pixels = sprite.Pixels!.Value.Span;
        var mask = new bool[sprite.Width * sprite.Height];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = pixels[i * 4] > 230 && pixels[(i * 4) + 1] > 230 && pixels[(i * 4) + 2] > 230 && pixels[(i * 4) + 3] > 200;
        }

        return mask;
    }
}
