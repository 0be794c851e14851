using Munsters.Engine;

namespace Munsters;

/// <summary>The switch tab: one slot per munster of the team, the one in the arena marked as selected.</summary>
public sealed class TabSwitchMunster : TabFightUI
{
    /// <summary>Slot copied once per team munster (kept inactive so it never runs itself).</summary>
    public TeamSlotMunster? teamSlotMunsterTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    // The slots of the last rebuild, in team order; runtime only.
    private List<TeamSlotMunster> _teamSlotMunsters = [];

    /// <summary>The slots made by the last rebuild, in team order.</summary>
    public IReadOnlyList<TeamSlotMunster> Slots => _teamSlotMunsters;

    /// <summary>True while a switch is still bringing its munster in.</summary>
    public bool IsSwitching => GAME?.fightSystemManager?.IsSwitching ?? false;

    /// <inheritdoc/>
    public override void Display()
    {
        SetupAllMunsterSlots(GAME?.fightSystemManager?.currentSlotIndex ?? 0);
        base.Display();
    }

    /// <summary>Rebuilds one slot per team munster, <paramref name="selectedSlotIndex"/> marked as selected.</summary>
    public void SetupAllMunsterSlots(int selectedSlotIndex)
    {
        ClearSlotContainer();
        var team = PLAYER?.GetComponent<PlayerTeam>()?.munsterTeam;
        if (team is null || teamSlotMunsterTemplate is null || slotContainer is null)
        {
            return;
        }

        for (var i = 0; i < team.Count; i++)
        {
            var slot = Engine.Instantiate(teamSlotMunsterTemplate, slotContainer);
            slot.GameObject.SetActive(true);
            _teamSlotMunsters.Add(slot);
            slot.SetupUI(team[i], i == selectedSlotIndex);
        }
    }

    /// <summary>Forgets the slots and destroys every child of the container, last first.</summary>
    public void ClearSlotContainer()
    {
        _teamSlotMunsters = [];
        if (slotContainer is null)
        {
            return;
        }

        for (var i = slotContainer.ChildCount - 1; i >= 0; i--)
        {
            var child = slotContainer.GetChild(i).GameObject;

            // Destruction waits for the frame's end; hidden now, the old slots neither show nor take a layout place beside the new ones.
            child.SetActive(false);
            Destroy(child);
        }
    }

    /// <summary>The position of <paramref name="slot"/> among the slots of the last rebuild, or −1.</summary>
    public int GetIndexOfTab(TeamSlotMunster slot) => _teamSlotMunsters.IndexOf(slot);

    /// <summary>Starts the switch to <paramref name="munster"/> on the battle controller (which refuses it once the battle is decided); false when refused.</summary>
    internal static bool StartSwitch(FightSystemManager fight, Munster munster) => fight.StartSwitch(munster) is not null;
}
