/*
 * Checks that item definitions authored as files can be looked up in the catalogue by GUID, and
 * that reloading the scene keeps the same definition objects. Each test starts its own game
 * through ItemsFixture.
 */
namespace Munsters.Tests;

/// <summary>The item catalogue made from the files of Data/Items.</summary>
public sealed class ItemCatalogueTests
{
    [Theory]
    [InlineData("Potion", "d4574cef-42e3-4202-aeac-804c57a6ce92", ItemType.Potion, "Potion")]
    [InlineData("SuperPotion", "a5602bc8-e4b1-4783-a3a6-9d1e528f1939", ItemType.Potion, "Super Potion")]
    [InlineData("MunsterJar", "3ff0fa75-6d7b-45c0-a84e-34ecfd456e5e", ItemType.MunsterJar, "Munster Jar")]
    public void EveryAuthoredItemIsInTheCatalogueUnderItsGuid(string file, string guid, ItemType kind, string name)
    {
        using var f = new ItemsFixture();

        var item = f.Catalogue.GetItemDataByGuid(guid);

        Assert.NotNull(item);
        Assert.Same(f.Item(file), item);
        Assert.Equal(kind, item.itemType);
        Assert.Equal(name, item.displayName);
        Assert.NotEmpty(item.description);
        Assert.NotNull(item.icon);
        Assert.NotNull(item.visualModel);
        // Letter case in the GUID text must not matter to the lookup.
        Assert.Same(item, f.Catalogue.GetItemDataByGuid(guid.ToUpperInvariant()));
    }

    /// <summary>
    /// A well-formed but unused GUID, text that is no GUID, empty text and null all give null, and
    /// none may throw.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("not a guid")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownGuidFindsNothing(string? guid)
    {
        using var f = new ItemsFixture();

        Assert.Null(f.Catalogue.GetItemDataByGuid(guid));
    }

    [Fact]
    public void ARebuiltSceneUsesTheSameDefinitions()
    {
        using var f = new ItemsFixture();
        var potion = f.Potion;

        f.Engine.ReloadFirstScene();
        f.Host.Step();

        // The potion was fetched before the reload; this lookup goes through the current game's
        // catalogue and must return that very object.
        Assert.Same(potion, TKBehaviour.GAME!.soItemManager!.GetItemDataByGuid(potion.GuidText));
    }
}
