/*
 * Runs the healing centre's scene and the dressing of characters inside a simulated town. The
 * healing tests follow one path: the avatar is put at the building's door, the clock runs past the
 * entry, the avatar is put at the healer, the heal button is clicked, and jars, health, game state
 * and dialogue are read at chosen moments. The look tests take the first character found on the
 * map, set its look, call UpdateVisuals and compare the resulting objects and materials. Every
 * test builds its own TownFixture and disposes of it at the end.
 */
namespace Munsters.Tests;

/// <summary>The healing centre's scene and its interface, and the dressing of characters.</summary>
public sealed class HealingAndLookTests
{
    [Fact]
    public void HealingATeamOfThreeLightsTheJarsAQuarterSecondApartHealsAndHandsTheBuildingBack()
    {
        using var t = new TownFixture();
        var healer = t.Healer;
        var team = new[] { t.AddToTeam(1), t.AddToTeam(2), t.AddToTeam(3) };
        // One fainted and one nearly fainted munster make the healing observable; the third is
        // left as it was added.
        team[0].munsterStats.currentHealthPoint = 0;
        team[1].munsterStats.currentHealthPoint = 1;

        // Inside the healing centre, at its counter.
        var building = healer.GetComponentInParent<BuildingBase>()!;
        // The order matters: the door starts the entry, 1.2 s lets it finish, and the counter is
        // then reached from inside. The healer's height is replaced by 0 so that the avatar stands
        // on the ground.
        t.Put(TownFixture.DoorOf(building));
        t.Host.Advance(1.2);
        Assert.Equal(Game.States.Building, t.Game.state);
        t.Put(healer.Transform.Position with { Y = 0f });
        Assert.True(healer.canvas!.ActiveSelf);

        t.Host.ClickWidget(healer.bHeal!);
        // Read after the click, so later moments count from the scene's beginning. The first jar
        // is already lit here; jar n follows at 0.25 × (n − 1) s, giving 0.25 and 0.5 for the
        // second and third.
        var start = t.Engine.Time.GameTime;
        Assert.False(healer.canvas.ActiveSelf);
        Assert.Equal(Game.States.Interaction, t.Game.state);
        Assert.Equal(MunsterHealerCenter.SYSTEM_NAME, t.Dialogues.nameText!.Content);

        // A local function, so each call reads the jars afresh. There are six jars and a team of
        // three, so the last three must stay dark.
        bool[] Lit() => [.. healer.fakeJarTab.Select(j => j.ActiveSelf)];
        Assert.Equal([true, false, false, false, false, false], Lit());
        At(t, start + 0.26);
        Assert.Equal([true, true, false, false, false, false], Lit());
        At(t, start + 0.51);
        Assert.Equal([true, true, true, false, false, false], Lit());

        // A second press while the scene runs starts nothing.
        healer.HealMunsterTeam();

        // 1.75 s after the last jar lit: everyone is at full health, the fainted one too.
        At(t, start + 2.2);
        // Healing is due at 0.5 + 1.75 = 2.25 s. Checking at 2.2 and again at 2.27 brackets that
        // moment: too early fails here, too late fails at the next assertion.
        Assert.Contains(team, m => m.munsterStats.currentHealthPoint < m.maxHealthPoint);
        At(t, start + 2.27);
        Assert.All(team, m => Assert.Equal(m.maxHealthPoint, m.munsterStats.currentHealthPoint));

        // The jars are dark by 2.77 s, yet the state is still Interaction: control comes back
        // about a second after the lights go out.
        At(t, start + 2.77);
        Assert.All(Lit(), Assert.False);
        Assert.Equal(Game.States.Interaction, t.Game.state);

        // 0.25 × 3 + 3 seconds in all; the game goes back to the building the centre is in.
        At(t, start + 3.7);
        Assert.Equal(Game.States.Interaction, t.Game.state);
        At(t, start + 3.77);
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.StartsWith("Your monsters are healthy now", t.Dialogues.dialogueText!.Content, StringComparison.Ordinal);
    }

    /// <summary>
    /// Name and message are compared whole, so a change of spelling or punctuation in the game's
    /// texts has to be repeated here.
    /// </summary>
    [Theory]
    [InlineData("EN", "System", "We going to heal your munsters.. Please be patient..", "Your monsters are healthy now..")]
    [InlineData("FR", "Système", "Nous allons soigner vos munsters... Merci de patienter...", "Vos munsters sont en pleine forme !")]
    public void TheHealingScenesMessagesAreSignedBySystemInThePlayersLanguage(string language, string name, string first, string second)
    {
        using var t = new TownFixture();
        TKBehaviour.TKMANAGER!.i18nManager!.SetLanguage(language);
        var healer = t.Healer;
        t.Put(TownFixture.DoorOf(healer.GetComponentInParent<BuildingBase>()!));
        t.Host.Advance(1.2);
        t.Put(healer.Transform.Position with { Y = 0f });

        t.Host.ClickWidget(healer.bHeal!);
        // 1 s in, the first message is still up; 3 s later, at 4 s, the scene is over. Even a team
        // of three would need just 3.75 s.
        t.Host.Advance(1.0);
        Assert.Equal((name, first), (t.Dialogues.nameText!.Content, t.Dialogues.dialogueText!.Content));

        t.Host.Advance(3.0);
        Assert.Equal((name, second), (t.Dialogues.nameText.Content, t.Dialogues.dialogueText.Content));
    }

    [Fact]
    public void TheHealButtonShowsInTheCentreSAreaAgainAfterWalkingOutAndBack()
    {
        using var t = new TownFixture();
        var healer = t.Healer;
        t.Put(TownFixture.DoorOf(healer.GetComponentInParent<BuildingBase>()!));
        t.Host.Advance(1.2);
        var at = healer.Transform.Position with { Y = 0f };
        t.Put(at);
        Assert.True(healer.canvas!.ActiveSelf);
        // Stepping 2.75 units along negative Z leaves the healer's area, which hides the canvas;
        // coming back to the same point must show it again.
        t.Put(at + new System.Numerics.Vector3(0f, 0f, -2.75f));
        Assert.False(healer.canvas.ActiveSelf);
        t.Put(at);
        Assert.True(healer.canvas.ActiveSelf);
        Assert.Contains(healer, ZoneManager.Instance!.DictionaryOfAllZone["maple-town"]._munsterHealerCenters);
        // The draw is random, so this holds as long as the healer is the one centre registered in
        // the zone. A zone with none gives null.
        Assert.Same(healer, ZoneManager.Instance.DictionaryOfAllZone["maple-town"].GetRandomMunsterHealerCenter());
        Assert.Null(ZoneManager.Instance.DictionaryOfAllZone["meadow-pond"].GetRandomMunsterHealerCenter());
    }

    [Fact]
    public void RandomizeNeverDrawsADefaultColourOrSkinButDoesDrawDefaultHairAndAccessory()
    {
        using var t = new TownFixture();
        var character = t.Map.GetComponentsInChildren<OrvoCharacter>(includeInactive: true).First();
        var hairs = new HashSet<HairType>();
        var accessories = new HashSet<AccessoryType>();
        // The draws are random, so the loop must be long enough for each hair and accessory to
        // turn up. With ten equally likely values, missing a given one has odds of 0.9^600,
        // practically nil.
        for (var i = 0; i < 600; i++)
        {
            character.Randomize();
            TavColors[] colours = [character.hairColor, character.shirtColor, character.pantsColor, character.shoesColor, character.eyesColor, character.accessoryColor];
            Assert.DoesNotContain(TavColors.Default, colours);
            Assert.NotEqual(SkinColors.Default, character.skinColors);
            hairs.Add(character.hairType);
            accessories.Add(character.accessoryType);
        }

        // The count includes Default, which is how the test shows that hair and accessory may draw
        // it.
        Assert.Equal(Enum.GetValues<HairType>().Length, hairs.Count);
        Assert.Equal(Enum.GetValues<AccessoryType>().Length, accessories.Count);
    }

    [Fact]
    public void SwitchingFromPunkToAfroHidesThePunkHairAndShowsTheAfroInTheHairColour()
    {
        using var t = new TownFixture();
        var c = t.Map.GetComponentsInChildren<OrvoCharacter>(includeInactive: true).First();
        c.hairType = HairType.Punk;
        c.hairColor = TavColors.Red;
        c.skinColors = SkinColors.Mocha;
        // The new values are checked after this call, which applies them to the scene. The punk
        // object is kept in a variable so that it can be checked again once hidden.
        c.UpdateVisuals();
        var punk = c.hairObjectDictionary[HairType.Punk]!;
        Assert.True(punk.ActiveSelf);

        c.hairType = HairType.Afro;
        c.UpdateVisuals();
        var afro = c.hairObjectDictionary[HairType.Afro]!;
        Assert.False(punk.ActiveSelf);
        Assert.True(afro.ActiveSelf);
        Assert.Same(afro, c._currentHairObject);
        var red = c.colorDictionary!.TavColorsDictionary[TavColors.Red];
        // Same, not Equal: the hair must use the dictionary's own material object.
        Assert.All(afro.GetComponentInChildren<ModelRenderer>(includeInactive: true)!.slots, s => Assert.Same(red, s.material));

        // The head's slots are skin, hair, eyes; the body's pants, skin, skin, skin, shoes, shirt.
        var skin = c.colorDictionary.SkinColorsDictionary[SkinColors.Mocha];
        // Take(2) leaves out the eyes, whose colour this test does not set; Skip(1).Take(3) below
        // picks body slots 1 to 3, the skin ones.
        Assert.Equal([skin, red], c.headRenderer!.sharedMaterials.Take(2));
        Assert.Equal([skin, skin, skin], c.bodyRenderer!.sharedMaterials.Skip(1).Take(3));
        Assert.Same(skin, c.headRenderer.slots[0].parts[0].SharedMaterial);
    }

    [Fact]
    public void WithoutItsDictionaryACharacterKeepsItsLook()
    {
        using var t = new TownFixture();
        var c = t.Map.GetComponentsInChildren<OrvoCharacter>(includeInactive: true).First();
        var before = c.bodyRenderer!.sharedMaterials;
        // With no dictionary there is nothing to look colours up in, so UpdateVisuals must neither
        // throw nor replace a material, although a new shirt colour is asked for.
        c.colorDictionary = null;
        c.shirtColor = TavColors.Purple;
        c.UpdateVisuals();
        Assert.Equal(before, c.bodyRenderer.sharedMaterials);
    }

    /// <summary>
    /// Steps whole frames until the game time reaches the given absolute time, so it may overshoot
    /// by part of a frame and does nothing if the time has passed. That is why checks sit slightly
    /// after an event (0.26 for 0.25), and why a check before one needs a margin larger than a
    /// frame.
    /// </summary>
    private static void At(TownFixture t, double time)
    {
        while (t.Engine.Time.GameTime < time)
        {
            t.Host.Step();
        }
    }
}
