using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen: the level in the top-left corner with the team and zone buttons under it, a small menu button in the top-right one, and the goal line under them.</summary>
/// <remarks>
/// The screen's root has no image, so a touch anywhere else goes through to the world. The team and zone panels
/// open over it, on a canvas of their own above the bag's; the screen closes them whenever it is hidden.
/// </remarks>
public static class WorldScreenBuilder
{
    /// <summary>Size of the corner menu button.</summary>
    public static readonly Vector2 MenuButtonSize = new(260f, 150f);

    /// <summary>Drawing order of the team and zone panels' canvas: over the items' canvas (whose bag button would sit on a panel's close button), under the battle's overlay and the kit's panels.</summary>
    public const int PanelsSortingOrder = 25;

    /// <summary>Size of the team and zone buttons.</summary>
    public static readonly Vector2 PanelButtonSize = new(330f, 150f);

    /// <summary>Builds the screen under <paramref name="parent"/> and returns it.</summary>
    public static WorldUI Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("World Screen", parent);
        var badge = ui.Panel("Level Badge", root, Placement.Centred(new Vector2(360f, 150f)), UiStyle.Panel with { A = 0.85f });
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(360f, 150f), new Vector2(230f, -140f), new Vector2(0.5f, 0.5f));
        var level = ui.Label(ui.Stretched("Level", badge), "Level 1", new TextLook(66f, UiStyle.Text, FontStyle.Bold));
        var menu = KitUi.Translate(ui.Button("Menu", root, new Placement(new Vector2(1f, 1f), MenuButtonSize, new Vector2(-180f, -140f)), "Menu", UiStyle.Secondary, 64f), "world_menu");

        var (team, teamIcon) = PanelButton(ui, root, "Team", "world_team", -320f, PanelIcons.Team(), new Color(0.96f, 0.95f, 0.9f, 1f), UiStyle.Backdrop with { A = 1f });
        var (zone, zoneIcon) = PanelButton(ui, root, "Zone", "world_zone", -500f, PanelIcons.Grass(), UiStyle.Primary, UiStyle.Text);

        // Under the bag, its right edge with the menu's and the bag's.
        var (collection, collectionIcon) = PanelButton(ui, root, "Collection", "world_collection", -500f, PanelIcons.Book(), new Color(0.96f, 0.95f, 0.9f, 1f), UiStyle.Backdrop with { A = 1f }, right: true);
        var goal = WorldWordsBuilder.Goal(ui, root);
        var notice = WorldWordsBuilder.Notice(ui, root);

        var panels = ui.Canvas("World Panels Canvas", PanelsSortingOrder);
        var teamPanel = MunsterPanelsBuilder.BuildTeam(ui, panels, teamIcon);
        var zonePanel = MunsterPanelsBuilder.BuildZone(ui, panels, zoneIcon);
        var collectionPanel = MunsterPanelsBuilder.BuildCollection(ui, panels, collectionIcon);
        collection.OnClick.AddListener(collectionPanel.OpenPanel);
        team.OnClick.AddListener(teamPanel.OpenPanel);
        zone.OnClick.AddListener(zonePanel.OpenPanel);
        return root.GameObject.AddComponent<WorldUI>(w =>
        {
            w.bMenu = menu;
            w.tLevel = level;
            w.bTeam = team;
            w.bZone = zone;
            w.panelTeamUI = teamPanel;
            w.panelZoneUI = zonePanel;
            w.bCollection = collection;
            w.panelCollectionUI = collectionPanel;
            w.worldGoal = goal;
            w.worldNotice = notice;
        });
    }

    // A light team button lets its icon's grey (closed) and blue (open) both read; the zone icon stays white, so its button is coloured.
    private static (Button Button, Image Icon) PanelButton(UiParts ui, Component root, string name, string key, float y, Sprite picture, Color color, Color labelColor, bool right = false)
    {
        var x = 50f + (PanelButtonSize.X / 2f);
        var button = KitUi.Button(ui, name, root, new Placement(new Vector2(right ? 1f : 0f, 1f), PanelButtonSize, new Vector2(right ? -x : x, y)), key, color, 60f);
        var label = button.GetComponentInChildren<Text>()!;
        label.Color = labelColor;
        // The label starts clear of the icon (24 to 124 from the left), however wide its word (Équipe).
        new Placement(new Vector2(1f, 0.5f), new Vector2(PanelButtonSize.X - 150f, PanelButtonSize.Y), new Vector2(-((PanelButtonSize.X - 150f) / 2f) - 14f, 0f)).ApplyTo(label.RectTransform);

        // One line, made smaller to fit: a long word ("Collection") would otherwise break across two.
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 36;
        label.MaxSize = 60;
        var icon = ui.Rect("Icon", button, new Placement(new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(74f, 0f))).GameObject.AddComponent<Image>();
        icon.Sprite = picture;
        icon.RaycastTarget = false;
        return (button, icon);
    }
}
