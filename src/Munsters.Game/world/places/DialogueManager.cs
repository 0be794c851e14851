using System.Collections;
using System.Text;

using Munsters.Engine;

namespace Munsters;

/// <summary>The one dialogue box of the scene: shows a dialogue's name and types its sentences one character per frame.</summary>
/// <remarks>
/// The box's continue control calls <see cref="DisplayNextSentence"/>: during typing it skips to the next sentence,
/// after the last one it ends the dialogue (firing its finish event). Starting a dialogue while another one is shown
/// replaces it, and the replaced one's finish event never fires. <see cref="CloseDialogue"/> puts the box away
/// without finishing (the speaker was walked away from, or the player closed the box). Names and sentences may be
/// text keys: they are shown in the player's language.
/// </remarks>
public sealed class DialogueManager : TKBehaviour, IEscapeClosable
{
    /// <summary>The dialogue manager of the scene.</summary>
    public static DialogueManager? Instance
    {
        get => GameServices.Current?.DialogueManager;
        internal set => GameServices.Current?.DialogueManager = value;
    }

    /// <summary>The dialogue box.</summary>
    public GameObject? goDialogueBox;

    /// <summary>The box's name line.</summary>
    public Text? nameText;

    /// <summary>The box's sentence.</summary>
    public Text? dialogueText;

    /// <summary>The box's continue control (the whole box); it takes the focus when a dialogue starts, so Space, Enter and the pad's A continue.</summary>
    public Button? bContinue;

    /// <summary>The sentences still to show.</summary>
    [NonSerialized]
    public Queue<string>? sentences;

    private Dialogue? _currentDialogue;
    private Routine? _typing;

    /// <summary>The dialogue being shown, or null.</summary>
    public Dialogue? CurrentDialogue => _currentDialogue;

    /// <summary>True while a sentence is still being typed.</summary>
    public bool IsTyping => _typing is { IsDone: false };

    /// <inheritdoc/>
    public GameObject? OpenPanel => goDialogueBox is not null && goDialogueBox.ActiveSelf ? goDialogueBox : null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.DialogueManager = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        sentences ??= new Queue<string>();
        GAME?.onStateChange.AddListener(OnStateChange);
    }

    // Words said in the world do not follow the player into a battle or a menu, where the box would cover their buttons.
    private void OnStateChange(Game.States state)
    {
        if (state is Game.States.Fight or Game.States.Home or Game.States.Win or Game.States.Lose)
        {
            CloseDialogue();
        }
    }

    /// <summary>Shows <paramref name="dialogue"/> from its first sentence, replacing any dialogue shown now.</summary>
    public void StartDialogue(Dialogue dialogue)
    {
        ArgumentNullException.ThrowIfNull(dialogue);
        _currentDialogue = dialogue;
        goDialogueBox?.SetActive(true);
        // The keys' focus goes to the box unless a panel lies over it (the words then wait under the panel).
        if (bContinue is not null && EscapeCloser.Topmost(Engine) is null or DialogueManager)
        {
            Engine.GetSystem<FocusSystem>().FocusOn(bContinue);
        }

        sentences ??= new Queue<string>();
        sentences.Clear();
        if (nameText is not null)
        {
            nameText.Content = Translate(dialogue.name);
        }

        foreach (var sentence in dialogue.sentences ?? [])
        {
            sentences.Enqueue(Translate(sentence ?? ""));
        }

        dialogue.onStartDialogue?.Invoke();

        // The start event may itself have started another dialogue, which now owns the box.
        if (ReferenceEquals(_currentDialogue, dialogue))
        {
            DisplayNextSentence();
        }
    }

    /// <summary>Types the next sentence, or ends the dialogue after the last one; the box's continue control calls it.</summary>
    public void DisplayNextSentence()
    {
        if (_currentDialogue is null)
        {
            return;
        }

        sentences ??= new Queue<string>();
        if (sentences.Count == 0)
        {
            EndDialogue();
            return;
        }

        var sentence = sentences.Dequeue();
        StopTyping();
        _typing = StartCoroutine(TypeSentence(sentence));
    }

    /// <summary>Fires the current dialogue's finish event and hides the box.</summary>
    public void EndDialogue()
    {
        var finished = _currentDialogue;
        StopTyping();
        goDialogueBox?.SetActive(false);
        _currentDialogue = null;
        finished?.onFinishDialogue?.Invoke();
    }

    /// <summary>Esc abandons the dialogue as walking away does: the speaker says it all again next time.</summary>
    public void CloseOnEscape() => CloseDialogue();

    /// <summary>Hides the box without the finish event: the dialogue is abandoned, not finished.</summary>
    public void CloseDialogue()
    {
        StopTyping();
        sentences?.Clear();
        goDialogueBox?.SetActive(false);
        _currentDialogue = null;
    }

    /// <summary>Clears the sentence line, then adds one character of <paramref name="sentence"/> per frame.</summary>
    public IEnumerator TypeSentence(string sentence)
    {
        var shown = new StringBuilder(sentence.Length);
        if (dialogueText is not null)
        {
            dialogueText.Content = "";
        }

        foreach (var letter in sentence)
        {
            shown.Append(letter);
            if (dialogueText is not null)
            {
                dialogueText.Content = shown.ToString();
            }

            yield return null;
        }
    }

    /// <summary>Starts a dialogue of <paramref name="sentences"/> under <paramref name="nameOfDialogue"/>, without events.</summary>
    public void CreateSpontaneousDialogue(string[] sentences, string nameOfDialogue) => StartDialogue(new Dialogue(sentences, nameOfDialogue));

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        GAME?.onStateChange.RemoveListener(OnStateChange);
        if (ReferenceEquals(Services.DialogueManager, this))
        {
            Services.DialogueManager = null;
        }
    }

    // Authored dialogues hold text keys, shown in the player's language as the dialogue starts; a text that is no key shows as it is.
    private static string Translate(string text) =>
        text.Length > 0 && TKMANAGER?.i18nManager is { } i18n && i18n.IsAlive() ? i18n.GetString(text) : text;

    private void StopTyping()
    {
        if (_typing is not null)
        {
            StopCoroutine(_typing);
            _typing = null;
        }
    }
}
