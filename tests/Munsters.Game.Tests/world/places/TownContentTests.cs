/*
 * Builds the town through TownFixture and checks what came out of it, from the content on disk or
 * with one resource replaced first. A replacement has to go through the beforeBuild callback,
 * because the town already stands when the fixture's constructor returns. Damage is judged from
 * two sides: the log line it leaves and the pieces that survive it. The saved-spot test instead
 * runs two fixtures on one folder, so that the second launch reads what was left there.
 */
using System.Text;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The town as authored in content/: every piece a new player needs on the first map, and damaged files that cost only their own entries.</summary>
public sealed class TownContentTests
{
    [Fact]
    public void TheFirstMapHoldsTheLabWithItsProfessorTheHealingCentreThreeHousesWithVillagersSignpostsTheFenceAndTheExit()
    {
        using var t = new TownFixture();
        var buildings = t.Map.GetComponentsInChildren<BuildingBase>(includeInactive: true);
        Assert.Equal(5, buildings.Count);
        Assert.All(buildings, b => Assert.NotNull(b.Interior));
        Assert.NotNull(t.Professor);
        Assert.NotNull(t.Healer);
        Assert.Equal(5, t.Map.GetComponentsInChildren<OrvoCharacter>(includeInactive: true).Count);
        Assert.True(t.Map.GetComponentsInChildren<DialogueTrigger>(includeInactive: true).Count >= 8);
        Assert.Single(t.Map.GetComponentsInChildren<ExitGate>(includeInactive: true));
        Assert.Equal(3, ZoneManager.Instance!.DictionaryOfAllZone.Count);
        Assert.Equal("maple-town", ZoneManager.Instance.GetCurrentZone()!.uniqueId);
        // The damage tests look for this same prefix, so any content complaint about the undamaged
        // files fails here.
        Assert.DoesNotContain(t.Engine.Log.Captured, l => l.Message.StartsWith("[Content]", StringComparison.Ordinal));

        // A new player is told where to go before anything else.
        Assert.Equal("Professor Orvo", t.Dialogues.nameText!.Content);
        Assert.True(t.Dialogues.goDialogueBox!.ActiveSelf);
    }

    [Fact]
    public void ADamagedTownEntryAndADialogueThatIsNotThereAreLoggedByNameAndTheRestOfTheTownIsBuilt()
    {
        // Both replacements match exact text, spacing included. If the authored entry is
        // reformatted, Replace finds nothing, the town is built undamaged and the log check below
        // fails.
        var town = File.ReadAllText(Path.Combine(ResourceLoader.DefaultContentRoot, "Data", "Town.json"));

        // The second house's height becomes text: that house alone is left out. The healer now speaks a dialogue that does not exist.
        town = town.Replace("\"id\": \"house-capture\", \"kind\": \"house\",", "\"id\": \"house-capture\", \"kind\": \"house\", \"height\": \"tall\",", StringComparison.Ordinal)
            .Replace("\"dialogues\": [\"healer_hello\"],", "\"dialogues\": [\"healer_missing\"],", StringComparison.Ordinal);
        using var t = new TownFixture(beforeBuild: e => e.Resources.Register("Data/Town", new TextAsset("Town", Encoding.UTF8.GetBytes(town))));

        Assert.True(t.Logged("[Content] Data/Town map 0, building 3 (id \"house-capture\") is left out"), string.Join("\n", t.Engine.Log.Captured.Select(l => l.Message)));
        // One fewer than the five of the undamaged town.
        Assert.Equal(4, t.Map.GetComponentsInChildren<BuildingBase>(includeInactive: true).Count);
        Assert.NotNull(t.Professor);
        Assert.Single(t.Map.GetComponentsInChildren<FenceStartTown>(includeInactive: true));
        Assert.Single(t.Map.GetComponentsInChildren<ExitGate>(includeInactive: true));
        Assert.True(t.Logged("healer_missing"));
        Assert.NotNull(t.Map);
        Assert.NotNull(ZoneManager.Instance);
    }

    [Fact]
    public void ADialogueSheetThatIsNotJsonLeavesEveryoneSilentButTheTownStands()
    {
        // The array breaks off after a comma, so the whole sheet fails to parse and not just one
        // entry. That is why no trigger at all is expected below, against at least eight normally.
        using var t = new TownFixture(beforeBuild: e => e.Resources.Register("Data/Dialogues", new TextAsset("Dialogues", Encoding.UTF8.GetBytes("[{\"id\": \"x\", "))));
        Assert.True(t.Logged("[Content] Data/Dialogues is not valid JSON"));
        Assert.Equal(5, t.Map.GetComponentsInChildren<BuildingBase>(includeInactive: true).Count);
        Assert.Empty(t.Map.GetComponentsInChildren<DialogueTrigger>(includeInactive: true));
        Assert.NotNull(t.Professor);
    }

    [Fact]
    public void ASavedSpotInsideABuildingThatIsGonePutsTheAvatarAtTheZoneSSpawnPoint()
    {
        var folder = Path.Combine(Path.GetTempPath(), "munsters-gone-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Runs one launch and closes it, so the folder already holds a save when its zone file
            // is replaced.
            using (new TownFixture(folder))
            {
            }

            // The zone named is a real one and only the position is out of place, so the zone is
            // kept and its spawn point is used for the avatar.
            File.WriteAllText(folder + SaveManager.PATH_ZONE, "{\"uniqueID\":\"maple-town\",\"positionPlayer\":{\"x\":152,\"y\":0,\"z\":-1.9}}");
            using var t = new TownFixture(folder);
            var spawn = ZoneManager.Instance!.GetCurrentZone()!.tSpawnZone!.Position;
            Assert.Equal(spawn.X, t.Player.Transform.Position.X, 0.01f);
            Assert.Equal(spawn.Z, t.Player.Transform.Position.Z, 0.01f);
            Assert.True(t.Logged("is off the map"));
        }
        finally
        {
            // The second fixture is declared inside the try block, so it is disposed before its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
