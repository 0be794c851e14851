using System.Text;
using System.Text.Json.Nodes;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>A species, spell or zone entry that is malformed or names something missing: one log line naming the file and the entry, the entry left out, the rest of the game built.</summary>
public sealed class ContentFaultTests
{
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // file, what to do to its list (JSON of one entry, or "<n>:field=value" to change entry n), words the log line must hold, what is left out
        { "Data/Species", """{"number": "seven", "element": "Fire", "spells": ["Punch"]}""", "entry 36", "species" },
        { "Data/Species", """{"number": 40, "element": "Fire", "spells": ["Punch", "Frobnicate"], "learn": [], "look": {"body": "sphere"}}""", "species 40", "species" },
        { "Data/Species", """{"number": 10, "element": "Fire", "spells": ["Punch"], "learn": [], "look": {"body": "sphere"}}""", "species 10", "species" },
        { "Data/Species", "35:element=Plasma", "species 36", "species" },
        { "Data/Species", "35:spells=[]", "species 36", "species" },
        { "Data/Spells", """{"className": "NoSuchSpell", "name": "Zap", "power": 10, "element": "Fire", "spellType": "Offensive", "manaCost": 1, "spellDuration": 1}""", "\"Zap\"", "spell" },
        { "Data/Spells", """{"className": "PunchSpell", "name": "Jab", "power": "strong", "element": "Normal"}""", "(name \"Jab\")", "spell" },
        { "Data/Spells", """{"className": "PunchSpell", "name": "Jab", "power": 10, "element": "Normal", "spellType": "Sideways", "manaCost": 1, "spellDuration": 1}""", "\"Jab\"", "spell" },
        { "Data/Zones", "1:level=\"high\"", "(uniqueId \"meadow-fields\")", "zone" },
        { "Data/Zones", "1:map=7", "\"meadow-fields\"", "zone" },
        { "Data/Zones", "2:species=[2, 999, 6]", "species 999", "species of a zone" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBadEntryIsLoggedOnceByFileAndEntryAndLeftOutAndTheRestIsBuilt(string file, string change, string entry, string leftOut)
    {
        var original = Original(file);
        using var game = new GameTestHost(configure: e => e.Resources.Register(file, new TextAsset(file, Encoding.UTF8.GetBytes(Apply(original, change)))));
        // The zones are read when the map is built: the current map holds the zones of map 0.
        var errors = game.Host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

        var line = Assert.Single(errors, l => l.Contains(file, StringComparison.Ordinal));
        Assert.Contains(entry, line);
        // A species left out is also left out of the zones that name it, each saying so for its own entry.
        Assert.All(errors.Where(l => l != line), l => Assert.Contains("which does not exist: it is left out of the zone", l));

        var catalogue = MunsterResourceManager.Instance!;
        var spells = SpellLibrary.Instance!.spellList;
        var zones = game.Game.map!.GetComponentsInChildren<Zone>();
        var authored = JsonNode.Parse(Original("Data/Species"))!.AsArray().Count;
        switch (leftOut)
        {
            case "species":
                Assert.Equal(authored - (change.StartsWith('{') ? 0 : 1), catalogue.munsterList.Count);
                Assert.Equal(catalogue.munsterList.Count, catalogue.munsterList.Select(m => m.ID).Distinct().Count());
                Assert.Equal(JsonNode.Parse(Original("Data/Spells"))!.AsArray().Count, spells.Count);
                break;
            case "spell":
                Assert.Equal(JsonNode.Parse(Original("Data/Spells"))!.AsArray().Count, spells.Count);
                Assert.Equal(authored, catalogue.munsterList.Count);
                break;
            case "zone":
                Assert.Equal(["maple-town", "meadow-pond"], zones.Select(z => z.uniqueId).Order());
                break;
            default:
                var pond = zones.Single(z => z.uniqueId == "meadow-pond");
                Assert.Equal([2, 6], pond.listBaseMunsterInZone.Select(m => m.ID));
                Assert.Equal(3, zones.Count);
                break;
        }

        // The game plays on: the starter choice and the world are there.
        Assert.Equal(Game.States.World, game.Game.state);
        Assert.Equal(3, StarterChoice.Instance!.starterSpecies.Length);
    }

    [Fact]
    public void ASheetThatIsNotAListGivesNoneOfItsEntriesAndSaysSoOnce()
    {
        using var game = new GameTestHost(configure: e => e.Resources.Register("Data/Spells", new TextAsset("Spells", Encoding.UTF8.GetBytes("{\"spells\": []}"))));
        var errors = game.Host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

        Assert.Contains(errors, l => l.Contains("Data/Spells is not a list", StringComparison.Ordinal));
        Assert.Empty(SpellLibrary.Instance!.spellList);
        // Every species names a spell, so none can be built; each says why, and the game still starts.
        Assert.Empty(MunsterResourceManager.Instance!.munsterList);
        Assert.Equal(Game.States.World, game.Game.state);
    }

    // Read from the content folder itself: a second engine would become the one the game's class-wide names read.
    private static string Original(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file + ".json"));

    private static string Apply(string json, string change)
    {
        var list = JsonNode.Parse(json)!.AsArray();
        if (change.StartsWith('{'))
        {
            list.Add(JsonNode.Parse(change));
        }
        else
        {
            var (index, rest) = (int.Parse(change[..change.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture), change[(change.IndexOf(':') + 1)..]);
            var (field, value) = (rest[..rest.IndexOf('=')], rest[(rest.IndexOf('=') + 1)..]);
            list[index]![field] = value.StartsWith('[') || value.StartsWith('"') || char.IsDigit(value[0]) ? JsonNode.Parse(value) : JsonValue.Create(value);
        }

        return list.ToJsonString();
    }
}
