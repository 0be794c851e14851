using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The zone's name shows for a moment at the start of a play and when the avatar walks into another zone, in the player's language.</summary>
public sealed class ZoneNameBannerTests
{
    [Fact]
    public void ThePlayStartsWithTheZonesNameWhichGrowsInStaysAndGoes()
    {
        using var f = new WorldFixture();
        var banner = Banner(f);
        var current = f.Zones.GetCurrentZone()!;
        Assert.True(banner.IsShown);
        Assert.Equal(Expected(f, current), banner.tName!.Content);

        f.Host.Advance(ExtensionMethodAnimation.DURATION + 0.05);
        Assert.Equal(1f, banner.banner!.Color.A, 3);
        Assert.Equal(1f, banner.banner.Transform.LocalScale.X, 3);

        f.Host.Advance(ZoneNameBanner.SHOW_SECONDS);
        Assert.True(banner.IsShown);
        f.Host.Advance((2 * ExtensionMethodAnimation.DURATION) + 0.1);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void WalkingIntoAnotherZoneAnnouncesItAndTheSameZoneAgainDoesNot()
    {
        using var f = new WorldFixture();
        var banner = Banner(f);
        f.Host.Advance(5);
        var first = f.Zones.GetCurrentZone()!;
        var other = f.Zones.DictionaryOfAllZone.Values.First(z => z != first);

        f.PutAvatar(other.tSpawnZone!.Position);

        Assert.Same(other, f.Zones.GetCurrentZone());
        Assert.True(banner.IsShown);
        Assert.Equal(Expected(f, other), banner.tName!.Content);

        // The menu opening over it puts it away, rather than leave it peeking out from behind the menu's card.
        f.Host.ClickWidget(f.Game.worldUI!.bMenu!);
        f.Host.Step();
        Assert.False(banner.IsShown);
        f.Host.ClickWidget(f.Game.menuGame!.bResume!);
        banner.Announce(other);
        Assert.True(banner.IsShown);

        // A battle hides the world screen and the banner with it; back in the same zone nothing is announced.
        f.Game.state = Game.States.Fight;
        f.Host.Step();
        Assert.False(banner.IsShown);
        f.Game.state = Game.States.World;
        f.Host.Step();
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void AFrenchPlayerReadsTheZonesFrenchNameAndAZoneWithoutOneShowsItsOwnName()
    {
        using var f = new WorldFixture();
        var banner = Banner(f);
        var i18n = TKManager.instance!.i18nManager!;
        i18n.NextLanguages();
        Assert.Equal("FR", i18n.GetLanguage());
        var zone = f.Zones.GetCurrentZone()!;
        var french = i18n.i18NResourcesManager!.GetString(ZoneNameBanner.KeyOf(zone), "FR");

        banner.Announce(zone);
        Assert.Equal(french ?? zone.zoneName, banner.tName!.Content);

        zone.uniqueId = "no-such-zone-text";
        banner.Announce(zone);
        Assert.Equal(zone.zoneName, banner.tName.Content);
    }

    private static ZoneNameBanner Banner(WorldFixture f) => f.Engine.FindObjectOfType<ZoneNameBanner>(includeInactive: true)!;

    private static string Expected(WorldFixture f, Zone zone) =>
        TKManager.instance!.i18nManager!.FindString(ZoneNameBanner.KeyOf(zone)) ?? zone.zoneName;
}
