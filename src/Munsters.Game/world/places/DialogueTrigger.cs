using Munsters.Engine;

namespace Munsters;

/// <summary>A trigger volume that plays its dialogues, one at a time, when the avatar walks in.</summary>
/// <remarks>
/// Walking in again replays the same dialogue until something (a dialogue's finish event, as a rule) calls
/// <see cref="AddIteration"/>; past the last dialogue the trigger stays silent. The index is not saved: every launch
/// starts at the first dialogue. Walking out while one of this trigger's dialogues is shown puts the box away: the
/// speaker is no longer there to listen to, and its finish event (a gift, a next step) must not happen.
/// </remarks>
public sealed class DialogueTrigger : TKBehaviour
{
    /// <summary>The dialogues, in the order they are played.</summary>
    public Dialogue[] dialogues = [];

    [NonSerialized]
    private int _dialogueIteration;

    /// <summary>Index of the dialogue this trigger plays next.</summary>
    public int DialogueIteration => _dialogueIteration;

    /// <summary>Plays the current dialogue; nothing when the index is past the list.</summary>
    public void TriggerDialogue()
    {
        if (_dialogueIteration < 0 || _dialogueIteration > dialogues.Length - 1)
        {
            return;
        }

        var manager = DialogueManager.Instance;
        if (manager is null || !manager.IsAlive())
        {
            Log.Warning($"[Dialogue] {GameObject.Name}: no dialogue box in the scene", this);
            return;
        }

        manager.StartDialogue(dialogues[_dialogueIteration]);
    }

    /// <summary>Moves on to the next dialogue.</summary>
    public void AddIteration() => _dialogueIteration++;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);

        // Behind a battle or a menu held keys still walk the avatar; a speaker met there keeps quiet.
        if (other.CompareTag(Player.TAG) && (GAME is not { } game || !game.IsAlive() || game.WorldAnswers))
        {
            TriggerDialogue();
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(Player.TAG) || DialogueManager.Instance is not { } manager || !manager.IsAlive())
        {
            return;
        }

        if (manager.CurrentDialogue is { } shown && Array.Exists(dialogues, d => ReferenceEquals(d, shown)))
        {
            manager.CloseDialogue();
        }
    }
}
