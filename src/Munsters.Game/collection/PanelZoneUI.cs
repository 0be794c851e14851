using Munsters.Engine;

namespace Munsters;

/// <summary>The zone panel: the wild species of the current zone, each shown unlocked once a team munster is of that species.</summary>
/// <remarks>
/// Its icon on the world screen stays white, open or closed. The avatar can still be walked (with the keys) while
/// the panel is open, so walking into another zone rebuilds an open panel for that zone.
/// </remarks>
public sealed class PanelZoneUI : PanelBaseUI
{
    /// <summary>Slot copied once per species of the zone (kept inactive so it never runs itself).</summary>
    public TeamSlotMunsterZone? teamSlotMunsterTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    /// <summary>Shows the current zone's name, when set.</summary>
    public Text? tZoneName;

    private bool _listening;

    /// <summary>The slots of the last rebuild, in the zone's order.</summary>
    public IEnumerable<TeamSlotMunsterZone> Slots => slotContainer is null
        ? []
        : Enumerable.Range(0, slotContainer.ChildCount)
            .Select(i => slotContainer.GetChild(i).GameObject)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<TeamSlotMunsterZone>())
            .OfType<TeamSlotMunsterZone>();

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        ZoneManager.OnSwitchZone += OnSwitchZone;
        _listening = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            ZoneManager.OnSwitchZone -= OnSwitchZone;
            _listening = false;
        }
    }

    /// <inheritdoc/>
    public override void OpenPanel()
    {
        base.OpenPanel();
        SetIconColor(Color.White);
        SetupAllMunsterSlots();
    }

    /// <inheritdoc/>
    public override void ClosePanel()
    {
        base.ClosePanel();
        SetIconColor(Color.White);
    }

    /// <summary>Rebuilds one slot per species of the current zone, in the zone's order.</summary>
    public void SetupAllMunsterSlots()
    {
        if (slotContainer is null)
        {
            return;
        }

        ClearSlots(slotContainer);
        var zone = ZoneManager.Instance?.GetCurrentZone();
        if (tZoneName is not null)
        {
            // In the player's language, as the zone's name card shows it (the authored name when no table has one).
            if (zone is null)
            {
                tZoneName.Content = "";
            }
            else
            {
                Tavrek.GameUtils.I18nElement.Of(tZoneName).ShowOr(ZoneNameBanner.KeyOf(zone), zone.zoneName);
            }
        }

        if (zone is null || teamSlotMunsterTemplate is null)
        {
            return;
        }

        foreach (var species in zone.listBaseMunsterInZone)
        {
            if (species is null || !species.IsAlive())
            {
                continue;
            }

            var slot = Engine.Instantiate(teamSlotMunsterTemplate, slotContainer);
            slot.GameObject.SetActive(true);
            slot.SetupUI(species);
        }
    }

    private void OnSwitchZone(Zone zone)
    {
        if (IsOpen)
        {
            SetupAllMunsterSlots();
        }
    }
}
