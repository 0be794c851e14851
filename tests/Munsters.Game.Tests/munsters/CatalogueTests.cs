/*
 * Feeds the munster catalogue hand-made name sheets, templates and icons and checks the lookups it
 * builds from them. Each test fills the public lists of an empty catalogue, calls the matching
 * update method and then asks by number; lookups reflect the lists only after that call. A shared
 * rule runs through the rebuilds: a bad or repeated entry ends the read, entries before it stay
 * and later ones are left out.
 */
using Munsters.Engine;

namespace Munsters.Tests;

public sealed class CatalogueTests
{
    private static MunsterResourceManager Catalogue(MunsterFixture f) => new GameObject(f.Engine, "Catalogue").AddComponent<MunsterResourceManager>();

    /// <summary>
    /// Each row is a sheet, the numbers expected in ascending order, and the names in that same
    /// order.
    /// </summary>
    public static TheoryData<string, int[], string[]> Sheets => new()
    {
        { "3\tEmberpup\n12\tPuddlefin", [3, 12], ["Emberpup", "Puddlefin"] },
        // a final line feed leaves an empty last line: the read stops there with both names in
        { "3\tEmberpup\n12\tPuddlefin\n", [3, 12], ["Emberpup", "Puddlefin"] },
        // a carriage return before the line feed stays on the name
        { "3\tEmberpup\r\n12\tPuddlefin", [3, 12], ["Emberpup\r", "Puddlefin"] },
        // further fields are ignored
        { "7\tShellsnap\tWater\textra", [7], ["Shellsnap"] },
        // a line without a number and a tab stops the read; a second entry for a number too
        { "1\tA\nno tab here\n2\tB", [1], ["A"] },
        { "1\tA\nx\tB\n2\tC", [1], ["A"] },
        { "1\tA\n1\tB\n2\tC", [1], ["A"] },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void NameSheetLinesAreNumberTabName(string sheet, int[] numbers, string[] names)
    {
        using var f = new MunsterFixture();
        var catalogue = Catalogue(f);
        catalogue.monsterName = new TextAsset("MunsterNames", sheet);
        // Left over from an earlier read: the update must clear the list, or 99 would show up
        // among the keys.
        catalogue.munsterNameList[99] = "stale";

        catalogue.UpdateNameListWithDataSheet();

        Assert.Equal(numbers, catalogue.munsterNameList.Keys.Order());
        // Looks up each expected number in turn, so the names are checked against their numbers
        // and not just as a set.
        Assert.Equal(names, numbers.Select(catalogue.GetNameByID));
    }

    /// <summary>
    /// Digits are joined across the whole name: M1_v2 gives 1 and 2, read as 12. A leading zero
    /// drops out, 012 being 12, and a name without digits gives null.
    /// </summary>
    [Theory]
    [InlineData("icon_07", 7)]
    [InlineData("Munster_012", 12)]
    [InlineData("M1_v2", 12)]
    [InlineData("icon", null)]
    public void NumbersAreAllTheDigitsOfANameInOrder(string name, int? expected) =>
        Assert.Equal(expected, MunsterResourceManager.DigitsOf(name));

    [Fact]
    public void TemplatesAreFoundByNumberAndARepeatedNumberStopsTheRebuild()
    {
        using var f = new MunsterFixture();
        var catalogue = Catalogue(f);
        var a = f.Make(name: "Emberpup");
        a.ID = 1;
        a.munsterName = "Emberpup";
        var b = f.Make(name: "Puddlefin");
        b.ID = 2;
        b.munsterName = "Puddlefin";
        var again = f.Make(name: "Other");
        again.ID = 1;
        var c = f.Make(name: "Sproutle");
        c.ID = 3;
        // The order matters: the third entry repeats ID 1 and stops the rebuild, so the first two
        // are found and c, with the unused ID 3, is not.
        catalogue.munsterList.AddRange([a, b, again, c]);

        catalogue.UpdateDictionary();

        Assert.Same(a, catalogue.GetBaseMunsterWithID(1));
        Assert.Same(b, catalogue.GetBaseMunsterWithID(2));
        Assert.Null(catalogue.GetBaseMunsterWithID(3));
        Assert.Null(catalogue.GetBaseMunsterWithID(42));
        // The munster asked about is a new object, so it is matched by name and not by reference;
        // case counts, as the next line shows.
        Assert.Equal(1, catalogue.GetMunsterIndexInList(f.Make(name: "Puddlefin")));
        Assert.Equal(-1, catalogue.GetMunsterIndexInList(f.Make(name: "puddlefin")));
    }

    [Fact]
    public void IconsAreNumberedByTheirNamesAndASecondIconForANumberStopsTheRebuild()
    {
        using var f = new MunsterFixture();
        var catalogue = Catalogue(f);
        static Sprite Icon(string name) => Sprite.FromFunction(name, 1, 1, (_, _) => Color.White);
        // The names give 7, 1, 1 and 3: icon_01 repeats the number of icon_1, so the rebuild ends
        // there and icon_3 never gets in.
        var icons = new[] { Icon("icon_07"), Icon("icon_1"), Icon("icon_01"), Icon("icon_3") };
        catalogue.munsterIconList.AddRange(icons);

        catalogue.UpdateDictionaryIcon();

        Assert.Equal([1, 7], catalogue.munsterIconDictionary.Keys.Order());
        // The icon comes back as the same sprite that was put in the list.
        Assert.Same(icons[0], catalogue.GetIconByID(7));
        Assert.Null(catalogue.GetIconByID(3));
    }

    [Fact]
    public void SetIdByNameTakesEveryDigitOfTheObjectName()
    {
        using var f = new MunsterFixture();
        var m = f.Make(name: "M1_v2");
        m.SetIDByName();
        Assert.Equal(12, m.ID);
    }
}
