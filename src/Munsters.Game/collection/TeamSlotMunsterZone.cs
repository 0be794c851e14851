using Munsters.Engine;

namespace Munsters;

/// <summary>One species of the current zone: its name, and its icon once a team munster is of that species; locked otherwise.</summary>
/// <remarks>
/// A species held only in the storage stays locked: only the team counts. A capture while the slot lives
/// refreshes it (the team has taken the captured munster in by then, being subscribed first), so a species just
/// caught unlocks at once.
/// </remarks>
public sealed class TeamSlotMunsterZone : TKBehaviour
{
    /// <summary>The species template shown.</summary>
    public Munster? munster;

    /// <summary>The species' name.</summary>
    public Text? tName;

    /// <summary>The species' icon, shown when unlocked (the template starts with it hidden).</summary>
    public Image? iMunster;

    /// <summary>The locked overlay.</summary>
    public GameObject? locked;

    /// <summary>The species' icon inside the locked overlay.</summary>
    public Image? IMunsterLocked;

    private bool _listening;

    /// <summary>True when the slot shows its species as owned.</summary>
    public bool IsUnlocked => locked is null || !locked.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Munster.OnCaptureMunster += OnCapture;
        _listening = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            Munster.OnCaptureMunster -= OnCapture;
            _listening = false;
        }
    }

    /// <summary>Shows <paramref name="species"/>, unlocked when the first team munster of its species number is found.</summary>
    public void SetupUI(Munster species)
    {
        munster = species;
        if (tName is not null)
        {
            Tavrek.GameUtils.I18nElement.Of(tName).ShowOr(MunsterResourceManager.NameKey(species.ID), species.munsterName);
        }

        if (iMunster is not null)
        {
            iMunster.Sprite = species.icon;
        }

        if (IMunsterLocked is not null)
        {
            IMunsterLocked.Sprite = species.icon;
        }

        locked?.SetActive(true);
        var team = PLAYER?.team?.munsterTeam;
        if (team is null)
        {
            return;
        }

        foreach (var member in team)
        {
            if (member.ID == species.ID)
            {
                iMunster?.GameObject.SetActive(true);
                locked?.SetActive(false);
                return;
            }
        }
    }

    private void OnCapture(Munster captured)
    {
        if (munster is not null && munster.IsAlive())
        {
            SetupUI(munster);
        }
    }
}
