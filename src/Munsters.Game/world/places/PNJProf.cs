namespace Munsters;

/// <summary>The professor: remembers in the preference store whether the player has received the starter munster, and leaves the world once that is so.</summary>
/// <remarks>
/// <para>The flag is stored as GET_STARTER1 (no prefix, version 1). When it is created, a professor whose flag is
/// set is destroyed; otherwise the professor stays for the whole run, even after handing the starter over.</para>
/// <para>The starter and the flag are given together by <see cref="GiveStarter"/>: the munster joins the team (which
/// writes the team file at once), then the flag is set and the preferences written. A crash between the two leaves a
/// team holding a munster with the flag unset; the next launch sees that (<see cref="RepairFlagFromTeam"/>) and sets the flag, so the player ends with
/// both, never a second starter and never a flag without a munster.</para>
/// </remarks>
public sealed class PNJProf : ADataManager
{
    /// <summary>The preference key (stored as GET_STARTER1).</summary>
    public static readonly string GET_STARTER = "GET_STARTER";

    /// <summary>Level the starter munster arrives at.</summary>
    public const int STARTER_LEVEL = 5;

    /// <summary>The professor's dialogue trigger, moved on to its next dialogue once the starter is given.</summary>
    public DialogueTrigger? dialogueTrigger;

    /// <summary>A store without prefix, version 1.</summary>
    public PNJProf()
        : base("", 1)
    {
    }

    /// <summary>Whether the player has received the starter munster.</summary>
    public bool IsGetStarter
    {
        get => GetIfPlayerGetStarter();
        set => SetIfPlayerGetStarter(value);
    }

    /// <summary>Reads the flag.</summary>
    public bool GetIfPlayerGetStarter() => GetBool(GET_STARTER, false);

    /// <summary>Writes the flag.</summary>
    public void SetIfPlayerGetStarter(bool value) => SetBool(GET_STARTER, value);

    /// <inheritdoc/>
    /// <remarks>
    /// Done when the professor is created rather than before its first frame: the professor waits inside a room that
    /// is put away until the first visit, and must already be gone when the player walks in.
    /// </remarks>
    protected override void Awake()
    {
        base.Awake();
        if (IsGetStarter)
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Sets the flag (and sends the professor away) when the team already holds a munster but the flag was never written: a run that stopped between the two halves of the gift.</summary>
    /// <remarks>Called once the team has read its file (the town does it as its map starts).</remarks>
    public void RepairFlagFromTeam()
    {
        if (IsGetStarter || PLAYER?.team is not { } team || (team.munsterTeam.Count == 0 && team.munsterTeamSave.Count == 0))
        {
            return;
        }

        Log.Warning("[Town] the team already holds a munster but the starter flag was not set; setting it now", this);
        IsGetStarter = true;
        ForceSave();
        Destroy(GameObject);
    }

    /// <summary>Opens the choice of starters (the finish event of the professor's first dialogue).</summary>
    public void OfferStarters()
    {
        if (IsGetStarter)
        {
            return;
        }

        if (StarterChoice.Instance is { } choice && choice.IsAlive())
        {
            choice.Show(this);
        }
        else
        {
            Log.Warning("[Town] there is no choice of starters in the scene", this);
        }
    }

    /// <summary>Gives the starter of species <paramref name="speciesId"/>: it joins the team and the flag is set, together; false when nothing was given.</summary>
    public bool GiveStarter(int speciesId)
    {
        if (IsGetStarter)
        {
            return false;
        }

        var team = PLAYER?.team;
        var template = MunsterResourceManager.Instance?.GetBaseMunsterWithID(speciesId);
        if (team is null || template is null || !template.IsAlive())
        {
            Log.Warning($"[Town] no starter of species {speciesId} can be given", this);
            return false;
        }

        var starter = Engine.Instantiate(template, team.parentMunsters);
        starter.SetLevel(STARTER_LEVEL);
        starter.SpawnWithRandomStats();
        starter.GameObject.SetActive(false);
        team.Add(starter);
        IsGetStarter = true;
        ForceSave();
        dialogueTrigger?.AddIteration();
        Log.Info($"[Town] the professor gave {starter.munsterName} (species {speciesId})", this);
        return true;
    }
}
