/*
 * Plays dialogues in the town scene and checks the text, name and visibility of the box together
 * with the start and finish events. Typing moves on with the host's frames, so each test steps an
 * exact or ample number of frames before it reads the text. Dialogues start either from code or by
 * putting the avatar near a signpost, and they end through the continue control, by replacement or
 * by walking away. Only some of these endings raise the finish event.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The dialogue box: one character per frame, replacing a dialogue without its finish event, the continue control, walking away, empty dialogues.</summary>
public sealed class DialogueTests
{
    [Fact]
    public void ATwelveCharacterSentenceIsWholeOnItsTwelfthFrame()
    {
        using var t = new TownFixture();
        t.Dialogues.CreateSpontaneousDialogue(["Hello world!"], "Tester");
        var text = t.Dialogues.dialogueText!;

        // The frame it starts in shows the first character; each later frame one more.
        Assert.Equal("H", text.Content);
        // One character is already shown, so ten more frames make eleven: the sentence without its
        // exclamation mark.
        t.Host.Step(10);
        Assert.Equal("Hello world", text.Content);
        t.Host.Step();
        Assert.Equal("Hello world!", text.Content);
        Assert.Equal("Tester", t.Dialogues.nameText!.Content);
    }

    [Fact]
    public void ASecondDialogueStartedWhileTheFirstTypesReplacesItAndTheFirstNeverFinishes()
    {
        using var t = new TownFixture();
        var finished = new List<string>();
        var first = new Dialogue(["A long first sentence that is still typing", "and a second"], "First") { onFinishDialogue = new UiEvent() };
        first.onFinishDialogue.AddListener(() => finished.Add("first"));
        var second = new Dialogue(["Hi"], "Second") { onFinishDialogue = new UiEvent() };
        second.onFinishDialogue.AddListener(() => finished.Add("second"));

        t.Dialogues.StartDialogue(first);
        // Four characters of the first sentence are out by now, so the replacement comes in the
        // middle of typing.
        t.Host.Step(3);
        t.Dialogues.StartDialogue(second);
        // "Hi" is whole after one of these frames. The others would show characters of the first
        // sentence if its typing were still running.
        t.Host.Step(3);
        Assert.Equal("Second", t.Dialogues.nameText!.Content);
        Assert.Equal("Hi", t.Dialogues.dialogueText!.Content);

        // Continue after the last sentence ends the second one only.
        t.Dialogues.DisplayNextSentence();
        // The exact list shows that the first dialogue raised no finish event, neither when it was
        // replaced nor when the second one ended.
        Assert.Equal(["second"], finished);
        Assert.False(t.Dialogues.goDialogueBox!.ActiveSelf);
        Assert.Null(t.Dialogues.CurrentDialogue);
    }

    [Fact]
    public void TappingTheBoxWhileTypingSkipsToTheNextSentenceAndAfterTheLastClosesIt()
    {
        using var t = new TownFixture();
        t.Dialogues.CreateSpontaneousDialogue(["One sentence that takes a while", "Two"], "Tester");
        t.Host.Step(2);
        var box = t.Dialogues.goDialogueBox!.GetComponent<Button>()!;
        // Only a few characters are out at this point: the tap moves on to the next sentence and
        // does not complete the current one.
        t.Host.ClickWidget(box);
        t.Host.Step(3);
        Assert.Equal("Two", t.Dialogues.dialogueText!.Content);
        t.Host.ClickWidget(box);
        Assert.False(t.Dialogues.goDialogueBox.ActiveSelf);
    }

    [Fact]
    public void ADialogueWithoutSentencesOpensAndClosesInOneStepWithBothEvents()
    {
        using var t = new TownFixture();
        var events = new List<string>();
        var empty = new Dialogue([], "Nobody") { onStartDialogue = new UiEvent(), onFinishDialogue = new UiEvent() };
        empty.onStartDialogue.AddListener(() => events.Add("start"));
        // Records the box's state at the moment of the event, which proves that the box is hidden
        // before the finish listeners run.
        empty.onFinishDialogue.AddListener(() => events.Add($"finish, box shown {t.Dialogues.goDialogueBox!.ActiveSelf}"));

        t.Dialogues.StartDialogue(empty);
        // No frame is stepped after StartDialogue, so both events must come from within that one
        // call.
        Assert.Equal(["start", "finish, box shown False"], events);
        Assert.Null(t.Dialogues.CurrentDialogue);
    }

    [Fact]
    public void ASignpostSpeaksWhenWalkedUpToAndWalkingAwayPutsItsWordsAwayUnfinished()
    {
        using var t = new TownFixture();
        // Puts away any dialogue already open, so that the box seen below was opened by the sign.
        t.Dialogues.CloseDialogue();
        var sign = t.Map.GetComponentsInChildren<DialogueTrigger>().First(d => d.Transform.Parent!.GameObject.Name == "Signpost");
        // The height is dropped so that the avatar is put on the ground beside the sign and not at
        // the trigger's own height.
        var at = sign.Transform.Position with { Y = 0f };

        t.Put(at + new System.Numerics.Vector3(-1.2f, 0f, 0f));
        Assert.True(t.Dialogues.goDialogueBox!.ActiveSelf);
        Assert.Same(sign.dialogues[0], t.Dialogues.CurrentDialogue);

        t.Put(at + new System.Numerics.Vector3(-6f, 0f, 0f));
        Assert.False(t.Dialogues.goDialogueBox.ActiveSelf);
        // A dialogue broken off by walking away does not count, so the sign's iteration stays at
        // 0.
        Assert.Equal(0, sign.DialogueIteration);
    }

    [Fact]
    public void SentencesFollowTheLanguageButton()
    {
        using var t = new TownFixture();
        var i18n = TKBehaviour.TKMANAGER!.i18nManager!;
        i18n.SetLanguage("FR");
        // The sentence and the name are passed as translation keys; the box shows their text in
        // the language set at that time.
        t.Dialogues.CreateSpontaneousDialogue(["sign_healer_1"], "sign_name");
        Assert.Equal("Panneau", t.Dialogues.nameText!.Content);
        // One character a frame: 80 frames are ample for the 15 characters of the prefix, and
        // StartsWith leaves the rest of the sentence open.
        t.Host.Step(80);
        Assert.StartsWith("CENTRE DE SOINS", t.Dialogues.dialogueText!.Content, StringComparison.Ordinal);

        i18n.SetLanguage("EN");
        // The dialogue is started again after the language change and replaces the French one, so
        // this covers new dialogues and not one already on screen.
        t.Dialogues.CreateSpontaneousDialogue(["sign_healer_1"], "sign_name");
        t.Host.Step(80);
        Assert.StartsWith("HEALING CENTRE", t.Dialogues.dialogueText!.Content, StringComparison.Ordinal);
    }
}
