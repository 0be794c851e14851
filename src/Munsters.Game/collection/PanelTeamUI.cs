using Munsters.Engine;

namespace Munsters;

/// <summary>The team panel: one slot per team munster, in team order, the one the avatar shows marked as chosen.</summary>
/// <remarks>
/// Pressing another slot (in the world) makes that munster the avatar's look and the team's lead, then closes the
/// panel. A team has no size limit, so past <see cref="slotsPerPage"/> munsters the slots are shown a page at a
/// time, with buttons to turn the pages; a rebuild keeps the page shown, within the pages there are.
/// </remarks>
public sealed class PanelTeamUI : PanelBaseUI
{
    /// <summary>Slot copied once per team munster (kept inactive so it never runs itself).</summary>
    public TeamSlotMunster? teamSlotMunsterTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    /// <summary>How many slots the panel shows at once (0: all).</summary>
    public int slotsPerPage;

    /// <summary>Shows the previous page; shown only when there is more than one page.</summary>
    public Button? bPreviousPage;

    /// <summary>Shows the next page; shown only when there is more than one page.</summary>
    public Button? bNextPage;

    /// <summary>Shows the page, as 2/3; shown only when there is more than one page.</summary>
    public Text? tPage;

    // The slots of the last rebuild, in team order, and the page shown; runtime only.
    private List<TeamSlotMunster> _slots = [];
    private int _page;

    /// <summary>The slots of the last rebuild, in team order (those of every page).</summary>
    public IReadOnlyList<TeamSlotMunster> Slots => _slots;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>Number of pages of the last rebuild (1 for a team that fits, or an empty one).</summary>
    public int PageCount => PageControls.Count(_slots.Count, slotsPerPage);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        bPreviousPage?.OnClick.AddListener(() => ShowPage(_page - 1));
        bNextPage?.OnClick.AddListener(() => ShowPage(_page + 1));
    }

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
        _slots = [];
        var team = PLAYER?.team?.munsterTeam;
        if (team is not null && teamSlotMunsterTemplate is not null)
        {
            var shown = PLAYER?.shapeSwitcher?.currentMunster;
            foreach (var munster in team)
            {
                var slot = Engine.Instantiate(teamSlotMunsterTemplate, slotContainer);
                slot.GameObject.SetActive(true);
                var selected = shown is not null && shown.IsAlive() && shown.munsterStats.uniqueID == munster.munsterStats.uniqueID;
                slot.SetupUI(munster, selected);
                _slots.Add(slot);
            }
        }

        ShowPage(_page);
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are) and hides the other pages' slots.</summary>
    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i].GameObject.SetActive(slotsPerPage <= 0 || i / slotsPerPage == _page);
        }

        PageControls.Show(_page, PageCount, bPreviousPage, bNextPage, tPage);
    }
}
