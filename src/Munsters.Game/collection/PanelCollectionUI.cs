using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The collection screen: every species of the catalogue in number order, as the collection knows it, with the count caught, a page at a time.</summary>
/// <remarks>
/// Opened from the world screen's button and the in-game menu; Esc and its close button close it, and its dim keeps
/// the world behind it from being pressed. A species seen or caught while it is open shows so at once.
/// </remarks>
public sealed class PanelCollectionUI : PanelBaseUI
{
    /// <summary>The count's text key: a format over the number caught and the catalogue's count.</summary>
    public const string COUNT_KEY = "collection_count";

    /// <summary>Slot copied once per species (kept inactive so it never runs itself).</summary>
    public CollectionSlot? slotTemplate;

    /// <summary>Where the slots are made.</summary>
    public Transform? slotContainer;

    /// <summary>Slots shown on one page.</summary>
    public int slotsPerPage;

    /// <summary>Shows the page before.</summary>
    public Button? bPreviousPage;

    /// <summary>Shows the page after.</summary>
    public Button? bNextPage;

    /// <summary>The page shown, as "1/3".</summary>
    public Text? tPage;

    /// <summary>The count caught ("Caught 9 / 36").</summary>
    public Text? tCount;

    // Runtime only: the slots of the last rebuild, in number order, the page shown and the collection listened to.
    private List<CollectionSlot> _slots = [];
    private int _page;
    private MunsterCollection? _collection;

    /// <summary>The slots of the last rebuild, in number order.</summary>
    public IReadOnlyList<CollectionSlot> Slots => _slots;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>The number of pages.</summary>
    public int PageCount => PageControls.Count(_slots.Count, slotsPerPage);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        bPreviousPage?.OnClick.AddListener(() => ShowPage(_page - 1));
        bNextPage?.OnClick.AddListener(() => ShowPage(_page + 1));
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Listen(null);
    }

    /// <inheritdoc/>
    public override void OpenPanel()
    {
        base.OpenPanel();
        Listen(PLAYER?.collection);
        SetupAllSlots();
    }

    /// <inheritdoc/>
    public override void ClosePanel()
    {
        base.ClosePanel();
        Listen(null);
    }

    /// <summary>Rebuilds one slot per species of the catalogue, in number order, and the count.</summary>
    public void SetupAllSlots()
    {
        if (slotContainer is null)
        {
            return;
        }

        ClearSlots(slotContainer);
        _slots = [];
        var catalogue = MunsterResourceManager.Instance;
        var collection = PLAYER?.collection;
        var species = catalogue?.DictionaryOfAllBaseMunster.Where(p => p.Value is not null && p.Value.IsAlive()).OrderBy(p => p.Key).Select(p => p.Value).ToList() ?? [];
        if (slotTemplate is not null)
        {
            foreach (var template in species)
            {
                var slot = Engine.Instantiate(slotTemplate, slotContainer);
                slot.GameObject.SetActive(true);
                slot.SetupUI(template, collection?.IsSeen(template.ID) ?? false, collection?.IsCaught(template.ID) ?? false);
                _slots.Add(slot);
            }
        }

        if (tCount is not null)
        {
            var caught = species.Count(s => collection?.IsCaught(s.ID) ?? false);
            I18nElement.Of(tCount).Show(COUNT_KEY, caught.ToString(CultureInfo.InvariantCulture), species.Count.ToString(CultureInfo.InvariantCulture));
        }

        ShowPage(_page);
    }

    /// <summary>Shows page <paramref name="page"/> (kept within the pages there are).</summary>
    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i].GameObject.SetActive(slotsPerPage <= 0 || i / slotsPerPage == _page);
        }

        PageControls.Show(_page, PageCount, bPreviousPage, bNextPage, tPage);
    }

    private void Listen(MunsterCollection? collection)
    {
        if (ReferenceEquals(collection, _collection))
        {
            return;
        }

        if (_collection is not null)
        {
            _collection.OnCollectionChanged -= SetupAllSlots;
        }

        _collection = collection;
        if (_collection is not null)
        {
            _collection.OnCollectionChanged += SetupAllSlots;
        }
    }
}
