/*
 * Plays battles in simulated time on a BattleFixture and acts at a chosen moment, then checks the
 * controller's state, hit points, mana, team and screen. Each test builds its own fixture, fills
 * the team and sets any starting hit points before StartBattle, since the battle runs from there.
 * RunTo goes to a moment on the battle's clock, while Advance and RunUntil count from the present,
 * so the times in the tests depend on spell durations and the wild munster's first cast at 4.0.
 * Presses go through the screen's buttons, and several tests then call the controller directly to
 * check that it refuses by itself.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Presses at odd moments that used to break a battle: after it is decided, while it closes, around a switch or a fatal hit.</summary>
public sealed class BattleFaultTests
{
    [Fact]
    public void AfterTheWinningHitNoSpellIsUsableAndALateCastAwardsNothingMore()
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", cost: 1, power: 200);
        var lead = f.AddToTeam(20, blast);
        var enemy = f.Make(5, f.Unaffordable());
        // One hit point left makes the first blow decisive, whatever damage the formula gives.
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);

        f.Host.ClickWidget(f.SpellButton());
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));

        // The experience wait spans ticks that used to hand the buttons back.
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 0.25 cover 2.5 seconds after the win, and the button is checked after
            // each, so a moment of being usable between two ticks is likely to be caught.
            f.Host.Advance(0.25);
            Assert.False(f.SpellUsable());
        }

        // A null return means that the cast was refused.
        Assert.Null(f.Fight.StartPlayerAttack(blast));
        // Running the coroutine itself skips the check in StartPlayerAttack, so PlayerAttack has
        // to refuse a decided battle too.
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(blast));
        Assert.True(f.RunUntilClosed(2));
        // The lead must hold exactly one award; a second one from the late cast would break the
        // equality.
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), lead.munsterStats.currentExperience);
    }

    /// <summary>
    /// The two team sizes cover a lead standing alone and one with a reserve. In both, the presses
    /// fall between the enemy's death and the declared win.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CaptureAndTheBagRefuseRightAfterAKnockOutAndTheWonBattleStillCloses(int teamSize)
    {
        using var f = new BattleFixture(seed: 7);
        var blast = f.Spell("Blast", cost: 1, power: 200);
        var lead = f.AddToTeam(20, blast);
        for (var i = 1; i < teamSize; i++)
        {
            f.AddToTeam(20, f.Unaffordable());
        }

        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(6.6);

        f.Host.ClickWidget(f.SpellButton());
        // Stops on the frame where the enemy is dead, without waiting for the WIN state, which
        // comes later.
        Assert.True(f.Host.RunUntil(enemy.IsMunsterDead, 1.5));
        // With enough mana for a capture, the refusals below can't be put down to its cost.
        Assert.True(f.Fight.playerMana >= FightSystemManager.CAPTURE_COST);

        // At once, before the win is even declared: the capture button, then the bag.
        f.PressCapture();
        Assert.False(f.Locked);
        Assert.Null(f.Fight.StartCapture());
        f.Host.ClickWidget(f.BagButton);
        Assert.False(f.Bag.IsOpen);

        Assert.True(f.RunUntilClosed(5));
        Assert.DoesNotContain(enemy, f.Team.munsterTeam);
        // The team keeps its starting size, so the knocked-out enemy was not added.
        Assert.Equal(teamSize, f.Team.munsterTeam.Count);
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), lead.munsterStats.currentExperience);
        Assert.Equal(Game.States.World, f.Game.state);
    }

    /// <summary>
    /// A capture must add the enemy, save it and pay its experience once, though the pool was full
    /// at the throw and a second press follows.
    /// </summary>
    [Fact]
    public void ACaptureTakesTheWildMunsterOnceEvenWithManaLeftForASecondPress()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(20, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(12.6);
        Assert.Equal(FightSystemManager.MAX_MANA, f.Fight.playerMana);

        f.PressCapture();
        Assert.True(f.Host.RunUntil(() => f.Team.munsterTeam.Contains(enemy), 2));
        // One more frame lets the screen catch up with the capture before the button is read.
        f.Host.Step();
        Assert.Equal(5, f.Fight.playerMana);
        Assert.False(f.CaptureButton.Interactable);
        f.PressCapture();
        Assert.Null(f.Fight.StartCapture());

        Assert.True(f.RunUntilClosed(5));
        // Two is the lead plus one captured munster; a second capture would make three.
        Assert.Equal(2, f.Team.munsterTeam.Count);
        // Reads the team back from disk, because an entry saved twice would show there as a
        // repeated uniqueID.
        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(f.Host.DataPath + SaveManager.PATH_PLAYER_TEAM))!;
        Assert.Equal(saved.Length, saved.Select(r => r.baseStats.uniqueID).Distinct().Count());
        // A capture pays the same experience as a knock-out, and pays it once.
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), lead.munsterStats.currentExperience);
    }

    [Fact]
    public void ACapturePressedBetweenTheFatalWildHitAndTheDefeatCheckDoesNotSaveATeamOfOne()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Spell("Jab", cost: 1));
        lead.munsterStats.currentHealthPoint = 1;
        f.StartBattle(f.Make(5, f.Spell("Crush", cost: 1, duration: 0.5f, power: 200)));

        // The first tick's hit lands at 4.5; the defeat is decided half a second later.
        f.RunTo(4.55);
        Assert.True(lead.IsMunsterDead());
        // Fills the pool by hand so that the refused capture is due to the fainted lead and not to
        // missing mana.
        f.Fight.playerMana = 9;
        f.PressCapture();
        Assert.False(f.Locked);
        Assert.False(f.SpellUsable());

        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.LOSE, 1));
        // The closing may take the whole notice time, with half a second over for the fade.
        Assert.True(f.RunUntilClosed(FightSystemManager.DEFEAT_NOTICE_SECONDS + 0.5));
        Assert.Equal(Game.States.World, f.Game.state);
    }

    /// <summary>
    /// Defeat must follow from the team's condition itself. The hit points are set to zero
    /// directly, so no landing hit can trigger the check, and one frame has to be enough.
    /// </summary>
    [Fact]
    public void ATeamWithNobodyStandingLosesEvenWhenNoWildHitIsLeftToNotice()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        lead.munsterStats.currentHealthPoint = 0;
        f.Host.Step();

        Assert.Equal(BattleState.LOSE, f.Fight.state);
        Assert.True(f.RunUntilClosed(FightSystemManager.DEFEAT_NOTICE_SECONDS + 2));
    }

    [Fact]
    public void AfterASwitchASpellThePoolCannotPayForIsNotUsableAndManaNeverDropsBelowZero()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Jab", cost: 1));
        var big = f.Spell("Big", cost: 6);
        f.AddToTeam(5, big, f.Spell("Tap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        f.Host.ClickWidget(f.OpenTeamTab()[1].bSlot!);
        f.Host.Advance(1.1);
        // Three mana are left after the switch, which separates the two spells: Big costs 6 and is
        // out of reach, Tap costs 1 and is not.
        Assert.Equal(3, f.Fight.playerMana);
        Assert.Equal((false, true), (f.SpellUsable(0), f.SpellUsable(1)));

        f.Host.ClickWidget(f.SpellButton(0));
        Assert.Null(f.Fight.StartPlayerAttack(big));
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(big));
        // A cast let through would leave 3 - 6 = -3 mana and another state; both must be
        // unchanged.
        Assert.Equal((3, BattleState.START), (f.Fight.playerMana, f.Fight.state));
        Assert.True(f.SpellUsable(1));
    }

    [Fact]
    public void AFaintedMunsterCastsNothingAndASpellWhoseCasterFaintsBeforeItLandsDoesNoHarm()
    {
        using var f = new BattleFixture();
        var jab = f.Spell("Jab", cost: 1, duration: 1f, power: 40);
        var lead = f.AddToTeam(5, jab);
        lead.munsterStats.currentHealthPoint = 1;
        // A second munster still standing keeps the battle from being lost when the lead faints.
        f.AddToTeam(5, f.Unaffordable());
        var enemy = f.Make(5, f.Spell("Crush", cost: 1, duration: 0.5f, power: 200));
        f.StartBattle(enemy);

        // Cast at 3.9, it would land at 5.4; the wild hit knocks the caster out at 4.5.
        f.RunTo(3.9 - f.Host.FrameStep);
        // The run stops one frame early because the click runs a frame itself, which puts the cast
        // at 3.9. The player's hit lands half a second after the spell's duration: 3.9 + 1.0 + 0.5
        // = 5.4.
        f.Host.ClickWidget(f.SpellButton());
        // Confirms that the cast was accepted, so the unharmed enemy below is not the result of a
        // press that did nothing.
        Assert.Equal(BattleState.PLAYERTURN, f.Fight.state);
        f.RunTo(5.6);
        Assert.True(lead.IsMunsterDead());
        Assert.Equal(enemy.maxHealthPoint, enemy.GetCurrentHP());

        // Waiting in the arena for the switch, it offers no spell whatever the pool.
        f.RunTo(6.6);
        Assert.False(f.SpellUsable());
        Assert.Null(f.Fight.StartPlayerAttack(jab));
        Assert.False(f.CaptureButton.Interactable);
        f.Host.Advance(2);
        Assert.Equal(enemy.maxHealthPoint, enemy.GetCurrentHP());
    }

    [Fact]
    public void AWildMunsterKnockedOutWhileItsSpellIsInFlightHitsNothing()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(20, f.Spell("Blast", cost: 1, duration: 0.5f, power: 500));
        var enemy = f.Make(5, f.Spell("Crush", cost: 1, duration: 0.8f, power: 200));
        f.StartBattle(enemy);

        // The wild spell is cast at 4.0 and lands at 4.8; the blast knocks its caster out at 4.6, the win comes at 5.1.
        f.RunTo(3.6 - f.Host.FrameStep);
        f.Host.ClickWidget(f.SpellButton());
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));
        // The wild hit was due at 4.8, before the win at 5.1, so its moment has passed by now and
        // full hit points show that it was dropped.
        Assert.Equal(lead.maxHealthPoint, lead.GetCurrentHP());
    }

    [Fact]
    public void OneTabShowsAtATimeEvenWhenAFaintedLeadOpensTheSwitchTab()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        lead.munsterStats.currentHealthPoint = 1;
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Spell("Crush", cost: 1, duration: 0.5f, power: 200)));
        f.RunTo(2.1);
        f.Host.ClickWidget(f.AbsorbTabButton);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabAbsorb));

        f.RunTo(5.1);
        // Comparing the whole list of open tabs checks both that the switch tab opened and that
        // the absorb tab closed.
        Assert.Equal([f.Screen.tabSwitchMunster], f.Screen.Tabs.Where(BattleFixture.IsOpen));
    }

    [Fact]
    public void AWildHitLaunchedBeforeASwitchLandsOnTheMunsterStandingThereWhenItLands()
    {
        using var f = new BattleFixture();
        var first = f.AddToTeam(5, f.Unaffordable());
        var second = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Spell("Crush", cost: 1, duration: 1.5f, power: 20)));

        // Cast at 4.0, it lands at 5.5; the switch pressed at 3.6 has brought the second munster in by 4.7.
        f.RunTo(3.6);
        f.Host.ClickWidget(f.OpenTeamTab()[1].bSlot!);

        // A small hit moves the bar slowly (a second over its change); it has arrived well before the next hit at 7.0.
        f.RunTo(6.6);

        // The first munster stood in the arena at the cast and must be untouched, as the target is
        // taken at landing.
        Assert.Equal(first.maxHealthPoint, first.GetCurrentHP());
        Assert.True(second.GetCurrentHP() < second.maxHealthPoint);
        var panel = f.Screen.playerMunsterStateUI!;
        Assert.Same(second, panel.currentMunster);
        Assert.Equal(second.GetCurrentHP() + "/" + second.maxHealthPoint, panel.tHP!.Content);
        // The bar's value is cut to a whole number because it slides towards the hit points in
        // fractions.
        Assert.Equal(second.GetCurrentHP(), (int)panel.hpBar!.Value);
    }

    [Fact]
    public void FleeingWhileTheExperienceFillsLeavesNoPopupTabOrScreenBehind()
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", cost: 1, power: 500);
        // A level 1 lead is used so that the experience from a level 5 enemy leads towards a
        // level-up, whose popup must not appear after the flight.
        var lead = f.AddToTeam(1, blast);
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);
        f.Host.ClickWidget(f.SpellButton());
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));

        f.Host.ClickWidget(f.Screen.bFlee!);
        Assert.True(f.RunUntilClosed(0.5));
        // Five more seconds give any routine left running the time to reopen something.
        f.Host.Advance(5);

        Assert.False(f.Screen.levelUpPopup!.GameObject.ActiveInHierarchy);
        Assert.False(f.Screen.GameObject.ActiveSelf);
        Assert.DoesNotContain(f.Screen.Tabs, BattleFixture.IsOpen);
        Assert.Equal(Game.States.World, f.Game.state);
    }

    /// <summary>
    /// These names select the branches of the switch below; level-up is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> FleeMoments => ["switch", "capture", "level-up"];

    [Theory]
    [MemberData(nameof(FleeMoments))]
    public void FleeingDuringASwitchACaptureOrALevelUpHandsTheAvatarBackWhole(string moment)
    {
        using var f = new BattleFixture(seed: 3);
        var blast = f.Spell("Blast", cost: 1, power: 500);
        var lead = f.AddToTeam(moment == "level-up" ? 1 : 5, blast);
        var other = f.AddToTeam(5, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        if (moment == "level-up")
        {
            enemy.munsterStats.currentHealthPoint = 1;
        }

        f.StartBattle(enemy);
        f.RunTo(2.1);
        switch (moment)
        {
            case "switch":
                f.Host.ClickWidget(f.OpenTeamTab()[1].bSlot!);
                // Half a second is inside the switch, which takes about 1.1 seconds.
                f.Host.Advance(0.5);
                f.Host.ClickWidget(f.Screen.bFlee!);
                break;
            case "capture":
                f.Fight.playerMana = 9;
                f.PressCapture();
                Assert.True(f.Locked);

                // The lock covers the flee button, and the controller refuses a flight under the throw as well; the
                // flight comes as soon as the throw has ended, caught or not.
                f.Host.Advance(0.5);
                Assert.False(f.Fight.Flee());
                Assert.True(f.Host.RunUntil(() => !f.Fight.IsCapturing, 3.5));
                Assert.True(f.Fight.Flee());
                break;
            default:
                f.Host.ClickWidget(f.SpellButton());
                Assert.True(f.Host.RunUntil(() => f.Screen.levelUpPopup!.GameObject.ActiveSelf, 4));
                f.Host.ClickWidget(f.Screen.bFlee!);
                break;
        }

        Assert.True(f.RunUntilClosed(0.5));
        f.Host.Advance(3);

        var avatar = TKBehaviour.PLAYER!;
        var body = avatar.shapeSwitcher!.currentMunster!;
        Assert.Same(f.Team.munsterTeam[0], body);
        // Either team member may be in front, depending on whether the switch took effect, but not
        // the wild munster.
        Assert.Contains(body, new[] { lead, other });
        Assert.True(body.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), body.Transform.LocalScale);
        Assert.False(avatar.shapeShiftVFX!.IsEmitting);
        Assert.False(f.Locked);
        Assert.False(f.Screen.levelUpPopup!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(f.Arena.GetComponentsInChildren<BeamEffect>(includeInactive: true), b => b.IsAlive());
    }

    [Theory]
    [InlineData("EN", "Your team has fainted!")]
    [InlineData("FR", "Votre équipe est K.O. !")]
    public void ALostBattleSaysSoInThePlayersLanguageBeforeTheFade(string language, string notice)
    {
        using var f = new BattleFixture();
        Tavrek.GameUtils.TKManager.instance!.dataManager!.SetLanguage(language);
        var lead = f.AddToTeam(5, f.Unaffordable());
        lead.munsterStats.currentHealthPoint = 1;
        f.StartBattle(f.Make(5, f.Spell("Crush", cost: 1, duration: 0.5f, power: 200)));

        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.LOSE, 6));
        var shown = f.Screen.goDefeatNotice!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(notice, shown.GetComponentInChildren<Text>()!.Content);
        // A clear black screen at this point shows that the notice comes before the fade.
        Assert.Equal(0f, f.Game.blackScreen!.iBlackScreen!.Alpha);

        // Stops 0.1 seconds before the notice runs out, so it must still be up; the next half
        // second covers that rest and the closing.
        f.Host.Advance(FightSystemManager.DEFEAT_NOTICE_SECONDS - 0.1);
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(f.RunUntilClosed(0.5));
        Assert.False(shown.ActiveInHierarchy);
    }
}
