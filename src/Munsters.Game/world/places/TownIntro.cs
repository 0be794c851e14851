using System.Collections;

using Munsters.Engine;

namespace Munsters;

/// <summary>The first words of a new player's run: shown as the map starts while the professor has not yet handed over a starter.</summary>
/// <remarks>
/// A map built for the home menu waits until the player is in the world, so the words never cover a menu. It also
/// asks the professor to mend a flag that a stopped run left unwritten, now that the team has read its file.
/// </remarks>
public sealed class TownIntro : TKBehaviour
{
    /// <summary>The professor whose flag tells a new player from one who has started.</summary>
    public PNJProf? professor;

    /// <summary>The dialogue to show.</summary>
    public Dialogue? intro;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();

        // The team has read its file by now (it started with the scene, this with the map).
        if (professor is not null && professor.IsAlive())
        {
            professor.RepairFlagFromTeam();
        }

        if (intro is not null && professor is not null && professor.IsAlive() && !professor.IsGetStarter)
        {
            StartCoroutine(ShowInTheWorld(intro));
        }
    }

    private static IEnumerator ShowInTheWorld(Dialogue dialogue)
    {
        yield return new WaitUntil(() => GAME?.state == Game.States.World);
        DialogueManager.Instance?.StartDialogue(dialogue);
    }
}
