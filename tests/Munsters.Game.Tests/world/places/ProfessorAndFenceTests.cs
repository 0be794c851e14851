using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The professor's gift (the starter and the flag together, never one without the other) and the fence that opens with a team of two.</summary>
public sealed class ProfessorAndFenceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-town-" + Guid.NewGuid().ToString("N"));

    public ProfessorAndFenceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheProfessorTalksOffersThreeStartersAndTheOnePickedJoinsTheTeamWithTheFlag()
    {
        using var t = new TownFixture(_folder);
        var professor = t.Professor!;
        Assert.False(professor.IsGetStarter);

        professor.dialogueTrigger!.TriggerDialogue();
        for (var i = 0; i < 3; i++)
        {
            t.Dialogues.DisplayNextSentence();
        }

        var choice = StarterChoice.Instance!;
        Assert.True(choice.IsShown);
        Assert.Equal(3, choice.bStarters.Length);
        var elements = choice.starterSpecies.Select(id => MunsterResourceManager.Instance!.GetBaseMunsterWithID(id)!.munsterType).ToArray();
        Assert.Equal([MunsterType.Fire, MunsterType.Water, MunsterType.Grass], elements);

        t.Host.ClickWidget(choice.bStarters[1]);
        Assert.False(choice.IsShown);
        Assert.Equal(choice.starterSpecies[1], Assert.Single(t.Team.munsterTeam).ID);
        Assert.True(professor.IsGetStarter);
        Assert.Equal(1, t.Engine.Prefs.GetInt("GET_STARTER1", 0));

        // The professor moves on to what to do next, and never offers again this run.
        Assert.Equal(1, professor.dialogueTrigger.DialogueIteration);
        Assert.Same(professor.dialogueTrigger.dialogues[1], t.Dialogues.CurrentDialogue);
        professor.OfferStarters();
        Assert.False(choice.IsShown);
        Assert.False(professor.GiveStarter(choice.starterSpecies[0]));
        Assert.Single(t.Team.munsterTeam);
    }

    [Fact]
    public void EscAbandonsTheProfessorsWordsWithoutTheOfferAndIsUsedUpByTheOfferItself()
    {
        using var t = new TownFixture(_folder);
        var professor = t.Professor!;
        var choice = StarterChoice.Instance!;

        // Esc on the box puts the words away unfinished: no offer, no gift, and the game does not quit.
        professor.dialogueTrigger!.TriggerDialogue();
        Assert.True(PressEscape(t));
        Assert.Null(t.Dialogues.CurrentDialogue);
        Assert.False(choice.IsShown);
        Assert.Equal(0, professor.dialogueTrigger.DialogueIteration);

        // Talked to again, he says it all and offers; Esc then neither closes the offer nor reaches the host.
        professor.dialogueTrigger.TriggerDialogue();
        for (var i = 0; i < 3; i++)
        {
            t.Dialogues.DisplayNextSentence();
        }

        Assert.True(choice.IsShown);
        Assert.True(PressEscape(t));
        Assert.True(choice.IsShown);
        Assert.Empty(t.Team.munsterTeam);
    }

    private static bool PressEscape(TownFixture t)
    {
        t.Host.PressKey(Key.Escape);
        t.Host.Step();
        return t.Host.Input.EscapeConsumed;
    }

    [Fact]
    public void WithTheFlagSetTheProfessorIsGoneFromTheNextLaunchOn()
    {
        using (var first = new TownFixture(_folder))
        {
            Assert.NotNull(first.Professor);
            first.Engine.Prefs.SetInt("GET_STARTER1", 1);
            first.Engine.Prefs.Save();
        }

        using var second = new TownFixture(_folder);
        Assert.Null(second.Professor);
    }

    [Fact]
    public void ARunStoppedAfterTheStarterJoinedButBeforeTheFlagWasWrittenEndsWithBothAtTheNextLaunch()
    {
        using (var first = new TownFixture(_folder))
        {
            // The team file is written at once; the flag, never set, is what the stop lost.
            first.AddToTeam(1);
            Assert.False(first.Professor!.IsGetStarter);
        }

        using var second = new TownFixture(_folder);
        Assert.Single(second.Team.munsterTeam);
        Assert.Null(second.Professor);
        Assert.Equal(1, second.Engine.Prefs.GetInt("GET_STARTER1", 0));
    }

    [Fact]
    public void ATeamOfOneKeepsTheFenceAndASecondMunsterOpensItOnTheNextFrame()
    {
        using var t = new TownFixture(_folder);
        var fence = t.Fence;
        t.AddToTeam(1);
        t.Host.Step(3);
        Assert.True(fence.GameObject.ActiveSelf);

        // A capture, as the battle's routine makes it.
        var wild = t.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(9)!);
        wild.SetLevel(2);
        wild.SpawnWithRandomStats();
        wild.Capture();
        Assert.Equal(2, t.Team.munsterTeam.Count);
        Assert.True(fence.GameObject.ActiveSelf);
        t.Host.Step();
        Assert.False(fence.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASavedTeamOfTwoOpensTheFenceAtOnceOnTheNextLaunch()
    {
        using (var first = new TownFixture(_folder))
        {
            first.AddToTeam(1);
            first.AddToTeam(9);
        }

        using var second = new TownFixture(_folder);
        Assert.False(second.Fence.GameObject.ActiveSelf);
    }
}
