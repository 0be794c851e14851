using Munsters.Engine;

namespace Munsters;

/// <summary>The team panel: one slot per team munster, in team order, the one the avatar shows marked as chosen.</summary>
/// <remarks>Pressing another slot (in the world) makes that munster the avatar's look and the team's lead, then closes the panel.</remarks>
public sealed class PanelTeamUI : PanelBaseUI
{
    /// <summary>Slot copied once per team munster (kept inactive so it never runs itself).</summary>
    public TeamSlotMunster? teamSlotMunsterTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    /// <summary>The slots of the last rebuild, in team order.</summary>
    public IEnumerable<TeamSlotMunster> Slots => slotContainer is null
        ? []
        : Enumerable.Range(0, slotContainer.ChildCount)
            .Select(i => slotContainer.GetChild(i).GameObject)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<TeamSlotMunster>())
            .OfType<TeamSlotMunster>();

    /// <inheritdoc/>
    public override void OpenPanel()
    {
        base.OpenPanel();
        SetupAllMunsterSlots();
    }

    /// <summary>Rebuilds the slots from the team as it is now.</summary>
    public void SetupAllMunsterSlots()
    {
        if (slotContainer is null)
        {
            return;
        }

        ClearSlots(slotContainer);
        var team = PLAYER?.team?.munsterTeam;
        if (team is null || teamSlotMunsterTemplate is null)
        {
            return;
        }

        var shown = PLAYER?.shapeSwitcher?.currentMunster;
        foreach (var munster in team)
        {
            var slot = Engine.Instantiate(teamSlotMunsterTemplate, slotContainer);
            slot.GameObject.SetActive(true);
            var selected = shown is not null && shown.IsAlive() && shown.munsterStats.uniqueID == munster.munsterStats.uniqueID;
            slot.SetupUI(munster, selected);
        }
    }
}
