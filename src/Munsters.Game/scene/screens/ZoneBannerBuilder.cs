using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The zone-name banner of the world screen: a wide card in the upper part of the page, clear of the corner buttons and the goal line.</summary>
public static class ZoneBannerBuilder
{
    private static readonly Vector2 Size = new(920f, 150f);

    /// <summary>Builds the banner (hidden) on <paramref name="world"/>'s screen.</summary>
    public static ZoneNameBanner Build(UiParts ui, WorldUI world)
    {
        var root = ui.Stretched("Zone Banner", world);
        var card = ui.Panel("Card", root, new Placement(new Vector2(0.5f, 1f), Size, new Vector2(0f, -830f)), UiStyle.Panel);
        card.RaycastTarget = false;
        var name = ui.Label(ui.Stretched("Name", card), "", new TextLook(76f, UiStyle.Title, FontStyle.Bold));
        return root.GameObject.AddComponent<ZoneNameBanner>(b =>
        {
            b.banner = card;
            b.tName = name;
        });
    }
}
