using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>One species of the collection screen: a dark silhouette and "???" until seen, its name once seen, its icon and element once caught.</summary>
public sealed class CollectionSlot : TKBehaviour
{
    /// <summary>The text key of the name shown for a species never met ("???").</summary>
    public const string UNKNOWN_KEY = "collection_unknown";

    /// <summary>Colour of a silhouette.</summary>
    public static readonly Color SILHOUETTE = new(0.02f, 0.03f, 0.08f, 0.9f);

    /// <summary>Colour of the disc behind a silhouette: light enough that the dark shape reads on it.</summary>
    public static readonly Color SILHOUETTE_GROUND = new(0.62f, 0.68f, 0.82f, 0.55f);

    /// <summary>Colour of the disc behind a caught species' icon.</summary>
    public static readonly Color ICON_GROUND = new(0f, 0f, 0f, 0.25f);

    /// <summary>The species template shown.</summary>
    public Munster? munster;

    /// <summary>The species number ("#07").</summary>
    public Text? tNumber;

    /// <summary>The species' name, or "???".</summary>
    public Text? tName;

    /// <summary>The species' element, shown once caught.</summary>
    public Text? tElement;

    /// <summary>The species' icon: in its colours once caught, a dark silhouette before.</summary>
    public Image? iMunster;

    /// <summary>The disc behind the icon, lighter behind a silhouette.</summary>
    public Image? iGround;

    /// <summary>True when the slot shows its species as seen.</summary>
    public bool ShowsSeen { get; private set; }

    /// <summary>True when the slot shows its species as caught.</summary>
    public bool ShowsCaught { get; private set; }

    /// <summary>The text key of an element's name.</summary>
    public static string ElementKey(MunsterType type) => "element_" + type.ToString().ToLowerInvariant();

    /// <summary>Shows <paramref name="species"/> as the collection knows it.</summary>
    public void SetupUI(Munster species, bool seen, bool caught)
    {
        munster = species;
        ShowsCaught = caught;
        ShowsSeen = seen || caught;
        if (tNumber is not null)
        {
            tNumber.Content = "#" + species.ID.ToString("00", CultureInfo.InvariantCulture);
        }

        if (tName is not null)
        {
            if (ShowsSeen)
            {
                I18nElement.Of(tName).ShowOr(MunsterResourceManager.NameKey(species.ID), species.munsterName);
            }
            else
            {
                I18nElement.Of(tName).Show(UNKNOWN_KEY);
            }
        }

        if (iMunster is not null)
        {
            // Before the catch, the species' shape alone in the dark: its icon would show its element's colours and badge.
            var silhouette = caught ? null : MunsterResourceManager.Instance?.GetComponent<MunsterSilhouettes>()?.Of(species.ID);
            iMunster.Sprite = silhouette ?? species.icon;
            iMunster.Color = caught ? Color.White : SILHOUETTE;
            iGround?.Color = caught || silhouette is null ? ICON_GROUND : SILHOUETTE_GROUND;
        }

        if (tElement is not null)
        {
            tElement.GameObject.SetActive(caught);
            if (caught)
            {
                I18nElement.Of(tElement).Show(ElementKey(species.munsterType));
            }
        }
    }
}
