using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The previous and next buttons and the "2/3" label of a paged list of slots (the team panel, the collection, the battle's team tab).</summary>
public static class PageControls
{
    /// <summary>The pages <paramref name="items"/> slots fill at <paramref name="perPage"/> a page: at least one, and one when paging is off (0 or less a page).</summary>
    public static int Count(int items, int perPage) => perPage <= 0 || items == 0 ? 1 : ((items - 1) / perPage) + 1;

    /// <summary>Shows the controls for page <paramref name="page"/> of <paramref name="pageCount"/>: hidden with a single page, otherwise each button pressable only where there is a page to go to.</summary>
    public static void Show(int page, int pageCount, Button? previous, Button? next, Text? label)
    {
        var paged = pageCount > 1;
        previous?.GameObject.SetActive(paged);
        next?.GameObject.SetActive(paged);
        if (previous is not null)
        {
            previous.Interactable = page > 0;
        }

        if (next is not null)
        {
            next.Interactable = page < pageCount - 1;
        }

        if (label is not null)
        {
            label.GameObject.SetActive(paged);
            label.Content = (page + 1).ToString(CultureInfo.InvariantCulture) + "/" + pageCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
