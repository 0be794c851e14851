using Munsters.Engine;

namespace Munsters;

/// <summary>The switch tab: one slot per munster of the team, the one in the arena marked as selected.</summary>
/// <remarks>
/// A team has no size limit while the tab holds a few rows, so past <see cref="slotsPerPage"/> munsters the slots are
/// shown a page at a time, with buttons to turn the pages: every team munster can be reached by presses, and a battle
/// whose first munsters have all fainted is never left without a way on. The tab opens on the page of the selected
/// slot, or, when that page has nobody left to send in, on the first page that has.
/// </remarks>
public sealed class TabSwitchMunster : TabFightUI
{
    /// <summary>Slot copied once per team munster (kept inactive so it never runs itself).</summary>
    public TeamSlotMunster? teamSlotMunsterTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    /// <summary>How many slots the tab shows at once (0: all).</summary>
    public int slotsPerPage;

    /// <summary>Shows the previous page; shown only when there is more than one page.</summary>
    public Button? bPreviousPage;

    /// <summary>Shows the next page; shown only when there is more than one page.</summary>
    public Button? bNextPage;

    /// <summary>Shows the page, as 2/3; shown only when there is more than one page.</summary>
    public Text? tPage;

    // The slots of the last rebuild, in team order, and the page shown; runtime only.
    private List<TeamSlotMunster> _teamSlotMunsters = [];
    private int _page;

    /// <summary>The slots made by the last rebuild, in team order (those of every page).</summary>
    public IReadOnlyList<TeamSlotMunster> Slots => _teamSlotMunsters;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>Number of pages of the last rebuild (1 for a team that fits, or an empty one).</summary>
    public int PageCount => PageControls.Count(_teamSlotMunsters.Count, slotsPerPage);

    /// <summary>True while a switch is still bringing its munster in.</summary>
    public bool IsSwitching => GAME?.fightSystemManager?.IsSwitching ?? false;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        bPreviousPage?.OnClick.AddListener(() => ShowPage(_page - 1));
        bNextPage?.OnClick.AddListener(() => ShowPage(_page + 1));
    }

    /// <inheritdoc/>
    public override void Display()
    {
        var selected = GAME?.fightSystemManager?.currentSlotIndex ?? 0;
        SetupAllMunsterSlots(selected);
        ShowPage(OpeningPage(selected));
        base.Display();
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are) and hides the other pages' slots.</summary>
    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _teamSlotMunsters.Count; i++)
        {
            _teamSlotMunsters[i].GameObject.SetActive(OnPage(i, _page));
        }

        PageControls.Show(_page, PageCount, bPreviousPage, bNextPage, tPage);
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

        // A rebuild keeps the page shown, within the pages there are now.
        ShowPage(_page);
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

    private bool OnPage(int index, int page) => slotsPerPage <= 0 || index / slotsPerPage == page;

    // The selected slot's page, unless nobody on it can be sent in while someone elsewhere can (the lead fainted and
    // its page-mates with it): the tab then opens where the player has a choice.
    private int OpeningPage(int selected)
    {
        if (slotsPerPage <= 0 || _teamSlotMunsters.Count == 0)
        {
            return 0;
        }

        var page = Math.Clamp(selected, 0, _teamSlotMunsters.Count - 1) / slotsPerPage;
        if (HasChoice(page))
        {
            return page;
        }

        for (var p = 0; p < PageCount; p++)
        {
            if (HasChoice(p))
            {
                return p;
            }
        }

        return page;
    }

    private bool HasChoice(int page)
    {
        for (var i = page * slotsPerPage; i < Math.Min(_teamSlotMunsters.Count, (page + 1) * slotsPerPage); i++)
        {
            if (_teamSlotMunsters[i].bSlot is { Interactable: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The position of <paramref name="slot"/> among the slots of the last rebuild, or −1.</summary>
    public int GetIndexOfTab(TeamSlotMunster slot) => _teamSlotMunsters.IndexOf(slot);

    /// <summary>Starts the switch to <paramref name="munster"/> on the battle controller (which refuses it once the battle is decided); false when refused.</summary>
    internal static bool StartSwitch(FightSystemManager fight, Munster munster) => fight.StartSwitch(munster) is not null;
}
